namespace Smashway.Engine.Audio.Synthesis;

/// <summary>A feedback delay ("echo"), circular on loops like <see cref="Reverb"/>.</summary>
public static class Echo
{
    /// <param name="buffer">Processed in place.</param>
    /// <param name="delaySeconds">Time between repeats.</param>
    /// <param name="feedback">Level of each repeat relative to the one before, 0..0.9.</param>
    /// <param name="mix">Level of the repeats added to the dry sound.</param>
    /// <param name="circular">True for loops.</param>
    /// <param name="sampleRate">Samples per second.</param>
    public static void Apply(float[] buffer, float delaySeconds, float feedback, float mix, bool circular, int sampleRate)
    {
        int n = buffer.Length;
        int delay = (int)(delaySeconds * sampleRate);
        if (n == 0 || delay <= 0) return;
        var wet = new float[n];
        // wet[i] = dry[i - d] + feedback * wet[i - d]; a circular run goes round enough laps for the
        // repeats that cross the seam to settle.
        int laps = circular ? 1 + (int)MathF.Ceiling(delay * 8f / n) : 1;
        for (int lap = 0; lap < laps; lap++)
        {
            for (int i = 0; i < n; i++)
            {
                int from = i - delay;
                if (from < 0)
                {
                    if (!circular) continue;
                    from = ((from % n) + n) % n;
                }
                wet[i] = buffer[from] + feedback * wet[from];
            }
        }
        for (int i = 0; i < n; i++) buffer[i] += wet[i] * mix;
    }
}
