using System.Diagnostics;
using Raylib_cs;
using Smashway.Desktop.Interface;
using Smashway.Desktop.Rendering;
using Smashway.Engine;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop;

/// <summary>
/// Draws one frame of the window when the frame loop asks: the 3D scene, the interface over it,
/// the F3 overlay, then a requested screenshot before the buffers swap.
/// </summary>
internal sealed class DesktopFrameRenderer : IFrameRenderer, IDisposable
{
    /// <summary>Made with the first frame that has a 3D scene to draw: a first frame of the splash waits for none of its shaders.</summary>
    private SceneRenderer? scene;

    private readonly InterfaceRenderer ui;

    /// <summary>Draws the interface with <paramref name="font"/>, which it owns from now on.</summary>
    public DesktopFrameRenderer(InterfaceFont font) => ui = new InterfaceRenderer(font);

    /// <summary>Finds and loads the interface's font itself.</summary>
    public DesktopFrameRenderer() : this(new InterfaceFont())
    {
    }

    public FrameTimeOverlay Overlay { get; } = new();

    /// <summary>Where the next drawn frame is saved, or null.</summary>
    public string? PendingScreenshot { get; set; }

    /// <summary>Whether the last requested screenshot was written.</summary>
    public bool LastScreenshotSaved { get; private set; }

    public int DrawCalls => scene?.DrawCalls ?? 0;

    public int Instances => scene?.Instances ?? 0;

    /// <summary>Stopwatch ticks of the last frame's scene drawing and interface drawing (the swap is the rest of the render time).</summary>
    public long LastSceneTicks { get; private set; }

    public long LastInterfaceTicks { get; private set; }

    public void Render()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        long start = Stopwatch.GetTimestamp();
        RenderWorld world = EngineBackend.Rendering;
        if (scene is not null || !SceneRenderer.TryDrawBackgroundOnly(world))
            (scene ??= new SceneRenderer()).Draw(world, width, height, Time.unscaledTime, Haptics.currentStrength);
        long sceneDone = Stopwatch.GetTimestamp();
        ui.Draw();
        LastSceneTicks = sceneDone - start;
        LastInterfaceTicks = Stopwatch.GetTimestamp() - sceneDone;
        Overlay.Draw(DrawCalls, Instances);
        if (PendingScreenshot is { } path)
        {
            // The overlay's shapes still wait in the draw batch; a screenshot reads the buffer as drawn so far.
            Rlgl.DrawRenderBatchActive();
            PendingScreenshot = null;
            LastScreenshotSaved = Screenshots.Save(path);
        }
        Raylib.EndDrawing();
    }

    /// <summary>Gives the window its icon; drawn offscreen, so it is left until the first frame is on screen.</summary>
    public void ApplyWindowIcon() => ui.ApplyWindowIcon();

    public void Dispose()
    {
        ui.Dispose();
        scene?.Dispose();
    }
}
