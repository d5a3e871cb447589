namespace Smashway.Engine.Animation;

/// <summary>What moves an <see cref="Animator"/> from one state to another.</summary>
public enum TransitionCondition
{
    /// <summary>When the bool parameter equals <see cref="AnimatorTransition.value"/>.</summary>
    Bool,
    /// <summary>When the trigger is set; taking the transition consumes it.</summary>
    Trigger,
    /// <summary>When the source state's clip (played once) has reached its end.</summary>
    Finished,
}

/// <summary>A transition between states, checked every frame in list order; the first that holds is taken.</summary>
public sealed class AnimatorTransition
{
    /// <summary>The source state's name; empty for any state.</summary>
    public string from = "";

    public string to = "";

    public TransitionCondition condition = TransitionCondition.Bool;

    /// <summary>The bool or trigger parameter tested.</summary>
    public string parameter = "";

    /// <summary>For a bool condition, the value that takes the transition.</summary>
    public bool value = true;
}
