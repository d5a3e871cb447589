using System.Numerics;
using Raylib_cs;

namespace Smashway.Bench;

/// <summary>
/// Frames of raw raylib calls that do far less than the game, timed beside the floor in the same
/// run: what this machine's rasteriser asks for the least a 3D game frame needs. A full-screen
/// picture drawn once (what stretching a smaller scene picture or smoothing its edges costs at the
/// least), and a bare 3D frame: a ground plane, a road and 400 boxes in raylib's unlit default
/// shader, without shadows, sky, fog or post-processing, under eight lines of plain text.
/// </summary>
internal static class RawReferenceFrames
{
    public static void Report(float seconds, double floorMedian)
    {
        RenderTexture2D picture = Raylib.LoadRenderTexture(1280, 720);
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawRectangleGradientV(0, 360, 1280, 360, Color.DarkGreen, Color.Lime);
        Raylib.EndTextureMode();
        var source = new Rectangle(0, 0, 1280, -720);
        (_, double copy, double copyCpu) = FrameFloorBenchmark.MeasureRaw(seconds, () =>
            Raylib.DrawTexturePro(picture.Texture, source, new Rectangle(0, 0, 1280, 720), Vector2.Zero, 0f, Color.White));
        Raylib.UnloadRenderTexture(picture);

        var camera = new Camera3D { Position = new Vector3(0f, 4f, -8f), Target = new Vector3(0f, 1f, 20f), Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };
        (_, double bare, double bareCpu) = FrameFloorBenchmark.MeasureRaw(seconds, () =>
        {
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            Raylib.DrawPlane(new Vector3(0f, 0f, 100f), new Vector2(200f, 300f), Color.DarkGreen);
            Raylib.DrawCube(new Vector3(0f, 0.01f, 100f), 10f, 0.02f, 300f, Color.Gray);
            for (int i = 0; i < 400; i++)
                Raylib.DrawCube(new Vector3(i % 8 * 1.2f - 4.2f, 0.5f + i / 8 % 5, 12f + i / 40 * 9f), 1f, 1f, 1f, i % 2 == 0 ? Color.Orange : Color.Brown);
            Raylib.EndMode3D();
            for (int i = 0; i < 8; i++) Raylib.DrawText("SPEED 120 km/h", 40 + i % 2 * 900, 40 + i / 2 * 160, 40, Color.White);
        });
        Console.WriteLine($"raw references (median, processor): one full-screen picture {copy:0.00} ms ({copy / floorMedian:0.0}x the floor), {copyCpu:0.00} ms; a bare unlit 3D frame of 400 boxes with text {bare:0.00} ms ({bare / floorMedian:0.0}x), {bareCpu:0.00} ms");
    }
}
