/*
 * Synthesises the three breaking sounds sample by sample. Each method fills a buffer with its
 * continuous layers, such as thump and filtered noise, and hands it to Finish with a drive
 * setting. Smash and Glass also add short hits at random moments in a second pass, on top of what
 * is there. Each sound draws from one noise generator throughout, so an added, removed or
 * reordered draw changes the random values that follow it.
 */
using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Game.Audio.Synthesis;

internal static partial class SoundEffects
{
    // Inharmonic partials of a car's sheet metal, Hz, with their levels and ring times in seconds.
    private static readonly float[] metalHz = [523f, 1247f, 1861f, 2492f, 3351f, 4213f];
    /// <summary>
    /// Index m describes one partial across all three arrays. Crash loops over the length of
    /// metalHz, so a new frequency needs a level and a ring time as well.
    /// </summary>
    private static readonly float[] metalLevel = [1f, 0.7f, 0.6f, 0.45f, 0.3f, 0.2f];
    private static readonly float[] metalRing = [0.5f, 0.38f, 0.3f, 0.25f, 0.18f, 0.12f];

    /// <summary>A metal impact: a low thump, a crunch of noise and crackle, and ringing panels.</summary>
    public static float[] Crash()
    {
        var b = Seconds(1.2f);
        var noise = new Noise(51);
        var crunch = new ResonantFilter(1400f, 0.6f, Rate);
        var crackle = new OnePoleFilter(2500f, Rate);
        var sweep = new PitchSweep(115f, 42f, 0.12f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            // The pitch changes as it falls, so the phase is summed in cycles, sample by sample;
            // multiplying the current frequency by t would bend the sweep.
            phase += sweep.At(t) / Rate;
            float thump = Oscillator.Sine(phase) * Envelope.Decay(t, 0.11f);
            float w = noise.White();
            float grit = crunch.BandPass(w) * Envelope.Decay(t, 0.07f) * 1.4f;
            // Sparse spikes, thinning out: bits of trim and glass giving way.
            float spikeChance = 0.012f * MathF.Max(0f, 1f - t / 0.4f);
            // The chance is 0.012 a sample at the start, 0.006 at 0.2 s and zero from 0.4 s on.
            // The spike's height is drawn only when one occurs.
            float spike = noise.Unit() < spikeChance ? noise.White() * 3f : 0f;
            float crack = crackle.HighPass(spike);
            float ring = 0f;
            for (int m = 0; m < metalHz.Length; m++)
            {
                float decay = Envelope.Decay(t, metalRing[m]);
                // Each partial sounds twice, 0.4 percent apart, so the pair beats: about 2 times a
                // second at 523 Hz and 17 at 4213 Hz.
                ring += (Oscillator.Sine(metalHz[m] * t) + Oscillator.Sine(metalHz[m] * 1.004f * t)) * metalLevel[m] * decay;
            }
            // The ringing reaches full level after 1/800 s, or 1.25 ms, which leaves the first
            // instant to the thump and the noise.
            b[i] = 1.1f * thump + grit + 0.6f * crack + 0.09f * ring * MathF.Min(1f, t * 800f);
        }
        return Finish(b, drive: 2.5f);
    }

    /// <summary>Boxes breaking: a thump, then a tumble of hollow wood and plastic knocks and splinters.</summary>
    public static float[] Smash()
    {
        var b = Seconds(0.95f);
        var noise = new Noise(61);
        var body = new OnePoleFilter(2600f, Rate);
        var sweep = new PitchSweep(95f, 50f, 0.08f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            phase += sweep.At(t) / Rate;
            b[i] = Oscillator.Sine(phase) * Envelope.Decay(t, 0.07f) + body.LowPass(noise.White()) * Envelope.Decay(t, 0.04f) * 1.3f;
        }
        float at = 0.015f;
        for (int k = 0; k < 11; k++)
        {
            // Later knocks are weaker: the ceiling is 0.9 for the first and about 0.2 for the
            // eleventh, and the random factor takes off up to 40 percent.
            float level = 0.9f * MathF.Pow(0.86f, k) * (0.6f + 0.4f * noise.Unit());
            // The generator goes by reference, so each knock continues the same noise sequence and
            // the draws after it carry on from there.
            Knock(b, at, 500f + 1100f * noise.Unit(), level, ref noise);
            // Gaps run from 18 to 88 ms, so the last knock starts by 0.895 s at the latest, within
            // the 0.95 s buffer.
            at += 0.018f + 0.07f * noise.Unit();
        }
        var splinters = new ResonantFilter(4200f, 0.8f, Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            float chance = 0.02f * Envelope.Decay(t, 0.2f);
            float spike = noise.Unit() < chance ? noise.White() * 2f : 0f;
            // The filter is fed on every sample, spike or not, because it has to go on ringing
            // after a spike has passed.
            b[i] += splinters.BandPass(spike + 0.05f * noise.White() * Envelope.Decay(t, 0.15f)) * 0.9f;
        }
        return Finish(b, drive: 2.5f);
    }

    // A hollow knock: noise ringing in a narrow band, with a short tone an octave below.
    private static void Knock(float[] buffer, float startSeconds, float frequency, float level, ref Noise noise)
    {
        var band = new ResonantFilter(frequency, 5f, Rate);
        int start = (int)(startSeconds * Rate);
        int count = (int)(0.15f * Rate);
        // Stops at the buffer's end, so a knock that starts late is cut short instead of writing
        // outside it.
        for (int i = 0; i < count && start + i < buffer.Length; i++)
        {
            float t = Time(i);
            float x = band.BandPass(noise.White()) * Envelope.Decay(t, 0.022f) * 2f
                + Oscillator.Sine(frequency * 0.5f * t) * Envelope.Decay(t, 0.03f) * 0.7f;
            buffer[start + i] += x * level;
        }
    }

    /// <summary>Glass cracking: a sharp crack, then shards tinkling down.</summary>
    public static float[] Glass()
    {
        var b = Seconds(1.0f);
        var noise = new Noise(71);
        var crack = new ResonantFilter(4500f, 0.7f, Rate);
        var sheen = new OnePoleFilter(6500f, Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            float w = noise.White();
            // A second, weaker crack follows 28 ms after the first. The condition mutes it until
            // then, when its decay would be given a negative time.
            float snap = crack.HighPass(w) * (Envelope.Decay(t, 0.008f) + 0.7f * Envelope.Decay(t - 0.028f, 0.01f) * (t > 0.028f ? 1f : 0f));
            b[i] = 1.4f * snap + 0.2f * sheen.HighPass(noise.Pink()) * Envelope.Decay(t, 0.25f);
        }
        float at = 0.01f;
        for (int k = 0; k < 16; k++)
        {
            Strike(b, at, 2400f + 4200f * noise.Unit(), 0.55f * MathF.Pow(0.9f, k) * (0.5f + 0.5f * noise.Unit()), 0.04f + 0.07f * noise.Unit(), barModes);
            // The widest possible gap grows with k, from 72 ms after the first shard to 132 ms
            // after the eleventh, so the tinkling thins out.
            at += 0.012f + 0.06f * noise.Unit() * (1f + k * 0.1f);
        }
        return Finish(b, drive: 2f);
    }
}
