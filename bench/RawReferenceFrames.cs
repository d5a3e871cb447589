using System.Numerics;
using Raylib_cs;

namespace Smashway.Bench;

/// <summary>
/// Frames of raw raylib calls that do far less than the game, timed beside the floor in the same
/// run: what this machine's rasteriser asks for the least a 3D game frame needs. A full-screen
/// picture drawn once (what stretching a smaller scene picture or smoothing its edges costs at the
/// least), and a bare 3D frame: a ground plane, a road and 400 boxes in raylib's unlit default
/// shader, without shadows, sky, fog or post-processing, under eight lines of plain text. And the
/// size of a level's scene without any of the game: 1,100 boxes in 40 instanced draws of raylib's
/// own, shaded by one sun in a six-line shader, with no shadows, sky, fog, interface or scene target.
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
        (_, double scene, double sceneCpu) = MeasureLevelSizedScene(seconds, camera);
        Console.WriteLine($"raw references (median, processor): one full-screen picture {copy:0.00} ms ({copy / floorMedian:0.0}x the floor), {copyCpu:0.00} ms; a bare unlit 3D frame of 400 boxes with text {bare:0.00} ms ({bare / floorMedian:0.0}x), {bareCpu:0.00} ms; a level-sized scene of 1,100 boxes in 40 instanced draws, sunlit, nothing else {scene:0.00} ms ({scene / floorMedian:0.0}x), {sceneCpu:0.00} ms");
    }

    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 normal;
        void main() { normal = mat3(instanceTransform) * vertexNormal; gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string SunlitFragment = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = vec4(colDiffuse.rgb * (0.4 + 0.6 * max(dot(normalize(normal), vec3(0.27, 0.9, 0.36)), 0.0)), 1.0); }
        """;

    /// <summary>1,100 boxes (what a content level shows at once) in 40 draws of 27 or 28, spread along a road as a level spreads its stacks.</summary>
    private static unsafe (double mean, double median, double processor) MeasureLevelSizedScene(float seconds, Camera3D camera)
    {
        const int Boxes = 1100, Draws = 40;
        Shader shader = Raylib.LoadShaderFromMemory(InstancedVertex, SunlitFragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        Mesh box = Raylib.GenMeshCube(1f, 1f, 1f);
        Material material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var transforms = new Matrix4x4[Boxes];
        for (int i = 0; i < Boxes; i++)
            transforms[i] = Raymath.MatrixTranslate(i % 8 * 1.2f - 4.2f, 0.5f + i / 8 % 5, 12f + i / 40 * 5f);
        int perDraw = Boxes / Draws;
        var result = FrameFloorBenchmark.MeasureRaw(seconds, () =>
        {
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            Raylib.DrawPlane(new Vector3(0f, 0f, 100f), new Vector2(200f, 300f), Color.DarkGreen);
            for (int d = 0; d < Draws; d++)
            {
                int first = d * perDraw, count = d == Draws - 1 ? Boxes - first : perDraw;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = d % 2 == 0 ? Color.Orange : Color.Brown;
                fixed (Matrix4x4* run = &transforms[first]) Raylib.DrawMeshInstanced(box, material, run, count);
            }
            Raylib.EndMode3D();
        });
        Raylib.UnloadMaterial(material);
        Raylib.UnloadMesh(box);
        return result;
    }
}
