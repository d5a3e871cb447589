using Raylib_cs;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering;

/// <summary>
/// One GPU texture per procedural pattern, uploaded when the renderer is made. The pixels are
/// painted once per process; <see cref="StartPainting"/> paints them on background threads while
/// the window opens and the game starts, so the renderer rarely waits for them.
/// </summary>
internal sealed unsafe class ProceduralTextureSet : IDisposable
{
    private static readonly ProceduralTexture[] kinds = Enum.GetValues<ProceduralTexture>();

    private static readonly Lazy<byte[]>[] painted = kinds
        .Select(kind => new Lazy<byte[]>(() => kind == ProceduralTexture.None ? [255, 255, 255, 255] : TexturePatterns.Paint(kind), LazyThreadSafetyMode.ExecutionAndPublication))
        .ToArray();

    private readonly Texture2D[] textures = new Texture2D[kinds.Length];

    /// <summary>Paints every pattern side by side on background threads (pure managed work, no window needed).</summary>
    public static void StartPainting() => _ = Task.Run(() => Parallel.ForEach(painted, pattern => _ = pattern.Value));

    public ProceduralTextureSet()
    {
        foreach (ProceduralTexture kind in kinds)
        {
            // A pattern still being painted is waited for; one nobody started is painted here.
            byte[] pixels = painted[(int)kind].Value;
            int size = kind == ProceduralTexture.None ? 1 : TexturePatterns.Size;
            fixed (byte* data = pixels)
            {
                var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Texture2D texture = Raylib.LoadTextureFromImage(image);
                // A single pixel has no smaller levels to blend between.
                if (size > 1) Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, size > 1 ? TextureFilter.Trilinear : TextureFilter.Point);
                Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
                textures[(int)kind] = texture;
            }
        }
    }

    public Texture2D this[ProceduralTexture kind] => textures[(int)kind];

    public void Dispose()
    {
        foreach (Texture2D t in textures) if (t.Id != 0) Raylib.UnloadTexture(t);
    }
}
