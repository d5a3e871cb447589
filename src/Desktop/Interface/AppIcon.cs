using System.Buffers.Binary;
using System.Numerics;
using Raylib_cs;

namespace Smashway.Desktop.Interface;

/// <summary>
/// The application icon, drawn offscreen with the interface painters: the game's car on a rounded
/// tile in the splash colours. The window shows it, and the packaging step writes it into files:
/// smashway-N.png at each size, a Windows .ico and a macOS .icns built from those PNGs. Every size
/// is drawn at its own resolution, so the small ones stay crisp.
/// </summary>
internal static class AppIcon
{
    /// <summary>The PNG sizes the packages ship, in pixels.</summary>
    public static readonly int[] PngSizes = [256, 128, 64, 48];

    /// <summary>Windows also shows the icon at 32 and 16 pixels (lists, title bars).</summary>
    private static readonly int[] IcoSizes = [256, 128, 64, 48, 32, 16];

    /// <summary>macOS icon types that hold a PNG of the given size.</summary>
    private static readonly (string Type, int Size)[] IcnsEntries = [("ic08", 256), ("ic07", 128), ("icp6", 64)];

    private static readonly Color SkyTop = new(41, 182, 246, 255), VioletBottom = new(94, 53, 210, 255);
    private static readonly Color Rim = new(255, 196, 46, 255), RimDark = new(240, 140, 20, 255);
    private static readonly Color Road = new(58, 63, 85, 255), Stripe = new(255, 255, 255, 230), Shade = new(20, 12, 60, 90);

    /// <summary>Size of the window's icon, in pixels.</summary>
    private const int WindowIconSize = 64;

