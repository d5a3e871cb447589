using System.Diagnostics;
using Smashway.Engine.Audio;
using Smashway.Engine.Audio.Synthesis;
using Smashway.Game.Audio;

namespace Smashway.Bench;

/// <summary>
/// Renders every sound clip, times the rendering, and writes each clip plus a few seconds of mixed
/// menu and gameplay audio as 16-bit WAV files, so levels can be checked with `sox FILE -n stats`.
/// Usage: audio-wav [output folder, default ./audio-wav] [--parallel]; with --parallel the clips are
/// rendered the way the game starts up, all at once on background threads, and only the total is timed.
/// </summary>
internal sealed class AudioWavExport : IBenchmark
{
    private const int Rate = 44100;

    public string Name => "audio-wav";

    public void Run(string[] args)
    {
        string folder = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "audio-wav";
        Directory.CreateDirectory(folder);

        var total = Stopwatch.StartNew();
        if (args.Contains("--parallel"))
        {
            SoundLibrary.Preload().Wait();
            Console.WriteLine($"all clips, rendered in parallel: {total.Elapsed.TotalMilliseconds:0} ms");
        }
        var clips = new Dictionary<string, AudioClip>();
        foreach (string name in SoundLibrary.Names)
        {
            var watch = Stopwatch.StartNew();
            clips[name] = SoundLibrary.Get(name);
            watch.Stop();
            Console.WriteLine($"{name,-16} {clips[name].length,7:0.000} s  rendered in {watch.Elapsed.TotalMilliseconds,7:0.0} ms");
        }
        total.Stop();
        Console.WriteLine($"all clips: {total.Elapsed.TotalMilliseconds:0} ms");

        Console.WriteLine();
        Console.WriteLine($"{"file",-24} {"peak dBFS",10} {"RMS dBFS",10} {"seam",8}");
        foreach (var (name, clip) in clips) Write(folder, name, clip.samples, SoundLibrary.IsLoop(name));
        Write(folder, "mix_menu", MenuMix(clips), isLoop: false);
        Write(folder, "mix_gameplay", GameplayMix(clips), isLoop: false);
    }

    // Eight seconds of menu: the music at the default music volume with a few button clicks.
    private static float[] MenuMix(Dictionary<string, AudioClip> clips)
    {
        var mix = new float[8 * Rate];
        Add(mix, clips["menu_music"].samples, 0f, 0.5f, loop: true);
        foreach (float at in new[] { 1.5f, 2.1f, 4.8f, 6.3f }) Add(mix, clips["click"].samples, at, 0.75f);
        return mix;
    }

    // Eight seconds of play: gameplay music at its fixed volume, the engine revving up, NOS, impacts, a finish wall.
    private static float[] GameplayMix(Dictionary<string, AudioClip> clips)
    {
        var mix = new float[8 * Rate];
        Add(mix, clips["gameplay_music"].samples, 0f, 0.35f, loop: true);
        AddEngine(mix, clips["engine"].samples, 0.5f);
        Add(mix, clips["whoosh"].samples, 2f, 0.75f);
        Add(mix, clips["smash"].samples, 3.2f, 0.75f);
        Add(mix, clips["crash"].samples, 4.5f, 0.75f);
        Add(mix, clips["glass"].samples, 4.55f, 0.75f);
        Add(mix, clips["level_up"].samples, 6f, 0.75f);
        for (int i = 0; i < mix.Length; i++) mix[i] = Mixer.SoftClip(mix[i]);
        return mix;
    }

    private static void Add(float[] mix, float[] clip, float atSeconds, float volume, bool loop = false)
    {
        int start = (int)(atSeconds * Rate);
        for (int i = start; i < mix.Length; i++)
        {
            int k = i - start;
            if (k >= clip.Length && !loop) break;
            mix[i] += clip[k % clip.Length] * volume;
        }
    }

    // The engine loop played with a pitch that climbs with the revs, as the vehicle drives it.
    private static void AddEngine(float[] mix, float[] loop, float volume)
    {
        double position = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            float t = i / (float)Rate;
            float pitch = 1f + 1.4f * MathF.Min(1f, t / 5f);
            int a = (int)position;
            float frac = (float)(position - a);
            float x = loop[a % loop.Length] * (1f - frac) + loop[(a + 1) % loop.Length] * frac;
            mix[i] += x * volume;
            position = (position + pitch) % loop.Length;
        }
    }

    internal static void Write(string folder, string name, float[] samples, bool isLoop)
    {
        string path = Path.Combine(folder, name + ".wav");
        using (var file = new BinaryWriter(File.Create(path)))
        {
            int bytes = samples.Length * 2;
            file.Write("RIFF"u8);
            file.Write(36 + bytes);
            file.Write("WAVEfmt "u8);
            file.Write(16);
            file.Write((short)1);       // PCM
            file.Write((short)1);       // mono
            file.Write(Rate);
            file.Write(Rate * 2);       // bytes per second
            file.Write((short)2);       // bytes per frame
            file.Write((short)16);      // bits per sample
            file.Write("data"u8);
            file.Write(bytes);
            foreach (float s in samples) file.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f));
        }
        string seam = isLoop ? $"{MathF.Abs(samples[^1] - samples[0]):0.0000}" : "";
        Console.WriteLine($"{name + ".wav",-24} {Db(Mixer.Peak(samples)),10:0.0} {Db(Mixer.Rms(samples)),10:0.0} {seam,8}");
    }

    private static float Db(float level) => level > 0f ? 20f * MathF.Log10(level) : float.NegativeInfinity;
}
