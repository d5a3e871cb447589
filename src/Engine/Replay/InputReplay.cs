namespace Smashway.Engine.Replay;

/// <summary>
/// Records the input of a run onto a tape, or plays a tape back in place of the live input, so a
/// run repeats exactly: the simulation is repeatable, and the replay feeds it the same frame times,
/// the same actions, the same random seed and the same step phase.
/// </summary>
/// <remarks>
/// Both start with the next frame. While a tape plays, keys, gamepad and the action map are ignored
/// and each frame takes the recorded frame time, whatever time the caller gives it; once the tape
/// ends the live input and frame times return.
/// </remarks>
public static class InputReplay
{
    private static ReplayDeck deck => EngineContext.Current.Replay;

    /// <summary>True while frames are being recorded.</summary>
    public static bool isRecording => deck.recording is not null;

    /// <summary>True while a tape is playing.</summary>
    public static bool isPlaying => deck.playing is not null;

    /// <summary>Frames recorded or played so far in the current run.</summary>
    public static int frame => deck.index;

    /// <summary>
    /// Starts recording from the next frame onto a fresh tape, which it returns. The game's random
    /// sequence restarts from a new seed kept on the tape.
    /// </summary>
    public static InputTape Record()
    {
        var tape = new InputTape { seed = Random.Range(int.MinValue, int.MaxValue), startPhase = deck.Phase };
        Random.InitState(tape.seed);
        deck.Start(tape, play: false);
        return tape;
    }

    /// <summary>Plays <paramref name="tape"/> from the next frame, from the seed and step phase it was recorded with.</summary>
    public static void Play(InputTape tape)
    {
        ArgumentNullException.ThrowIfNull(tape);
        Random.InitState(tape.seed);
        deck.Phase = tape.startPhase;
        deck.Start(tape, play: true);
    }

    /// <summary>Stops recording or playing; the tape keeps what it holds.</summary>
    public static void Stop() => deck.Stop();
}
