using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Game.Audio.Synthesis;

internal static partial class SoundEffects
{
    /// <summary>
    /// One second of engine at idle, made to loop: every partial is a whole number of hertz, so it
    /// repeats exactly each second, and the rumble's seam is cross-faded. The vehicle raises the
    /// source's pitch with the revs.
    /// </summary>
    public static float[] Engine()
    {
        const int fundamentalHz = 40;    // firing rate at idle
        const int partials = 36;
        const int overlap = Rate / 10;
        var noise = new Noise(81);
        var levels = new float[partials];
        var phases = new float[partials];
        for (int k = 1; k <= partials; k++)
        {
            float f = k * fundamentalHz;
            // Falling partials with a resonance around 300 Hz (the exhaust) and a little around 900 Hz (the intake).
            float formant = 1f + 1.6f * MathF.Exp(-MathF.Pow((f - 300f) / 160f, 2f)) + 0.5f * MathF.Exp(-MathF.Pow((f - 900f) / 200f, 2f));
            levels[k - 1] = formant / MathF.Pow(k, 0.85f);
            phases[k - 1] = noise.Unit();
        }
        var rumble = new float[Rate + overlap];
        var rumbleFilter = new OnePoleFilter(420f, Rate);
        for (int i = 0; i < rumble.Length; i++) rumble[i] = rumbleFilter.LowPass(noise.Brown());
        float[] rumbleLoop = Mixer.CloseLoop(rumble, overlap);

        var b = new float[Rate];
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            float x = 0f;
            for (int k = 0; k < partials; k++) x += levels[k] * Oscillator.Sine((k + 1) * fundamentalHz * t + phases[k]);
            // An uneven half-order beat gives the idle its lope.
            float lope = 0.35f * Oscillator.Sine(fundamentalHz * 0.5f * t);
            float pulse = 1f + 0.3f * Oscillator.Sine(fundamentalHz * t + 0.25f);
            b[i] = (x * 0.22f + lope) * pulse + 0.9f * rumbleLoop[i];
        }
        for (int i = 0; i < b.Length; i++) b[i] = MathF.Tanh(b[i] * 0.8f);
        Mixer.RemoveOffset(b);
        Mixer.NormalizePeak(b, 0.8f);
        return b;
    }

    /// <summary>The NOS rush: noise through a band that sweeps up and settles, over a low roar.</summary>
    public static float[] Whoosh()
    {
        var b = Seconds(1.3f);
        var noise = new Noise(91);
        var band = new ResonantFilter(400f, 1.6f, Rate);
        var roar = new OnePoleFilter(250f, Rate);
        var rise = new PitchSweep(350f, 2800f, 0.35f);
        var fall = new PitchSweep(2800f, 700f, 0.9f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            if ((i & 31) == 0) band.Set(t < 0.35f ? rise.At(t) : fall.At(t - 0.35f), 1.6f, Rate);
            float swell = MathF.Min(1f, t / 0.12f);
            float x = band.BandPass(noise.White() * 0.6f + noise.Pink()) + 1.5f * roar.LowPass(noise.Brown());
            b[i] = x * swell * Envelope.Decay(MathF.Max(0f, t - 0.25f), 0.45f);
        }
        return Finish(b);
    }
}
