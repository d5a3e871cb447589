using Smashway.Engine.Audio;
using Smashway.Engine.Rendering;
using Smashway.Engine.UI;

namespace Smashway.Engine;

/// <summary>
/// What a backend (the desktop window) reads of the running game to draw it, play it and feed it
/// input: the render, audio and interface worlds and what the last frame cost. Game code has no use
/// for it; everything here changes only through the game's own components.
/// </summary>
public static class EngineBackend
{
    public static RenderWorld Rendering => EngineContext.Current.Rendering;

    public static AudioWorld Audio => EngineContext.Current.Audio;

    public static UIWorld UI => EngineContext.Current.UI;

    /// <summary>What the last frame cost: its fixed steps and the stopwatch ticks of its physics and its drawing.</summary>
    public static FrameFigures LastFrame
    {
        get
        {
            FrameLoop loop = EngineContext.Current.Loop;
            return new FrameFigures(loop.lastFixedSteps, loop.lastPhysicsTicks, loop.lastRenderTicks);
        }
    }
}

/// <summary>The cost of one frame: fixed steps run, and stopwatch ticks spent in physics steps (with their callbacks) and in drawing.</summary>
public readonly record struct FrameFigures(int fixedSteps, long physicsTicks, long renderTicks);
