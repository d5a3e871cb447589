namespace Smashway.Engine;

/// <summary>Random numbers from the game's seeded source.</summary>
public sealed class Random
{
    private readonly System.Random source;

    internal Random(int seed) => source = new System.Random(seed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : EngineContext.Current.Random.source.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)EngineContext.Current.Random.source.NextDouble() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)EngineContext.Current.Random.source.NextDouble();
}
