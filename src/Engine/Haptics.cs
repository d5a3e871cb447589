namespace Smashway.Engine;

internal sealed class HapticsState
{
    public int count;
    public int lastDurationMs;
    public float lastAmplitude;
    public double lastAt = double.NegativeInfinity;
}

/// <summary>One-shot vibration. The desktop shows it as a short shake (and a gamepad rumble).</summary>
public static class Haptics
{
    private static HapticsState state => EngineContext.Current.Haptics;

    /// <summary>Vibrates for <paramref name="durationMs"/> milliseconds at <paramref name="amplitude"/> (0 to 1).</summary>
    public static void Vibrate(int durationMs, float amplitude = 1f)
    {
        if (durationMs <= 0) return;
        state.count++;
        state.lastDurationMs = durationMs;
        state.lastAmplitude = Mathf.Clamp01(amplitude);
        state.lastAt = EngineContext.Current.Clock.unscaledTime;
    }

    /// <summary>How many vibrations were requested in this run.</summary>
    public static int count => state.count;

    public static int lastDurationMs => state.lastDurationMs;

    public static float lastAmplitude => state.lastAmplitude;

    /// <summary>Strength 0 to 1 of the vibration still running now (fades over its duration).</summary>
    public static float currentStrength
    {
        get
        {
            double elapsed = EngineContext.Current.Clock.unscaledTime - state.lastAt;
            double duration = state.lastDurationMs / 1000.0;
            return elapsed < 0 || elapsed >= duration ? 0f : state.lastAmplitude * (float)(1.0 - elapsed / duration);
        }
    }
}
