/*
 * Renders the one-shot cues. Each public method builds its own sequencer, writes parts at beat
 * positions, mixes the tracks and passes the result through Finish. The parts are timed so that a
 * run of short notes arrives on the beat where the backing enters, so changing a note length in a
 * melody string means moving the backing too. The sequencers ask for a tail because notes and
 * reverb ring on after the last beat, and nothing wraps round.
 */
using Smashway.Engine.Audio.Synthesis;
using Smashway.Engine.Audio.Synthesis.Instruments;

namespace Smashway.Game.Audio.Synthesis;

/// <summary>The short musical cues: three win fanfares, the fail cue and the revive cue.</summary>
internal static class Jingles
{
    private const int Rate = 44100;

    private static Lead Brass() => new() { waveform = Waveform.Square, layer = Waveform.Saw, cutoffHz = 3200f, vibrato = 0.004f };

    private static Pad Strings() => new() { cutoffHz = 2200f, envelope = new Envelope(0.05f, 0.8f, 0.8f, 0.6f) };

    /// <summary>A bright fanfare in C: a pick-up run into a held chord with a cymbal.</summary>
    public static float[] Win1()
    {
        var seq = new Sequencer(132f, bars: 1, tailSeconds: 1.2f);
        var lead = seq.NewTrack();
        var backing = seq.NewTrack();
        // The three pick-up notes add up to 0.33 + 0.33 + 0.34 = 1 beat, so the long G5 lands on
        // beat 1 together with the chord, bass, cymbal and kick. The last note ends at beat 4.3,
        // past the four-beat bar and inside the tail.
        seq.Melody(lead, Brass(), 0f, "G4:0.33 C5:0.33 E5:0.34 G5:1 E5:0.5 G5:1.8", 0.9f);
        seq.Chord(backing, Strings(), 1f, 2.5f, [60, 64, 67, 72], 0.55f);
        seq.Note(backing, new Bass { waveform = Waveform.Triangle, cutoffHz = 600f }, 1f, 2.5f, 36, 0.9f);
        seq.Note(backing, new HiHat { decaySeconds = 0.5f, cutoffHz = 6000f }, 1f, 1f, 0, 0.35f);
        seq.Note(backing, new KickDrum(), 1f, 0.5f, 0, 0.8f);
        return Finish(seq.Mix((lead, 0.55f), (backing, 0.6f)));
    }

    /// <summary>A rising sparkle in D: a quick arpeggio up to a ringing major chord.</summary>
    public static float[] Win2()
    {
        var seq = new Sequencer(140f, bars: 1, tailSeconds: 1.3f);
        var lead = seq.NewTrack();
        var backing = seq.NewTrack();
        var keys = new Keys { brightness = 2.4f, decaySeconds = 0.9f };
        // Four quarter-beat notes bring F#6 to beat 1 with the chord, and the next three bring A6
        // to beat 2, where the cymbal is placed.
        seq.Melody(lead, keys, 0f, "D5:0.25 F#5:0.25 A5:0.25 D6:0.25 F#6:0.5 E6:0.25 F#6:0.25 A6:2", 0.85f, legato: 1.2f);
        seq.Chord(backing, Strings(), 1f, 2.5f, [62, 66, 69, 74], 0.5f);
        seq.Note(backing, new Bass { waveform = Waveform.Triangle, cutoffHz = 600f }, 1f, 2.5f, 38, 0.9f);
        seq.Note(backing, new HiHat { decaySeconds = 0.45f, cutoffHz = 7000f }, 2f, 1f, 0, 0.3f);
        return Finish(seq.Mix((lead, 0.6f), (backing, 0.6f)));
    }