    /// <summary>Gives the open window the icon (title bar, task bar).</summary>
    public static void ApplyToWindow(IconPainter icons)
    {
        Image image = Render(icons, WindowIconSize);
        Raylib.SetWindowIcon(image); // the window keeps a copy
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Writes the icon files into <paramref name="folder"/>; 0 on success, 1 with a message when
    /// drawing or writing fails. Needs a display for the OpenGL context; the window stays hidden.
    /// </summary>
    public static int Export(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ConsoleOutput.Error($"Smashway: cannot write the icon into {folder}: {e.Message}");
            return 1;
        }
        if (WindowProbe.Problem() is { } problem)
        {
            ConsoleOutput.Error($"Smashway: the icon needs a display for drawing ({problem}).");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(256, 256, "Smashway icon");
        if (!Raylib.IsWindowReady())
        {
            ConsoleOutput.Error("Smashway: the icon needs a display with OpenGL 3.3 for drawing.");
            return 1;
        }
        try
        {
            ShapePainter.Init();
            var icons = new IconPainter(new TextPainter(new InterfaceFont()));
            var pngs = new Dictionary<int, byte[]>();
            foreach (int size in IcoSizes)
            {
                string path = Path.Combine(folder, $"smashway-{size}.png");
                if (!Draw(icons, size, path)) return 1;
                pngs[size] = File.ReadAllBytes(path);
                if (!PngSizes.Contains(size)) File.Delete(path);
            }
            File.WriteAllBytes(Path.Combine(folder, "smashway.ico"), Ico(pngs));
            File.WriteAllBytes(Path.Combine(folder, "smashway.icns"), Icns(pngs));
            ConsoleOutput.Line($"Smashway: icon written to {folder} ({string.Join(", ", PngSizes)} px, .ico, .icns)");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ConsoleOutput.Error($"Smashway: cannot write the icon into {folder}: {e.Message}");
            return 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static bool Draw(IconPainter icons, int size, string path)
    {
        Image image = Render(icons, size);
        try
        {
            if (Raylib.ExportImage(image, path)) return true;
            ConsoleOutput.Error($"Smashway: cannot write {path}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The icon at <paramref name="size"/> pixels as straight-alpha RGBA; the caller unloads it.</summary>
    private static unsafe Image Render(IconPainter icons, int size)
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(size, size);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            // Colour blends as usual, coverage adds up, so the tile's soft edge keeps its alpha.
            Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            Rlgl.DisableBackfaceCulling(); // the painters wind their triangles either way
            Tile(icons, size);
            GlyphQueue.Flush();
            Raylib.EndBlendMode();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndTextureMode();

            Image image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image); // render textures are stored bottom-up
            Unpremultiply((byte*)image.Data, image.Width * image.Height);
            return image;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static void Tile(IconPainter icons, int size)
    {
        float s = size;
        float margin = MathF.Max(1f, s * 0.04f), rim = MathF.Max(1f, s * 0.045f), radius = s * 0.22f;
        var outer = new Rectangle(margin, margin, s - 2 * margin, s - 2 * margin);
        var inner = new Rectangle(outer.X + rim, outer.Y + rim, outer.Width - 2 * rim, outer.Height - 2 * rim);
        ShapePainter.RoundedRect(outer, radius, Rim, RimDark);
        ShapePainter.RoundedRect(inner, radius - rim, SkyTop, VioletBottom);
        // A road across the tile with a dashed centre line, speed lines behind the car.
        float roadTop = inner.Y + inner.Height * 0.6f, roadHeight = inner.Height * 0.2f;
        ShapePainter.RoundedRect(new Rectangle(inner.X, roadTop, inner.Width, roadHeight), 0f, Road, Road, 0f);
        float dash = MathF.Max(1f, s * 0.02f), centre = roadTop + roadHeight / 2f;
        for (float x = inner.X + inner.Width * 0.04f; x < inner.X + inner.Width; x += inner.Width * 0.2f)
            ShapePainter.Line(new Vector2(x, centre), new Vector2(x + inner.Width * 0.1f, centre), dash, Stripe);
        float speed = MathF.Max(1f, s * 0.025f);
        for (int i = 0; i < 3; i++)
        {
            float y = inner.Y + inner.Height * (0.3f + 0.09f * i), x = inner.X + inner.Width * (0.06f + 0.04f * (i % 2));
            ShapePainter.Line(new Vector2(x, y), new Vector2(x + inner.Width * 0.14f, y), speed, Stripe);
        }
        // The car, wheels on the road, with a soft shadow under it.
        var car = new Rectangle(s * 0.2f, s * 0.2f, s * 0.66f, s * 0.5f);
        ShapePainter.Shadow(new Rectangle(car.X + car.Width * 0.1f, roadTop + roadHeight * 0.25f, car.Width * 0.8f, roadHeight * 0.3f), s * 0.05f, 0f, s * 0.03f, Shade);
        icons.Draw("car", car, new Color(255, 255, 255, 255));
    }

    // Blending onto a transparent target leaves colour scaled by coverage; PNG wants it straight.
    private static unsafe void Unpremultiply(byte* rgba, int pixels)
    {
        for (int i = 0; i < pixels; i++, rgba += 4)
        {
            int a = rgba[3];
            if (a == 0 || a == 255) continue;
            rgba[0] = (byte)Math.Min(255, rgba[0] * 255 / a);
            rgba[1] = (byte)Math.Min(255, rgba[1] * 255 / a);
            rgba[2] = (byte)Math.Min(255, rgba[2] * 255 / a);
        }
    }

    /// <summary>An .ico file whose images are the PNGs themselves (read by Windows Vista and later).</summary>
    internal static byte[] Ico(IReadOnlyDictionary<int, byte[]> pngs)
    {
        int[] sizes = IcoSizes.Where(pngs.ContainsKey).ToArray();
        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)sizes.Length);
        file.Write(header);
        int offset = 6 + 16 * sizes.Length;
        Span<byte> entry = stackalloc byte[16];
        foreach (int size in sizes)
        {
            entry.Clear();
            entry[0] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pngs[size].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            file.Write(entry);
            offset += pngs[size].Length;
        }
        foreach (int size in sizes) file.Write(pngs[size]);
        return file.ToArray();
    }

    /// <summary>An .icns file of PNG entries (types ic08, ic07 and icp6).</summary>
    internal static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngs)
    {
        using var body = new MemoryStream();
        Span<byte> header = stackalloc byte[8];
        foreach ((string type, int size) in IcnsEntries)
        {
            if (!pngs.TryGetValue(size, out byte[]? png)) continue;
            System.Text.Encoding.ASCII.GetBytes(type, header);
            BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)(8 + png.Length));
            body.Write(header);
            body.Write(png);
        }
        using var file = new MemoryStream();
        System.Text.Encoding.ASCII.GetBytes("icns", header);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)(8 + body.Length));
        file.Write(header);
        body.Position = 0;
        body.CopyTo(file);
        return file.ToArray();
    }
}
