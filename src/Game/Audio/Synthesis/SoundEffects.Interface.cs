using Smashway.Engine.Audio.Synthesis;
using Smashway.Engine.Audio.Synthesis.Instruments;

namespace Smashway.Game.Audio.Synthesis;

internal static partial class SoundEffects
{
    /// <summary>A soft, short button click: a tiny pitch drop under a band-passed tick.</summary>
    public static float[] Click()
    {
        var b = Seconds(0.07f);
        var noise = new Noise(11);
        var band = new ResonantFilter(3200f, 1.4f, Rate);
        var sweep = new PitchSweep(1700f, 800f, 0.03f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            phase += sweep.At(t) / Rate;
            float tone = Oscillator.Sine(phase) * Envelope.Decay(t, 0.011f);
            float tick = band.BandPass(noise.White()) * Envelope.Decay(t, 0.0025f);
            b[i] = 0.6f * tone + 0.9f * tick;
        }
        return Finish(b, 0.7f);
    }

    /// <summary>One bright coin tick for a count-down.</summary>
    public static float[] CoinTick()
    {
        var b = Seconds(0.16f);
        Strike(b, 0f, 2637f, 1f, 0.03f, barModes);
        Strike(b, 0.004f, 3951f, 0.45f, 0.02f, barModes);
        return Finish(b, 0.8f);
    }

    /// <summary>A loop of quick coin ticks (sixteen a lap, in a small repeating run of pitches) for counting coins up.</summary>
    public static float[] CoinCount()
    {
        const int ticks = 16;
        const float gap = 0.06f;
        var b = Seconds(ticks * gap);
        var noise = new Noise(23);
        ReadOnlySpan<float> pitches = [2637f, 3136f, 3520f, 3136f];
        for (int k = 0; k < ticks; k++)
        {
            float level = 0.75f + 0.25f * noise.Unit();
            Strike(b, k * gap, pitches[k % pitches.Length], level, 0.022f, barModes, wrap: true);
            // A faint second coin just after some ticks: a pile of coins, not a metronome.
            if (k % 3 == 1) Strike(b, k * gap + 0.021f, 4186f, level * 0.35f, 0.015f, barModes, wrap: true);
        }
        Mixer.NormalizePeak(b, 0.8f);
        return b;
    }

    /// <summary>Coins showering into the balance: tings that speed up and climb a pentatonic scale.</summary>
    public static float[] GiveCoins()
    {
        var b = Seconds(1.3f);
        var noise = new Noise(31);
        ReadOnlySpan<int> scale = [84, 86, 88, 91, 93, 96, 98, 100, 103, 105, 108];
        float at = 0f;
        for (int k = 0; k < scale.Length; k++)
        {
            Strike(b, at, Note.Frequency(scale[k]), 0.8f + 0.2f * noise.Unit(), 0.05f, barModes);
            at += 0.085f * MathF.Pow(0.9f, k);
        }
        Strike(b, at + 0.04f, Note.Frequency(108), 0.9f, 0.18f, barModes);
        Strike(b, at + 0.04f, Note.Frequency(103), 0.6f, 0.18f, barModes);
        Reverb.Apply(b, mix: 0.5f, roomSize: 0.8f, damping: 0.3f, circular: false, Rate);
        return Finish(b);
    }

    /// <summary>A success cue: a quick rising arpeggio landing on a bright held chord.</summary>
    public static float[] LevelUp()
    {
        var seq = new Sequencer(150f, bars: 1, tailSeconds: 0.9f);
        var track = seq.NewTrack();
        var lead = new Lead { waveform = Waveform.Square, layer = Waveform.Triangle, cutoffHz = 4500f, vibrato = 0.002f };
        var keys = new Keys { brightness = 2.2f, decaySeconds = 0.7f };
        seq.Melody(track, lead, 0f, "C5:0.25 E5:0.25 G5:0.25 C6:0.25", 0.8f);
        seq.Chord(track, keys, 1f, 1.2f, [84, 88, 91, 96], 0.6f);
        seq.Note(track, lead, 1f, 1.2f, 96, 0.7f);
        Reverb.Apply(track, mix: 0.45f, roomSize: 0.78f, damping: 0.35f, circular: false, Rate);
        return Finish(track);
    }

    /// <summary>A party popper: a pop, then paper fluttering down with a few sparkles.</summary>
    public static float[] Confetti()
    {
        var b = Seconds(1.4f);
        var noise = new Noise(41);
        var popFilter = new OnePoleFilter(2200f, Rate);
        var paper = new ResonantFilter(5200f, 0.9f, Rate);
        var flutter = new OnePoleFilter(18f, Rate);
        var thump = new PitchSweep(190f, 60f, 0.05f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Time(i);
            phase += thump.At(t) / Rate;
            float pop = popFilter.LowPass(noise.White()) * Envelope.Decay(t, 0.012f) * 2.2f
                + Oscillator.Sine(phase) * Envelope.Decay(t, 0.04f);
            float swell = MathF.Min(1f, MathF.Max(0f, t - 0.03f) / 0.08f);
            float rustle = paper.BandPass(noise.White()) * swell * Envelope.Decay(t - 0.1f, 0.35f)
                * (0.55f + 2.5f * MathF.Abs(flutter.LowPass(noise.White())));
            b[i] = pop + 0.5f * rustle;
        }
        for (int k = 0; k < 9; k++) Strike(b, 0.08f + 0.1f * k * noise.Unit() + 0.04f * k, 3000f + 4000f * noise.Unit(), 0.18f, 0.04f, barModes);
        return Finish(b, drive: 2.5f);
    }
}
