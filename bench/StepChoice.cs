using Smashway.Engine;

namespace Smashway.Bench;

/// <summary>
/// A physics step length and its substeps, applied to the running game. The benchmarks that
/// measure the simulation run every choice side by side, so the game's choice stays a measured one.
/// </summary>
internal readonly record struct StepChoice(string Label, float Seconds, int Substeps)
{
    /// <summary>The game's step (1/60 s, one substep) and the alternative it was weighed against.</summary>
    public static readonly StepChoice[] All = [new("1/60 s x1", 1f / 60f, 1), new("1/50 s x2", 1f / 50f, 2)];

    /// <summary>Steps of this length in <paramref name="gameSeconds"/> of game time.</summary>
    public int StepsIn(float gameSeconds) => (int)MathF.Round(gameSeconds / Seconds);

    /// <summary>Milliseconds per second of game time, from a mean per step.</summary>
    public double PerGameSecond(double meanPerStep) => meanPerStep / Seconds;

    /// <summary>Sets the running game's fixed step and physics substeps to this choice.</summary>
    public void Apply()
    {
        Time.fixedDeltaTime = Seconds;
        EngineContext.Current.Physics.substepCount = Substeps;
    }
}
