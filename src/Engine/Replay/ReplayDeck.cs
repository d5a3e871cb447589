namespace Smashway.Engine.Replay;

/// <summary>The frame loop's side of <see cref="InputReplay"/>: where a frame's time and actions come from.</summary>
internal sealed class ReplayDeck(Clock clock)
{
    public InputTape? recording;
    public InputTape? playing;
    public int index;
    private float frameTime;

    /// <summary>Seconds of scaled time in the fixed-step accumulator.</summary>
    public float Phase
    {
        get => (float)(clock.time - clock.fixedTime);
        set => clock.fixedTime = clock.time - Math.Clamp(value, 0f, clock.fixedDeltaTime);
    }

    public void Start(InputTape tape, bool play)
    {
        recording = play ? null : tape;
        playing = play ? tape : null;
        index = 0;
    }

    public void Stop()
    {
        recording = null;
        playing = null;
    }

    /// <summary>The time the frame about to run takes: the recorded one while a tape plays.</summary>
    public float FrameTime(float live)
    {
        if (playing is { } tape && index >= tape.Count) playing = null;
        frameTime = playing is { } t ? t.FrameTime(index) : live;
        return frameTime;
    }

    /// <summary>After the frame took its input: a playing tape replaces the actions.</summary>
    public void AfterInput(InputState input)
    {
        if (playing is not { } tape) return;
        uint held = tape.Actions(index);
        for (int i = 0; i < input.actions.Length; i++) input.actions[i] = (held & (1u << i)) != 0;
    }

    /// <summary>After the pointers were handled: the frame goes onto the tape, or the playing tape moves on.</summary>
    public void AfterPointers(InputState input, UI.UIWorld ui)
    {
        if (playing is not null)
        {
            index++;
            return;
        }
        if (recording is not { } tape) return;
        uint held = ui.ActionsHeldByPointers();
        for (int i = 0; i < input.actions.Length; i++)
            if (input.actions[i]) held |= 1u << i;
        tape.Add(frameTime, held);
        index++;
    }
}
