using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Game.Audio.Synthesis;

/// <summary>
/// Recipes of the game's sound effects, each rendered from scratch with a fixed seed, so it sounds
/// the same on every run. The partial files group them: interface cues, impacts, vehicle sounds.
/// </summary>
internal static partial class SoundEffects
{
    private const int Rate = 44100;

    // Ratios of the modes of a small struck metal bar or glass shard.
    private static readonly float[] barModes = [1f, 2.76f, 5.40f];

    private static float[] Seconds(float seconds) => new float[(int)(seconds * Rate)];

    private static float Time(int sample) => sample / (float)Rate;

    /// <summary>Adds a struck partial series (a coin, a shard) at <paramref name="startSeconds"/>; with <paramref name="wrap"/> it rings on into the start.</summary>
    private static void Strike(float[] buffer, float startSeconds, float frequency, float level, float decaySeconds, ReadOnlySpan<float> modes, bool wrap = false)
    {
        int start = (int)(startSeconds * Rate);
        int count = (int)(decaySeconds * 6f * Rate);
        int n = buffer.Length;
        for (int i = 0; i < count; i++)
        {
            int at = start + i;
            if (wrap) at %= n;
            else if (at >= n) break;
            float t = Time(i);
            float x = 0f;
            for (int m = 0; m < modes.Length; m++)
            {
                // Higher modes die away faster, as in a real bar.
                x += Oscillator.Sine(frequency * modes[m] * t) * Envelope.Decay(t, decaySeconds / (1f + m)) / (1f + m);
            }
            buffer[at] += x * level * MathF.Min(1f, t * 4000f);
        }
    }

    /// <summary>Levels a one-shot and fades its edges, the last step of every effect; impacts are driven denser.</summary>
    private static float[] Finish(float[] buffer, float peak = 0.89f, float drive = 1f)
    {
        Mixer.FadeEdges(buffer, Rate);
        Mixer.RemoveOffset(buffer);
        if (drive > 1f) Mixer.Densify(buffer, drive, peak);
        else Mixer.NormalizePeak(buffer, peak);
        return buffer;
    }
}
