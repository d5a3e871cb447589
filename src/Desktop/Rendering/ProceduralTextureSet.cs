using Raylib_cs;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering;

/// <summary>One GPU texture per procedural pattern, painted once when the window opens.</summary>
internal sealed unsafe class ProceduralTextureSet : IDisposable
{
    private readonly Texture2D[] textures = new Texture2D[Enum.GetValues<ProceduralTexture>().Length];

    public ProceduralTextureSet()
    {
        ProceduralTexture[] kinds = Enum.GetValues<ProceduralTexture>();
        // Painting is pure managed work, so the patterns are painted side by side to keep start-up short.
        var painted = new byte[kinds.Length][];
        Parallel.For(0, kinds.Length, i => painted[i] = kinds[i] == ProceduralTexture.None ? [255, 255, 255, 255] : TexturePatterns.Paint(kinds[i]));
        foreach (ProceduralTexture kind in kinds)
        {
            byte[] pixels = painted[(int)kind];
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
