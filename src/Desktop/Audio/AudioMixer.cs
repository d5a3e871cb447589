namespace Smashway.Desktop.Audio;

/// <summary>
/// Mixes up to <see cref="MaxVoices"/> overlapping sounds into one mono float stream. The game
/// thread changes voices and the audio thread mixes them, each under the same short lock.
/// </summary>
internal sealed class AudioMixer
{
    public const int MaxVoices = 64;
    public const int OutputRate = 44100;

    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly Lock gate = new();

    /// <summary>Starts a voice; when all are busy, the one-shot closest to its end makes room.</summary>
    public void Start(float[] samples, int clipRate, float pitch, float volume, bool loop, int owner, bool main)
    {
        lock (gate)
        {
            if (main) StopLocked(owner, mainOnly: true);
            int slot = FreeSlot();
            if (slot < 0) return;
            voices[slot] = new Voice
            {
                samples = samples, position = 0, step = Step(clipRate, pitch), volume = volume,
                loop = loop, owner = owner, main = main,
            };
        }
    }

    /// <summary>Follows a source's settings on its playing clip.</summary>
    public void Update(int owner, int clipRate, float pitch, float volume, bool loop, bool paused)
    {
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                ref Voice v = ref voices[i];
                if (!v.Active || v.owner != owner) continue;
                if (v.main)
                {
                    v.step = Step(clipRate, pitch);
                    v.loop = loop;
                    v.paused = paused;
                    v.volume = volume;
                }
            }
        }
    }

    /// <summary>Stops every voice of a source (its clip and, unless <paramref name="mainOnly"/>, its one-shots).</summary>
    public void Stop(int owner, bool mainOnly)
    {
        lock (gate) StopLocked(owner, mainOnly);
    }

    /// <summary>True while the source's own clip still sounds in the mix.</summary>
    public bool IsPlaying(int owner)
    {
        lock (gate)
        {
            foreach (ref readonly Voice v in voices.AsSpan())
                if (v.Active && v.main && v.owner == owner) return true;
            return false;
        }
    }

    /// <summary>Fills <paramref name="output"/> with the sum of the voices (audio thread).</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                ref Voice v = ref voices[i];
                if (!v.Active || v.paused) continue;
                float[] s = v.samples!;
                for (int n = 0; n < output.Length; n++)
                {
                    int index = (int)v.position;
                    if (index >= s.Length)
                    {
                        if (!v.loop || s.Length == 0) { v = default; break; }
                        v.position -= s.Length;
                        index = (int)v.position;
                    }
                    // Linear interpolation keeps pitched engine hums smooth.
                    float frac = (float)(v.position - index);
                    float next = index + 1 < s.Length ? s[index + 1] : (v.loop ? s[0] : 0f);
                    output[n] += (s[index] + (next - s[index]) * frac) * v.volume;
                    v.position += v.step;
                }
            }
        }
        // A soft limiter: many loud voices at once bend instead of clipping harshly.
        for (int n = 0; n < output.Length; n++)
        {
            float x = output[n];
            output[n] = x / (1f + MathF.Abs(x) * 0.35f);
        }
    }

    private static double Step(int clipRate, float pitch) => Math.Max(0.01f, pitch) * clipRate / (double)OutputRate;

    private void StopLocked(int owner, bool mainOnly)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Active && voices[i].owner == owner && (voices[i].main || !mainOnly)) voices[i] = default;
    }

    private int FreeSlot()
    {
        int best = -1;
        double bestRemaining = double.MaxValue;
        for (int i = 0; i < voices.Length; i++)
        {
            if (!voices[i].Active) return i;
            if (voices[i].main || voices[i].loop) continue;
            double remaining = (voices[i].samples!.Length - voices[i].position) / voices[i].step;
            if (remaining < bestRemaining) { bestRemaining = remaining; best = i; }
        }
        return best;
    }
}
