namespace Smashway.Engine;

/// <summary>Base of the values a timed sequence may yield to wait.</summary>
public abstract class YieldInstruction { }

/// <summary>Resumes the sequence after this many seconds of scaled game time (holds while time is paused).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}

/// <summary>Resumes the sequence after this many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}

/// <summary>Resumes the sequence after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { }

/// <summary>Resumes the sequence after the frame has been rendered.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>Resumes the sequence on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> condition { get; } = condition;
}
