using Raylib_cs;
using Smashway.Engine;

namespace Smashway.Desktop.Rendering;

/// <summary>
/// An off-screen target the 3D scene is drawn into and then copied over the window, with the
/// interface drawn after it at full size (its shapes smooth their own edges). Low draws the scene
/// at a fraction of the window's size and stretches it: on a software rasteriser the pixel work is
/// most of a frame, so fewer scene pixels is the cheapest frame. High draws it at full size and
/// smooths its edges in the copy, at a small part of the cost of multisampling every surface.
/// </summary>
internal sealed class ScaledSceneTarget : IDisposable
{
    private RenderTexture2D target;
    private bool failed;

    /// <summary>The share of the window's width and height the scene is drawn at, by graphics quality.</summary>
    public static float ScaleFor(GraphicsQuality quality) => quality == GraphicsQuality.Low ? 0.6f : 1f;

    /// <summary>Whether the scene's edges are smoothed as it is copied to the window, by graphics quality.</summary>
    public static bool SmoothsEdgesAt(GraphicsQuality quality) => quality == GraphicsQuality.High;

    /// <summary>
    /// Starts drawing into a target of <paramref name="scale"/> times the window's size; false (and
    /// the scene drawn straight to the window) at full scale without smoothing, or when no target
    /// could be made.
    /// </summary>
    public bool Begin(int windowWidth, int windowHeight, float scale, bool smoothEdges)
    {
        if ((scale >= 1f && !smoothEdges) || failed) return false;
        scale = MathF.Min(scale, 1f);
        int width = Math.Max(1, (int)(windowWidth * scale)), height = Math.Max(1, (int)(windowHeight * scale));
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Raylib.LoadRenderTexture(width, height);
            if (target.Id == 0 || !Raylib.IsRenderTextureValid(target))
            {
                failed = true;
                Release();
                Debug.LogWarning("Renderer: no off-screen target for the scene; drawing the scene straight to the window.");
                return false;
            }
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
        return true;
    }

    /// <summary>
    /// Ends drawing into the target and copies it over the whole window through
    /// <paramref name="copy"/>, a shader that is given the size of one source pixel in texture
    /// coordinates at <paramref name="texelSizeLocation"/>.
    /// </summary>
    public void EndAndDraw(int windowWidth, int windowHeight, Shader copy, int texelSizeLocation)
    {
        Raylib.EndTextureMode();
        // Render targets are stored bottom-up, so the source rectangle flips them.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var texel = new System.Numerics.Vector2(1f / target.Texture.Width, 1f / target.Texture.Height);
        if (texelSizeLocation >= 0) Raylib.SetShaderValue(copy, texelSizeLocation, texel, ShaderUniformDataType.Vec2);
        // The picture is opaque: without blending the window's old pixels are not read.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(copy);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void Release()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    public void Dispose() => Release();
}