    /// <summary>A drum-roll fanfare in G: snare roll, then a rising call answered by a held chord.</summary>
    public static float[] Win3()
    {
        var seq = new Sequencer(126f, bars: 2, tailSeconds: 1f);
        var lead = seq.NewTrack();
        var backing = seq.NewTrack();
        var snare = new SnareDrum { decaySeconds = 0.08f };
        // Eight hits of an eighth of a beat fill beat 0 to 1, rising in level from 0.35 to 0.91,
        // so the roll ends just as the melody begins.
        for (int k = 0; k < 8; k++) seq.Note(backing, snare, k * 0.125f, 0.125f, 0, 0.35f + 0.08f * k);
        // Counted from beat 1, the first G5 sounds from 2.5 to 3.25, so the backing at beat 3
        // comes in under it. The final G5 starts at 3.5 and ends at beat 6 of the 8.
        seq.Melody(lead, Brass(), 1f, "G4:0.5 B4:0.5 D5:0.5 G5:0.75 F#5:0.25 G5:2.5", 0.9f);
        seq.Chord(backing, Strings(), 3f, 2.5f, [55, 59, 62, 67], 0.55f);
        seq.Note(backing, new Bass { waveform = Waveform.Triangle, cutoffHz = 600f }, 3f, 2.5f, 31, 0.9f);
        seq.Note(backing, new KickDrum(), 3f, 0.5f, 0, 0.85f);
        seq.Note(backing, new HiHat { decaySeconds = 0.55f, cutoffHz = 6000f }, 3f, 1f, 0, 0.35f);
        return Finish(seq.Mix((lead, 0.55f), (backing, 0.6f)));
    }

    /// <summary>A falling, drooping four-note cue for a lost level.</summary>
    public static float[] Fail()
    {
        var seq = new Sequencer(100f, bars: 1, tailSeconds: 0.8f);
        var lead = seq.NewTrack();
        var horn = new Lead { waveform = Waveform.Saw, layer = Waveform.Square, cutoffHz = 1300f, vibrato = 0.012f, envelope = new Envelope(0.04f, 0.3f, 0.75f, 0.3f) };
        // Three notes of 0.6 put the last one at beat 1.8, which is why the pad chord starts
        // there.
        seq.Melody(lead, horn, 0f, "G4:0.6 F#4:0.6 F4:0.6 E4:2.2", 0.9f, legato: 0.85f);
        var pad = seq.NewTrack();
        seq.Chord(pad, new Pad { cutoffHz = 900f }, 1.8f, 2f, [40, 47, 52], 0.5f);
        return Finish(seq.Mix((lead, 0.7f), (pad, 0.5f)));
    }

    /// <summary>A hopeful rise for the revive offer: a glide up under an arpeggio.</summary>
    public static float[] Revive()
    {
        var seq = new Sequencer(150f, bars: 1, tailSeconds: 0.9f);
        var arp = seq.NewTrack();
        seq.Melody(arp, new Keys { brightness = 2f, decaySeconds = 0.6f }, 0f, "A4:0.25 C#5:0.25 E5:0.25 A5:0.25 C#6:0.25 E6:0.25 A6:1.5", 0.75f, legato: 1.3f);
        // Mixed as a track beside the arpeggio, so it takes the sequencer's full length, tail
        // included.
        var glide = new float[seq.LengthSamples];
        var sweep = new PitchSweep(220f, 880f, 0.9f);
        var osc = new Oscillator(Waveform.Triangle);
        for (int i = 0; i < glide.Length; i++)
        {
            float t = i / (float)Rate;
            // Fades in over 0.1 s, holds, then decays from 0.8 s on. The inner maximum feeds the
            // decay zero until then, so it never sees a negative time.
            float level = MathF.Min(1f, t / 0.1f) * Envelope.Decay(MathF.Max(0f, t - 0.8f), 0.25f);
            // Sine counts in cycles, so 12 * t is a 12 Hz tremolo that moves the level between 0.6
            // and 1.
            glide[i] = osc.Next(sweep.At(t), Rate) * level * (0.8f + 0.2f * Oscillator.Sine(12f * t));
        }
        return Finish(seq.Mix((arp, 0.7f), (glide, 0.25f)));
    }

    /// <summary>
    /// Works in place and returns the same array. Normalising comes last because the reverb, the
    /// fades and the offset removal each change the peak that it sets to 0.89.
    /// </summary>
    private static float[] Finish(float[] buffer)
    {
        Reverb.Apply(buffer, mix: 0.4f, roomSize: 0.8f, damping: 0.35f, circular: false, Rate);
        Mixer.FadeEdges(buffer, Rate, seconds: 0.01f);
        Mixer.RemoveOffset(buffer);
        Mixer.NormalizePeak(buffer, 0.89f);
        return buffer;
    }
}
