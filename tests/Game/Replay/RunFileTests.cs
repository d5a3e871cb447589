/*
 * Round-trips a small run recording through a file and checks which files the loader turns away.
 * Recorded builds a known run of 30 frames, and both tests start from it: one saves and reloads it
 * unchanged, the other spoils one aspect before loading. RunFile.Load answers with a run, or with
 * null and a problem text, so the tests read both results together.
 */
using Smashway.Engine.Replay;
using Smashway.Game.Replay;

namespace Smashway.Game.Tests.Replay;

/// <summary>What a recording keeps, and which files are refused, with the reason named.</summary>
public sealed class RunFileTests
{
    /// <summary>
    /// Handed to Load as this game's content version, so a recording stamped with another one is
    /// refused.
    /// </summary>
    private const string Content = "00112233445566aa";

    private static RunFile Recorded()
    {
        // Frames 0 to 19 last 1/60 s and the rest 1/144 s, while action bit 1 is held in frames 5
        // to 24. The two changes overlap on purpose, giving four stretches of equal frames.
        var tape = new InputTape(4) { seed = 42, startPhase = 0.005f };
        for (int i = 0; i < 30; i++) tape.Add(i < 20 ? 1f / 60f : 1f / 144f, i is >= 5 and < 25 ? 1u : 0u);
        var run = new RunFile { contentVersion = Content, mode = "NormalMode", level = 1, seed = tape.seed, startPhase = tape.startPhase, outcome = "won" };
        run.ints["GameCoins"] = 5000;
        run.SetFrames(tape);
        return run;
    }

    [Fact]
    public void A_saved_recording_reads_back_frame_for_frame()
    {
        using var dir = new TempDir();
        // The replays folder does not exist yet, so Save has to create it.
        string file = Path.Combine(dir.Path, "replays", "run.json");
        Recorded().Save(file);

        RunFile? back = RunFile.Load(file, Content, out string? problem);

        Assert.Null(problem);
        InputTape tape = back!.ToTape();
        Assert.Equal(30, tape.Count);
        // Equal frames are kept as one entry: 5 idle, 15 on gas, 5 on gas at another rate, 5 idle.
        Assert.Equal(4, back.frames.Count);
        for (int i = 0; i < 30; i++)
        {
            // Compared without a tolerance: a frame time must survive the trip through the file
            // exactly, or a replay would drift.
            Assert.Equal(i < 20 ? 1f / 60f : 1f / 144f, tape.FrameTime(i));
            Assert.Equal(i is >= 5 and < 25 ? 1u : 0u, tape.Actions(i));
        }
        Assert.Equal((42, 0.005f, 5000), (tape.seed, tape.startPhase, back.ints["GameCoins"]));
    }

    [Theory]
    [InlineData("not json at all", "it is not a run recording")]
    [InlineData("{\"ints\": {}}", "it is not a run recording")]
    [InlineData("null", "it is not a run recording (it holds null)")]
    [InlineData("version", "recording layout 7")]
    [InlineData("content", "it was recorded with other levels or cars (content ffffffffffffffff; this game has 00112233445566aa)")]
    [InlineData("level", "it names no level of this game (NormalMode/999)")]
    [InlineData("frames", "its frames are damaged at entry 1")]
    [InlineData("count", "its frames add up to 30 but it says 31")]
    [InlineData("missing", "it cannot be read")]
    public void A_foreign_or_damaged_recording_is_refused_with_the_reason(string damage, string reason)
    {
        using var dir = new TempDir();
        string file = Path.Combine(dir.Path, "run.json");
        RunFile run = Recorded();
        switch (damage)
        {
            case "version": run.version = 7; break;
            case "content": run.contentVersion = "ffffffffffffffff"; break;
            case "level": run.level = 999; break;
            // Entry 1 is the second stretch of equal frames, and its second number is the one
            // spoiled.
            case "frames": run.frames[1][1] = double.NaN; break;
            case "count": run.frameCount = 31; break;
        }
        // The damage text is either the file's whole content, told by a space, a leading brace or
        // the word null, or the name of a change made above. For "missing" no file is written.
        if (damage.Contains(' ', StringComparison.Ordinal) || damage.StartsWith('{') || damage == "null") File.WriteAllText(file, damage);
        else if (damage != "missing") SaveAllowingNaN(run, file);

        Assert.Null(RunFile.Load(file, Content, out string? problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    // NaN has no JSON form; the damaged entry is written as a number out of range instead.
    private static void SaveAllowingNaN(RunFile run, string file)
    {
        foreach (double[] entry in run.frames)
            if (double.IsNaN(entry[1])) entry[1] = 1e9;
        run.Save(file);
    }
}
