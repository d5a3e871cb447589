/*
 * Computes each tile pixel by pixel: Paint asks Pixel for a colour as floats, and ToByte turns it
 * into bytes. Pixel combines hard-edged shapes with per-pixel speckle from Hash and smooth
 * variation from Fbm, which layers Noise. There is no random generator or stored state, so a
 * texture comes out the same each time. For noise to join at the tile's borders, its coordinates
 * must span a whole multiple of the period passed to Fbm.
 */
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering;

/// <summary>
/// Paints the procedural textures as seamless RGBA tiles. Patterns that have a colour of their
/// own (asphalt, grass, bricks, wood, ...) show it under a white material; the neutral ones
/// (checker, stripes, glass, finish line) take the material's colour.
/// </summary>
internal static class TexturePatterns
{
    public const int Size = 256;

    /// <summary>How the lit shader maps a texture: 0 tiles per metre, 1 fits each face, 2 fits across and tiles along (road).</summary>
    public static int UvMode(ProceduralTexture texture) => texture switch
    {
        ProceduralTexture.CrackedGlass or ProceduralTexture.ShatteredGlass or ProceduralTexture.FinishLine => 1,
        ProceduralTexture.RoadLines => 2,
        _ => 0,
    };

    public static byte[] Paint(ProceduralTexture texture)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Sampling at pixel centres keeps u and v strictly between 0 and 1, so (int)(u *
                // 4) gives 0 to 3 and never 4.
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                (float r, float g, float b, float a) = Pixel(texture, u, v, x, y);
                int i = (y * Size + x) * 4;
                pixels[i] = ToByte(r);
                pixels[i + 1] = ToByte(g);
                pixels[i + 2] = ToByte(b);
                pixels[i + 3] = ToByte(a);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Rounds to nearest and clamps, since patterns may overshoot: a snow sparkle's blue of 1.04
    /// becomes 265 and is stored as 255.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    private static (float, float, float, float) Pixel(ProceduralTexture texture, float u, float v, int x, int y)
    {
        switch (texture)
        {
            case ProceduralTexture.Checker:
            {
                bool even = ((int)(u * 2) + (int)(v * 2)) % 2 == 0;
                float k = even ? 1f : 0.78f;
                return (k, k, k, 1f);
            }
            case ProceduralTexture.Asphalt:
            {
                float k = Asphalt(u, v, x, y);
                return (k, k, k * 1.03f, 1f);
            }
            case ProceduralTexture.RoadLines:
            {
                // One tile spans the whole road width (UvMode 2), so the noise is repeated four
                // times across to keep it from looking stretched sideways.
                float k = Asphalt(u * 4f % 1f, v, x, y);
                bool edge = (u > 0.035f && u < 0.06f) || (u > 0.94f && u < 0.965f);
                // Painted for half the tile's length. At a textureScale of 1 the lit shader makes
                // a tile 10 metres long, so 5 metres of dash alternate with 5 of gap.
                bool dash = u > 0.49f && u < 0.51f && v < 0.5f;
                if (edge || dash) return (0.95f, 0.95f, 0.9f, 1f);
                return (k, k, k * 1.03f, 1f);
            }
            case ProceduralTexture.Grass:
            {
                float n = Fbm(u * 8, v * 8, 8, 3);
                // Lightens about 14% of the pixels, in red and green only.
                float blade = Hash(x, y, 7) > 0.86f ? 0.08f : 0f;
                return (0.28f + 0.12f * n + blade, 0.58f + 0.16f * n + blade, 0.2f + 0.06f * n, 1f);
            }
            case ProceduralTexture.Snow:
            {
                float n = Fbm(u * 6, v * 6, 6, 3);
                float sparkle = Hash(x, y, 11) > 0.985f ? 0.06f : 0f;
                return (0.9f + 0.06f * n + sparkle, 0.93f + 0.05f * n + sparkle, 0.98f + sparkle, 1f);
            }
            case ProceduralTexture.Bricks:
            {
                // Four courses per tile, every other course shifted by half a brick.
                float rowF = v * 4f;
                int row = (int)rowF;
                // In odd rows the joints move from u = 0 and 0.5 to u = 0.25 and 0.75.
                float col = u * 2f + (row % 2) * 0.5f;
                // Both joints are equally thick: 0.1 of a quarter-tile course and 0.05 of a
                // half-tile brick are each 0.025 of the tile, about 6 pixels.
                bool mortar = rowF - row < 0.1f || col - MathF.Floor(col) < 0.05f;
                if (mortar) return (0.78f, 0.76f, 0.72f, 1f);
                float tone = 0.85f + 0.15f * Hash((int)MathF.Floor(col), row, 3) + 0.06f * Fbm(u * 16, v * 16, 16, 2);
                return (0.72f * tone, 0.3f * tone, 0.22f * tone, 1f);
            }
            case ProceduralTexture.Stripes:
            {
                bool light = (int)(u * 4f) % 2 == 0;
                float k = light ? 1f : 0.2f;
                return (k, k, k, 1f);
            }
            case ProceduralTexture.Wood:
            {
                int plank = (int)(u * 4f);
                float grain = Fbm(u * 4f, v * 24f + plank * 3.7f, 4, 3);
                // Over the tile v * 14 adds 14 half turns, which is 7 whole waves, so the rings
                // meet at the border; an odd factor would leave a seam. Adding plank puts
                // neighbouring planks half a wave apart.
                float ring = 0.5f + 0.5f * MathF.Sin((v * 14f + grain * 3f + plank) * MathF.Tau * 0.5f);
                bool gap = u * 4f - plank < 0.03f;
                float k = gap ? 0.55f : 0.82f + 0.12f * ring + 0.06f * Hash(plank, 0, 5);
                return (0.66f * k, 0.44f * k, 0.25f * k, 1f);
            }
            case ProceduralTexture.Metal:
            {
                // 2 noise cells along u against 64 along v draw the noise out into long streaks.
                float brush = Fbm(u * 2f, v * 64f, 2, 3);
                float k = 0.72f + 0.14f * brush;
                return (k, k * 1.01f, k * 1.04f, 1f);
            }
            case ProceduralTexture.FinishLine:
            {
                bool black = ((int)(u * 8) + (int)(v * 2)) % 2 == 0;
                float k = black ? 0.06f : 1f;
                return (k, k, k, 1f);
            }
            case ProceduralTexture.CrackedGlass:
                return Glass(u, v, cracks: 5, seed: 21);
            case ProceduralTexture.ShatteredGlass:
                return Glass(u, v, cracks: 14, seed: 57);
            default:
                return (1f, 1f, 1f, 1f);
        }
    }

    private static float Asphalt(float u, float v, int x, int y)
    {
        // The noise lies between -1 and 1, so the grey runs from 0.23 to 0.37, plus 0.05 on about
        // a tenth of the pixels.
        float n = Fbm(u * 16, v * 16, 16, 3);
        float grit = Hash(x, y, 1) > 0.9f ? 0.05f : 0f;
        return 0.3f + 0.07f * n + grit;
    }

    /// <summary>Pale glass with white crack lines radiating from impact points; the cracks are more opaque.</summary>
    private static (float, float, float, float) Glass(float u, float v, int cracks, int seed)
    {
        float line = 0f;
        for (int i = 0; i < cracks; i++)
        {
            float cx = 0.25f + 0.5f * Hash(i, seed, 1), cy = 0.25f + 0.5f * Hash(i, seed, 2);
            float angle = Hash(i, seed, 3) * MathF.Tau;
            for (int ray = 0; ray < 6; ray++)
            {
                // Six rays lie 60 degrees apart, each turned by up to 0.4 radians (23 degrees),
                // which is too little for one to overtake the next.
                float a = angle + ray * MathF.Tau / 6f + 0.4f * Hash(i, ray, seed);
                float dx = MathF.Cos(a), dy = MathF.Sin(a);
                float px = u - cx, py = v - cy;
                float along = px * dx + py * dy;
                if (along < 0f || along > 0.45f) continue;
                // Distance from the ray's line, bent by a small sine so that cracks are not
                // ruler-straight. Coverage falls to 0 at 0.006, about 1.5 pixels.
                float across = MathF.Abs(px * -dy + py * dx + 0.015f * MathF.Sin(along * 60f + i));
                line = MathF.Max(line, 1f - Math.Clamp(across / 0.006f, 0f, 1f));
            }
            float ringDist = MathF.Abs(MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - 0.06f);
            // Taking the maximum keeps line within 0 to 1 where cracks cross, so opacity stays
            // between 0.55 and 0.95.
            line = MathF.Max(line, 1f - Math.Clamp(ringDist / 0.004f, 0f, 1f));
        }
        float r = 0.82f + 0.18f * line, g = 0.9f + 0.1f * line, b = 1f;
        return (r, g, b, 0.55f + 0.4f * line);
    }

    /// <summary>
    /// Maps integers to a repeatable value from 0 to 1, both included. The products are meant to
    /// overflow and wrap, so this needs unchecked arithmetic.
    /// </summary>
    private static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 2147483647);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>Value noise that repeats every <paramref name="period"/> lattice cells, so the tile is seamless.</summary>
    private static float Noise(float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        // Wraps lattice cells into 0 to period - 1, negative ones too. With period 8, the cell
        // after 7 is 0 again, so the right edge blends into the left.
        float Corner(int cx, int cy) => Hash(((cx % period) + period) % period, ((cy % period) + period) % period, 99);
        float top = Corner(x0, y0) + (Corner(x0 + 1, y0) - Corner(x0, y0)) * fx;
        float bottom = Corner(x0, y0 + 1) + (Corner(x0 + 1, y0 + 1) - Corner(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>
    /// Returns -1 to 1: dividing by norm (0.875 for three octaves) gives a weighted mean from 0 to
    /// 1, which is then stretched. At least one octave is needed, or this is 0 / 0. Period doubles
    /// along with the coordinates so that each finer layer still wraps at the tile's border.
    /// </summary>
    private static float Fbm(float x, float y, int period, int octaves)
    {
        float sum = 0f, amplitude = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Noise(x, y, period) * amplitude;
            norm += amplitude;
            x *= 2; y *= 2; period *= 2; amplitude *= 0.5f;
        }
        return sum / norm * 2f - 1f;
    }
}
