/*
 * Renders the looping track for play into one sample buffer, which the sound library holds under
 * gameplay_music. Render lays each part on its own sequencer track, because the echoes and mix
 * levels are set per track. It then adds echo to two of them, mixes, applies reverb and masters,
 * in that order. No tail is requested and the effects are circular, so their ringing wraps to the
 * start instead of being cut at the seam.
 */
using Smashway.Engine.Audio.Synthesis;
using Smashway.Engine.Audio.Synthesis.Instruments;

namespace Smashway.Game.Audio.Synthesis;

/// <summary>
/// The driving loop: 16 bars at 128 beats per minute (30 s) in A minor: four-on-the-floor drums,
/// a plucked eighth-note bass, off-beat chord stabs, and a square lead that enters after four bars.
/// </summary>
internal static class GameplayMusic
{
    private const int Rate = 44100;

    // Am, F, C, G.
    private static readonly int[][] chords =
    [
        [57, 60, 64],
        [57, 60, 65],
        [55, 60, 64],
        [55, 59, 62],
    ];
    /// <summary>
    /// Read with the same bar index as the chords, so both tables need the same order and length.
    /// The roots are listed apart because F and C are inverted above: F is 57, 60, 65, whose lowest
    /// note is A.
    /// </summary>
    private static readonly int[] roots = [45, 41, 48, 43];

    public static float[] Render()
    {
        var seq = new Sequencer(128f, bars: 16);
        var drums = seq.NewTrack();
        var bass = seq.NewTrack();
        var stabs = seq.NewTrack();
        var pad = seq.NewTrack();
        var lead = seq.NewTrack();
        var arp = seq.NewTrack();

        var kick = new KickDrum { decaySeconds = 0.15f, click = 0.3f };
        var snare = new SnareDrum { decaySeconds = 0.12f };
        var hat = new HiHat { decaySeconds = 0.03f };
        var openHat = new HiHat { decaySeconds = 0.12f, cutoffHz = 8000f };
        seq.Pattern(drums, kick, "x...x...x...x...", 0.25f, 0, 1f);
        // The two snare calls split the loop at beat 16, so no bar gets both patterns and doubled
        // hits.
        seq.Pattern(drums, snare, "....x.......x...", 0.25f, 0, 0.8f, fromBeat: 16f);
        seq.Pattern(drums, snare, "....x.......x.oo", 0.25f, 0, 0.8f, fromBeat: 0f, toBeat: 16f);
        seq.Pattern(drums, hat, "oxoxoxoxoxoxoxox", 0.25f, 0, 0.26f);
        seq.Pattern(drums, openHat, "..x...x...x...x.", 0.25f, 0, 0.22f, fromBeat: 32f);

        var bassVoice = new Bass { cutoffHz = 260f, pluckHz = 1500f, resonance = 2.2f };
        var stabVoice = new Keys { brightness = 3f, decaySeconds = 0.18f, releaseSeconds = 0.08f };
        var padVoice = new Pad { cutoffHz = 1600f, envelope = new Envelope(0.3f, 1f, 0.7f, 0.6f) };
        var arpVoice = new Lead { waveform = Waveform.Saw, layer = Waveform.Square, cutoffHz = 2200f, vibrato = 0f, envelope = new Envelope(0.003f, 0.1f, 0.3f, 0.05f) };
        // Semitones above the root, one entry for each of the eight half-beat steps. Over A minor
        // (45) the bar runs 45, 45, 57, 45, 45, 57, 45, 57.
        ReadOnlySpan<int> octaves = [0, 0, 12, 0, 0, 12, 0, 12];
        for (int bar = 0; bar < 16; bar++)
        {
            float start = bar * 4f;
            int[] chord = chords[bar % 4];
            int root = roots[bar % 4];
            for (int step = 0; step < 8; step++) seq.Note(bass, bassVoice, start + step * 0.5f, 0.4f, root + octaves[step], step % 2 == 0 ? 1f : 0.75f);
            for (int off = 0; off < 4; off++) seq.Chord(stabs, stabVoice, start + off + 0.5f, 0.25f, chord, 0.6f);
            seq.Chord(pad, padVoice, start, 4f, chord, 0.5f);
            if (bar >= 8)
            {
                // Integer division lifts the first eight steps one octave and the last eight two.
                // In A minor step 0 gives 57 + 12 = 69, and step 8 gives 64 + 24 = 88.
                for (int step = 0; step < 16; step++) seq.Note(arp, arpVoice, start + step * 0.25f, 0.2f, chord[step % 3] + 12 * (1 + step / 8), 0.5f);
            }
        }

        var leadVoice = new Lead { waveform = Waveform.Square, layer = Waveform.Saw, cutoffHz = 4200f, vibrato = 0.004f };
        // Each melody's lengths add up to 16 beats. This one fills beats 16 to 32 and the next 48
        // to 64, ending exactly on the loop point, while the arpeggio holds the gap between them.
        seq.Melody(lead, leadVoice, 16f, "A4:0.5 C5:0.5 E5:0.5 A5:1 G5:0.5 E5:1 F5:0.75 E5:0.75 C5:0.5 A4:1 C5:1 G5:0.5 E5:0.5 C5:0.5 E5:1 G5:0.5 C6:1 B5:0.75 A5:0.75 G5:0.5 D5:2", 0.85f);
        seq.Melody(lead, leadVoice, 48f, "E5:0.5 A5:0.5 C6:0.5 B5:1 A5:0.5 E5:1 F5:0.5 A5:0.5 C6:0.5 A5:1 F5:0.5 C5:1 E5:0.5 G5:0.5 C6:0.5 D6:1 C6:0.5 G5:1 B5:1 D6:1 B5:1 G5:1", 0.85f);
        Echo.Apply(lead, delaySeconds: seq.SecondsPerBeat * 0.75f, feedback: 0.35f, mix: 0.35f, circular: true, Rate);
        Echo.Apply(arp, delaySeconds: seq.SecondsPerBeat * 0.5f, feedback: 0.3f, mix: 0.3f, circular: true, Rate);

        float[] mix = seq.Mix((drums, 0.55f), (bass, 0.45f), (stabs, 0.2f), (pad, 0.16f), (lead, 0.3f), (arp, 0.14f));
        Reverb.Apply(mix, mix: 0.25f, roomSize: 0.75f, damping: 0.5f, circular: true, Rate);
        Mixer.Master(mix, rmsDb: -17f);
        return mix;
    }
}
