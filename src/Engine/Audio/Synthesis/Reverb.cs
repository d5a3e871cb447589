namespace Smashway.Engine.Audio.Synthesis;

/// <summary>
/// A small room: parallel damped comb filters into series all-pass filters. On a loop it runs
/// circularly (the room's tail at the end of the loop rings on into its start).
/// </summary>
public static class Reverb
{
    // Comb and all-pass lengths in samples at 44.1 kHz; mutually prime so their echoes do not line up.
    private static readonly int[] combLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] allPassLengths = [556, 441, 341];

    /// <param name="buffer">Processed in place.</param>
    /// <param name="mix">Level of the reverberated sound added to the dry one.</param>
    /// <param name="roomSize">Feedback of the combs, 0..0.95: longer tail when higher.</param>
    /// <param name="damping">How quickly the tail loses its highs, 0..1.</param>
    /// <param name="circular">True for loops; false lets the tail fall off the end.</param>
    /// <param name="sampleRate">Samples per second.</param>
    public static void Apply(float[] buffer, float mix, float roomSize, float damping, bool circular, int sampleRate)
    {
        int n = buffer.Length;
        if (n == 0) return;
        float scale = sampleRate / 44100f;
        var combs = new float[combLengths.Length][];
        var combIndex = new int[combLengths.Length];
        var combLow = new float[combLengths.Length];
        for (int c = 0; c < combs.Length; c++) combs[c] = new float[Math.Max(1, (int)(combLengths[c] * scale))];
        var passes = new float[allPassLengths.Length][];
        var passIndex = new int[allPassLengths.Length];
        for (int a = 0; a < passes.Length; a++) passes[a] = new float[Math.Max(1, (int)(allPassLengths[a] * scale))];

        var dry = (float[])buffer.Clone();
        // A circular run goes round twice and keeps the second lap, whose start already holds the
        // tail of the first lap's end.
        int laps = circular ? 2 : 1;
        for (int lap = 0; lap < laps; lap++)
        {
            bool write = lap == laps - 1;
            for (int i = 0; i < n; i++)
            {
                float input = dry[i] * 0.2f;
                float wet = 0f;
                for (int c = 0; c < combs.Length; c++)
                {
                    float[] line = combs[c];
                    float y = line[combIndex[c]];
                    combLow[c] = y * (1f - damping) + combLow[c] * damping;
                    line[combIndex[c]] = input + combLow[c] * roomSize;
                    if (++combIndex[c] == line.Length) combIndex[c] = 0;
                    wet += y;
                }
                for (int a = 0; a < passes.Length; a++)
                {
                    float[] line = passes[a];
                    float delayed = line[passIndex[a]];
                    line[passIndex[a]] = wet + delayed * 0.5f;
                    wet = delayed - wet * 0.5f;
                    if (++passIndex[a] == line.Length) passIndex[a] = 0;
                }
                if (write) buffer[i] = dry[i] + wet * mix;
            }
        }
    }
}
