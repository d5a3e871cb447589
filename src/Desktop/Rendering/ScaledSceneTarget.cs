using Raylib_cs;
using Smashway.Engine;

namespace Smashway.Desktop.Rendering;

/// <summary>
/// An off-screen target the 3D scene is drawn into at a fraction of the window's size and then
/// stretched over the window, with the interface drawn after it at full size. On a software
/// rasteriser the pixel work is most of a frame, so fewer scene pixels is the cheapest frame.
/// </summary>
internal sealed class ScaledSceneTarget : IDisposable
{
    private RenderTexture2D target;
    private bool failed;

    /// <summary>The share of the window's width and height the scene is drawn at, by graphics quality.</summary>
    public static float ScaleFor(GraphicsQuality quality) => quality == GraphicsQuality.Low ? 0.6f : 1f;

    /// <summary>
    /// Starts drawing into a target of <paramref name="scale"/> times the window's size; false (and
    /// the scene drawn straight to the window) at full scale or when no target could be made.
    /// </summary>
    public bool Begin(int windowWidth, int windowHeight, float scale)
    {
        if (scale >= 1f || failed) return false;
        int width = Math.Max(1, (int)(windowWidth * scale)), height = Math.Max(1, (int)(windowHeight * scale));
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Raylib.LoadRenderTexture(width, height);
            if (target.Id == 0 || !Raylib.IsRenderTextureValid(target))
            {
                failed = true;
                Release();
                Debug.LogWarning("Renderer: no off-screen target for the scaled scene; drawing the scene at the window's size.");
                return false;
            }
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        return true;
    }

    /// <summary>Ends drawing into the target and stretches it over the whole window.</summary>
    public void EndAndDraw(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        // Render targets are stored bottom-up, so the source rectangle flips them.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void Release()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    public void Dispose() => Release();
}
