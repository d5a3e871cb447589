namespace Smashway.Engine;

// The one file that owns a System.Random; everything else draws through this type.
#pragma warning disable RS0030

/// <summary>
/// Random numbers. The static members draw from the game's seeded sequence (the seed is an engine
/// option, so a run repeats exactly); an instance is a source of its own, for decoration such as
/// particles or camera shake that must not shift the game's sequence.
/// </summary>
public sealed class Random
{
    private System.Random source;

    /// <summary>A source of its own that repeats the same numbers for the same <paramref name="seed"/>.</summary>
    public Random(int seed) => source = new System.Random(seed);

    /// <summary>An integer in [0, <paramref name="maxExclusive"/>) from this source.</summary>
    public int Next(int maxExclusive) => source.Next(maxExclusive);

    /// <summary>A float in [0, 1) from this source.</summary>
    public float NextFloat() => (float)source.NextDouble();

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : EngineContext.Current.Random.source.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)EngineContext.Current.Random.source.NextDouble() * (max - min);

    /// <summary>Restarts the game's sequence from <paramref name="seed"/> (a replayed run starts from its recorded seed).</summary>
    public static void InitState(int seed) => EngineContext.Current.Random.source = new System.Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)EngineContext.Current.Random.source.NextDouble();
}
