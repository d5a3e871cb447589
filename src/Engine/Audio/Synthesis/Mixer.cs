namespace Smashway.Engine.Audio.Synthesis;

/// <summary>Adds buffers together and sets the final level of a clip.</summary>
public static class Mixer
{
    // Highest sample a finished clip may hold: just under full scale, so no converter clips.
    private const float Ceiling = 0.97f;

    // Soft clipping starts bending above this fraction of the ceiling.
    private const float Knee = 0.6f;

    /// <summary>
    /// Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/>
    /// from <paramref name="offset"/>. With <paramref name="wrap"/> what runs past the end continues at
    /// the start, so the tails of a loop's last notes ring into its first bar and the seam is inaudible.
    /// </summary>
    public static void Add(float[] target, ReadOnlySpan<float> source, int offset, float gain = 1f, bool wrap = false)
    {
        int n = target.Length;
        if (n == 0) return;
        for (int i = 0; i < source.Length; i++)
        {
            int at = offset + i;
            if (wrap) at = ((at % n) + n) % n;
            else if (at < 0) continue;
            else if (at >= n) break;
            target[at] += source[i] * gain;
        }
    }

    /// <summary>A smooth limiter: linear up to the knee, then bending towards the ceiling and never past it.</summary>
    public static float SoftClip(float x)
    {
        float a = MathF.Abs(x) / Ceiling;
        if (a <= Knee) return x;
        float bent = Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee));
        return MathF.Sign(x) * MathF.Min(bent, 1f) * Ceiling;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/> (full scale 1).</summary>
    public static void NormalizePeak(float[] buffer, float peak = 0.89f)
    {
        float max = Peak(buffer);
        if (max <= 0f) return;
        Scale(buffer, peak / max);
    }

    /// <summary>
    /// Scales the buffer to an average loudness of <paramref name="rmsDb"/> dB below full scale, then
    /// soft-clips the few peaks that would pass the ceiling.
    /// </summary>
    public static void Master(float[] buffer, float rmsDb)
    {
        RemoveOffset(buffer);
        float rms = Rms(buffer);
        if (rms <= 0f) return;
        Scale(buffer, MathF.Pow(10f, rmsDb / 20f) / rms);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = SoftClip(buffer[i]);
    }

    /// <summary>Removes any constant offset, which wastes headroom and thumps when a sound starts or stops.</summary>
    public static void RemoveOffset(float[] buffer)
    {
        if (buffer.Length == 0) return;
        double sum = 0;
        foreach (float s in buffer) sum += s;
        float mean = (float)(sum / buffer.Length);
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }

    /// <summary>
    /// Thickens a one-shot: drives it into the soft clipper so its quieter body comes up against
    /// its first hit, then scales it to <paramref name="peak"/>.
    /// </summary>
    public static void Densify(float[] buffer, float drive, float peak = 0.89f)
    {
        NormalizePeak(buffer, 1f);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = SoftClip(buffer[i] * drive);
        NormalizePeak(buffer, peak);
    }

    public static void Scale(float[] buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }

    /// <summary>The root-mean-square level (full scale 1).</summary>
    public static float Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.Length == 0) return 0f;
        double sum = 0;
        foreach (float s in buffer) sum += s * s;
        return (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>
    /// Turns <paramref name="source"/> (the loop plus <paramref name="overlap"/> samples more) into a
    /// seamless loop of its first source.Length - overlap samples: the extra samples are cross-faded
    /// into the start, so the end runs on into the start as it did in the source.
    /// </summary>
    public static float[] CloseLoop(float[] source, int overlap)
    {
        int n = source.Length - overlap;
        if (n <= 0 || overlap <= 0) throw new ArgumentException("The source must be longer than the overlap.", nameof(overlap));
        var loop = source[..n];
        for (int i = 0; i < overlap; i++)
        {
            float g = i / (float)overlap;
            loop[i] = source[i] * g + source[n + i] * (1f - g);
        }
        return loop;
    }

    /// <summary>Fades the first and last <paramref name="seconds"/> so a one-shot starts and ends without a click.</summary>
    public static void FadeEdges(float[] buffer, int sampleRate, float seconds = 0.003f)
    {
        int n = Math.Min((int)(seconds * sampleRate), buffer.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            buffer[i] *= g;
            buffer[buffer.Length - 1 - i] *= g;
        }
    }
}
