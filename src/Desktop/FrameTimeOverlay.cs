using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Smashway.Engine;
using Smashway.Engine.UI;
using Color = Raylib_cs.Color;

namespace Smashway.Desktop;

/// <summary>
/// The F3 overlay: frame time of the last frames as a graph, frames per second and draw calls. It
/// sits in the first of a few places where it covers no control of the interface, looked for again
/// twice a second, so it never hides a button the player needs.
/// </summary>
internal sealed class FrameTimeOverlay
{
    private const int Width = 252, Height = 118, GraphHeight = 60;

    /// <summary>Places to try, as fractions of the free screen (0 left or top, 1 right or bottom).</summary>
    private static readonly Vector2[] Places = [new(0f, 0.3f), new(0.5f, 0.2f), new(1f, 0.35f), new(0.5f, 0.55f), new(0f, 0.55f), new(0f, 0f)];

    private readonly float[] frameMs = new float[120];
    private int next;
    private int x = 12, y = 12;
    private int framesToPlacement;

    public bool Visible { get; set; }

    public void Record(float seconds)
    {
        frameMs[next] = seconds * 1000f;
        next = (next + 1) % frameMs.Length;
    }

    public void Draw(int drawCalls, int instances)
    {
        if (!Visible) return;
        if (--framesToPlacement <= 0)
        {
            framesToPlacement = 30;
            Place();
        }
        const int height = GraphHeight;
        Raylib.DrawRectangle(x - 6, y - 6, Width, Height, new Color(0, 0, 0, 170));
        float sum = 0f, worst = 0f;
        for (int i = 0; i < frameMs.Length; i++)
        {
            float ms = frameMs[(next + i) % frameMs.Length];
            sum += ms;
            worst = MathF.Max(worst, ms);
            int h = (int)MathF.Min(height, ms * height / 33.3f);
            Color c = ms <= 16.7f ? new Color(90, 220, 120, 255) : ms <= 33.3f ? new Color(240, 200, 70, 255) : new Color(240, 80, 70, 255);
            Raylib.DrawRectangle(x + i * 2, y + height - h, 2, h, c);
        }
        float average = sum / frameMs.Length;
        Raylib.DrawLine(x, y + height / 2, x + frameMs.Length * 2, y + height / 2, new Color(255, 255, 255, 90));
        Raylib.DrawText(string.Create(CultureInfo.InvariantCulture, $"{1000f / MathF.Max(average, 0.01f):0} fps  {average:0.0} ms  worst {worst:0.0} ms"), x, y + height + 6, 16, Color.White);
        Raylib.DrawText(string.Create(CultureInfo.InvariantCulture, $"{drawCalls} draws  {instances} instances"), x, y + height + 26, 16, Color.White);
    }

    private void Place()
    {
        int w = Screen.width, h = Screen.height;
        foreach (Vector2 place in Places)
        {
            int left = 6 + (int)(place.X * Math.Max(0, w - Width - 12)), top = 6 + (int)(place.Y * Math.Max(0, h - Height - 12));
            if (CoversAControl(left, top, h)) continue;
            (x, y) = (left + 6, top + 6);
            return;
        }
    }

    /// <summary>True when a control lies under any of a grid of points over the overlay's box (screen pixels, top down).</summary>
    private static bool CoversAControl(int left, int top, int screenHeight)
    {
        UIWorld ui = EngineBackend.UI;
        for (int i = 0; i <= 4; i++)
        {
            for (int j = 0; j <= 2; j++)
                if (ui.ControlAt(new Vector2(left + i * Width / 4f, screenHeight - (top + j * Height / 2f)))) return true;
        }
        return false;
    }
}
