/*
 * Renders the looping menu track into one sample buffer. The chord loop writes the pad, arpeggio
 * and bass bar by bar, while drums and melody are placed over the whole loop by beat. Only the
 * melody gets an echo, so that is applied before the mix; reverb and mastering then work on the
 * whole. Both effects are circular, so what rings past bar 12 is heard under bar 1.
 */
using Smashway.Engine.Audio.Synthesis;
using Smashway.Engine.Audio.Synthesis.Instruments;

namespace Smashway.Game.Audio.Synthesis;

/// <summary>
/// The menu loop: 12 bars at 92 beats per minute (about 31 s) of warm chords, a rolling piano
/// arpeggio, a soft bass, brushed drums and a flute-like melody over the last two thirds.
/// </summary>
internal static class MenuMusic
{
    private const int Rate = 44100;

    // Fmaj7, G6, Em7, Am7: a progression that leans back into its start, so the loop never lands.
    private static readonly int[][] chords =
    [
        [53, 57, 60, 64],
        [55, 59, 62, 64],
        [52, 55, 59, 62],
        [57, 60, 64, 67],
    ];
    /// <summary>
    /// Each root is the first note of the chord at the same index, an octave down: 53 - 12 = 41.
    /// </summary>
    private static readonly int[] roots = [41, 43, 40, 45];

    public static float[] Render()
    {
        var seq = new Sequencer(92f, bars: 12);
        var pad = seq.NewTrack();
        var arp = seq.NewTrack();
        var bass = seq.NewTrack();
        var drums = seq.NewTrack();
        var melody = seq.NewTrack();

        var padVoice = new Pad { cutoffHz = 1100f, envelope = new Envelope(0.6f, 1.5f, 0.8f, 1.2f) };
        var piano = new Keys { brightness = 1.2f, decaySeconds = 0.9f };
        var bassVoice = new Bass { waveform = Waveform.Triangle, cutoffHz = 500f, pluckHz = 300f, resonance = 0.8f, subLevel = 0.8f };
        // Positions within a chord, one for each half-beat step, so every chord needs four notes.
        // Over the first chord, raised an octave, the bar plays 65, 72, 69, 76, 72, 69, 76, 72.
        ReadOnlySpan<int> arpOrder = [0, 2, 1, 3, 2, 1, 3, 2];

        for (int bar = 0; bar < 12; bar++)
        {
            int[] chord = chords[bar % 4];
            float start = bar * 4f;
            seq.Chord(pad, padVoice, start, 4f, chord, 0.5f);
            for (int step = 0; step < 8; step++) seq.Note(arp, piano, start + step * 0.5f, 0.45f, chord[arpOrder[step]] + 12, step % 2 == 0 ? 0.6f : 0.42f);
            int root = roots[bar % 4];
            // Root, fifth and octave, for example 41, 48, 53. They start at beats 0, 1.5 and 2.5
            // and the last ends at 3.9, so the notes do not overlap within the bar or run into the
            // next.
            seq.Note(bass, bassVoice, start, 1.4f, root, 0.9f);
            seq.Note(bass, bassVoice, start + 1.5f, 1f, root + 7, 0.65f);
            seq.Note(bass, bassVoice, start + 2.5f, 1.4f, root + 12, 0.7f);
        }

        var kick = new KickDrum { click = 0.08f, decaySeconds = 0.14f };
        var rim = new SnareDrum { decaySeconds = 0.06f, toneHz = 3200f, body = 0.3f };
        var shaker = new HiHat { attackSeconds = 0.02f, decaySeconds = 0.03f, cutoffHz = 6000f, metal = 0.1f };
        // Kick and rim wait until beat 16, where the melody enters; the shaker alone carries the
        // first four bars.
        seq.Pattern(drums, kick, "x.......x..o....", 0.25f, 0, 0.8f, fromBeat: 16f);
        seq.Pattern(drums, rim, "....x.......x...", 0.25f, 0, 0.45f, fromBeat: 16f);
        seq.Pattern(drums, shaker, "xoxoxoxoxoxoxoxo", 0.25f, 0, 0.35f);

        var flute = new Lead { waveform = Waveform.Triangle, layer = Waveform.Sine, cutoffHz = 2600f, vibrato = 0.004f, envelope = new Envelope(0.06f, 0.4f, 0.8f, 0.3f) };
        // Both phrases add up to 16 beats, this one counting its closing r:1, so the second
        // follows directly at 32 and ends at 48, the loop point.
        seq.Melody(melody, flute, 16f, "A5:1.5 G5:0.5 E5:1 C5:1 D5:1.5 E5:0.5 G5:2 B4:1 E5:1 G5:1.5 A5:0.5 E5:3 r:1", 0.8f);
        seq.Melody(melody, flute, 32f, "C6:1.5 A5:0.5 G5:1 E5:1 D5:1 E5:1 G5:1 A5:1 B5:1.5 A5:0.5 G5:1 E5:1 A5:2 G5:1 E5:1", 0.8f);
        Echo.Apply(melody, delaySeconds: seq.SecondsPerBeat * 0.75f, feedback: 0.3f, mix: 0.3f, circular: true, Rate);

        float[] mix = seq.Mix((pad, 0.3f), (arp, 0.32f), (bass, 0.5f), (drums, 0.45f), (melody, 0.36f));
        Reverb.Apply(mix, mix: 0.45f, roomSize: 0.84f, damping: 0.4f, circular: true, Rate);
        Mixer.Master(mix, rmsDb: -19f);
        return mix;
    }
}
