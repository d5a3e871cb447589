using Raylib_cs;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering;

/// <summary>
/// One GPU texture per procedural pattern. The pixels are painted once per process;
/// <see cref="StartPainting"/> paints them on background threads while the window opens and the
/// game starts. The textures exist from the start (so materials can name them), but the pictures
/// go up with <see cref="UploadAll"/>, when a frame first draws something textured: a first frame
/// with nothing in 3D, the splash, never waits for the painting.
/// </summary>
internal sealed unsafe class ProceduralTextureSet : IDisposable
{
    private static readonly ProceduralTexture[] kinds = Enum.GetValues<ProceduralTexture>();

    private static readonly Lazy<byte[]>[] painted = kinds
        .Select(kind => new Lazy<byte[]>(() => kind == ProceduralTexture.None ? [255, 255, 255, 255] : TexturePatterns.Paint(kind), LazyThreadSafetyMode.ExecutionAndPublication))
        .ToArray();

    private readonly Texture2D[] textures = new Texture2D[kinds.Length];
    private bool uploaded;

    /// <summary>Paints every pattern side by side on background threads (pure managed work, no window needed).</summary>
    public static void StartPainting() => _ = Task.Run(() => Parallel.ForEach(painted, pattern => _ = pattern.Value));

    public ProceduralTextureSet()
    {
        foreach (ProceduralTexture kind in kinds)
        {
            int size = kind == ProceduralTexture.None ? 1 : TexturePatterns.Size;
            uint id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
            textures[(int)kind] = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        // The plain white one is sampled by every lit draw, the splash's included.
        Upload(ProceduralTexture.None);
    }

    /// <summary>Uploads every pattern, waiting for those still being painted; later calls return at once.</summary>
    public void UploadAll()
    {
        if (uploaded) return;
        uploaded = true;
        foreach (ProceduralTexture kind in kinds)
            if (kind != ProceduralTexture.None) Upload(kind);
        StartupTimeline.Mark("textures");
    }

    private void Upload(ProceduralTexture kind)
    {
        // A pattern still being painted is waited for; one nobody started is painted here.
        byte[] pixels = painted[(int)kind].Value;
        ref Texture2D texture = ref textures[(int)kind];
        fixed (byte* data = pixels) Rlgl.UpdateTexture(texture.Id, 0, 0, texture.Width, texture.Height, texture.Format, data);
        // A single pixel has no smaller levels to blend between.
        bool mipmapped = texture.Width > 1;
        if (mipmapped) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, mipmapped ? TextureFilter.Trilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
    }

    public Texture2D this[ProceduralTexture kind] => textures[(int)kind];

    public void Dispose()
    {
        foreach (Texture2D t in textures) if (t.Id != 0) Raylib.UnloadTexture(t);
    }
}
