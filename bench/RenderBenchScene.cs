/*
 * Holds the one description of the scene that both halves of the render benchmark draw. Boxes
 * computes placement and colour from the index and a fixed seed, so separate calls with the same
 * count give the same result. RenderBenchRaw turns that result into instance matrices, while
 * BuildEngineScene makes a game object of each entry and adds light, camera, ground, road and
 * interface. The camera and sun constants are shared in the same way, so a change to them reaches
 * both halves.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Rendering;
using Smashway.Engine.UI;
using Smashway.Game.Scenes;

namespace Smashway.Bench;

/// <summary>
/// The scene both halves of the render benchmark draw: a grass field, a road with lines, stacks
/// of coloured boxes along it, a sun, a chase-style camera and (engine half) a gameplay interface.
/// </summary>
internal static class RenderBenchScene
{
    /// <summary>
    /// Entries must differ from one another: BuildEngineScene finds a box's material by looking its
    /// colour up here.
    /// </summary>
    public static readonly Color[] Palette =
    [
        Color.Hex("#FF5A5F"), Color.Hex("#FFB400"), Color.Hex("#2EC4B6"), Color.Hex("#3D7BFF"),
        Color.Hex("#9B5DE5"), Color.Hex("#F15BB5"), Color.Hex("#00BB77"), Color.Hex("#FF8C42"),
    ];

    public static readonly Vector3 CameraPosition = new(0f, 5.5f, -14f);
    public static readonly Quaternion CameraRotation = Rotation.Euler(14f, 0f, 0f);
    public static readonly Quaternion SunRotation = Rotation.Euler(48f, -35f, 0f);

    /// <summary>Placement and colour of each box: stacks of 5 x 4 x 5 boxes in two rows beside the road, every 14 m along it.</summary>
    public static (Matrix4x4 model, Color color)[] Boxes(int count)
    {
        var boxes = new (Matrix4x4, Color)[count];
        // The fixed seed repeats the same turns on every call. One number is drawn per box in
        // index order, so a larger count leaves the earlier boxes as they were.
        var random = new System.Random(1);
        for (int i = 0; i < count; i++)
        {
            // A stack holds 100 boxes, filled along x, then up y, then along z. Box 237 is in
            // stack 2 at x = 2, y = 3, z = 1, which places it at (-6.6, 3.56, 21.05) with palette
            // entry 5.
            int stack = i / 100, inStack = i % 100;
            int x = inStack % 5, y = inStack / 5 % 4, z = inStack / 20;
            float side = stack % 2 == 0 ? -1f : 1f;
            // Integer division pairs the stacks: 0 and 1 face each other across the road at z = 6,
            // 2 and 3 at z = 20.
            Vector3 position = new(side * (4.5f + x * 1.05f), 0.5f + y * 1.02f, 6f + stack / 2 * 14f + z * 1.05f);
            // The turn lies between -5 and 5 degrees. It is applied before the translation below,
            // so a box turns about its own centre.
            Quaternion turn = Rotation.Euler(0f, (float)(random.NextDouble() - 0.5) * 10f, 0f);
            boxes[i] = (Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(position), Palette[(stack + y) % Palette.Length]);
        }
        return boxes;
    }

    /// <summary>Builds the scene as engine objects in the active scene.</summary>
    public static void BuildEngineScene(int boxCount)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.intensity = 1.05f;
        sun.transform.rotation = SunRotation;

        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.SetPositionAndRotation(CameraPosition, CameraRotation);

        Solid("Ground", MeshFactory.Plane(), new Vector3(0, 0, 300), new Vector3(40, 1, 80), new Material(Color.white) { texture = ProceduralTexture.Grass, textureScale = 0.25f });
        Solid("Road", MeshFactory.Box(), new Vector3(0, 0.02f, 300), new Vector3(8, 0.04f, 800), new Material(Color.white) { texture = ProceduralTexture.RoadLines });

        var material = new Material[Palette.Length];
        // One material per palette colour, shared by the boxes of that colour instead of created
        // for each.
        for (int i = 0; i < Palette.Length; i++) material[i] = new Material(Palette[i]) { smoothness = 0.35f };
        int index = 0;
        foreach ((Matrix4x4 model, Color color) in Boxes(boxCount))
        {
            // The scale is dropped because Boxes builds its matrices from rotation and translation
            // only.
            Matrix4x4.Decompose(model, out _, out Quaternion rotation, out Vector3 position);
            // IndexOf compares by value and gives -1 for a colour outside the palette, which would
            // throw here; Boxes picks only palette entries.
            Solid($"Box{index++}", MeshFactory.Box(), position, Vector3.One, material[Array.IndexOf(Palette, color)], rotation);
        }
        BuildInterface();
    }

    /// <summary>
    /// Without a rotation the object is left unturned, as the ground and road are.
    /// </summary>
    private static void Solid(string name, Mesh mesh, Vector3 position, Vector3 scale, Material material, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
    }

    /// <summary>A gameplay interface: coin counter, level and progress bar at the top, driving buttons at the bottom.</summary>
    private static void BuildInterface()
    {
        Canvas canvas = UIFactory.Canvas("HUD");
        // The offsets leave a bar 150 - 24 = 126 units high, inset 30 at each side, the same
        // rectangle RenderBenchRaw.DrawHud draws.
        Image top = UIFactory.Panel(canvas, "TopBar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(30, -150), new Vector2(-30, -24), UIStyle.Panel.WithAlpha(0.85f));
        UIFactory.Label(top, "Coins", "12,450", UIStyle.HeadingSize, UIStyle.Coin, size: new Vector2(360, 90), position: new Vector2(-700, 0));
        UIFactory.Label(top, "Level", "LEVEL 7", UIStyle.HeadingSize, UIStyle.Text, size: new Vector2(360, 90));
        UIFactory.Slider(top, "Progress", new Vector2(520, 34), new Vector2(560, 0), 0f, 1f, 0.42f, UIStyle.Confirm, handle: false);
        // Button sizes and x positions repeat those in DrawHud; y is -400 here because it counts
        // upwards, where raylib's screen y counts downwards.
        UIFactory.Button(canvas, "Brake", "BRAKE", UIStyle.Danger, new Vector2(300, 180), new Vector2(-720, -400));
        UIFactory.Button(canvas, "Nos", "NOS", UIStyle.Accent, new Vector2(220, 180), new Vector2(480, -400));
        UIFactory.Button(canvas, "Gas", "GAS", UIStyle.Confirm, new Vector2(300, 180), new Vector2(760, -400));
    }
}
