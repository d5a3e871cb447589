namespace Smashway.Engine.Audio.Synthesis;

/// <summary>A seeded noise source (white, pink or brown), so every clip renders the same every time.</summary>
public struct Noise
{
    private uint state;
    private float pink0, pink1, pink2, brown;

    public Noise(int seed)
    {
        // xorshift must never hold zero.
        state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (state == 0) state = 1;
        pink0 = pink1 = pink2 = brown = 0f;
    }

    /// <summary>White noise, -1..1, flat spectrum.</summary>
    public float White()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A uniform number in 0..1 (for random choices in a recipe).</summary>
    public float Unit() => (White() + 1f) * 0.5f;

    /// <summary>Pink noise (-3 dB per octave), about -1..1: softer and fuller than white.</summary>
    public float Pink()
    {
        float w = White();
        pink0 = 0.99765f * pink0 + w * 0.0990460f;
        pink1 = 0.96300f * pink1 + w * 0.2965164f;
        pink2 = 0.57000f * pink2 + w * 1.0526913f;
        return (pink0 + pink1 + pink2 + w * 0.1848f) * 0.22f;
    }

    /// <summary>Brown noise (-6 dB per octave), about -1..1: a low rumble.</summary>
    public float Brown()
    {
        brown = (brown + 0.02f * White()) / 1.02f;
        return brown * 3.5f;
    }
}
