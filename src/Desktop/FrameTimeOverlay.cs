using System.Globalization;
using Raylib_cs;

namespace Smashway.Desktop;

/// <summary>The F3 overlay: frame time of the last frames as a graph, frames per second and draw calls.</summary>
internal sealed class FrameTimeOverlay
{
    private readonly float[] frameMs = new float[120];
    private int next;

    public bool Visible { get; set; }

    public void Record(float seconds)
    {
        frameMs[next] = seconds * 1000f;
        next = (next + 1) % frameMs.Length;
    }

    public void Draw(int drawCalls, int instances)
    {
        if (!Visible) return;
        const int x = 12, y = 12, height = 60;
        Raylib.DrawRectangle(x - 6, y - 6, frameMs.Length * 2 + 12, height + 52, new Color(0, 0, 0, 170));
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
}
