using System.Numerics;
using Raylib_cs;
using Smashway.Engine;

namespace Smashway.Desktop.Rendering;

/// <summary>
/// The sun's depth map: an orthographic view along the sun's rays over a square that follows the
/// camera, centred a little ahead of it where the player looks.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>
    /// Texels along each side of the map, by graphics quality. High stops at 2048: a 4096 map
    /// tripled the frame time in the software rasteriser (frame-floor benchmark) for edges that
    /// the wider filter of High already smooths.
    /// </summary>
    public static int ResolutionFor(GraphicsQuality quality) => quality switch { GraphicsQuality.Low => 1024, GraphicsQuality.Medium => 1536, _ => 2048 };

    /// <summary>How far apart the soft shadow's samples lie, in texels, by graphics quality: wider is softer.</summary>
    public static float SoftnessFor(GraphicsQuality quality) => quality switch { GraphicsQuality.Low => 0.5f, GraphicsQuality.Medium => 1f, _ => 1.6f };

    /// <summary>Texels along each side of the map.</summary>
    public int Resolution { get; }

    /// <summary>Half the side of the shadowed square, in metres.</summary>
    public const float HalfSize = 40f;

    /// <summary>How far up the sun's rays the light eye sits above the focus, in metres.</summary>
    private const float EyeDistance = 150f;

    private readonly RenderTexture2D target;

    public ShadowMap(int resolution)
    {
        Resolution = resolution;
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(Resolution, Resolution, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = Rlgl.FramebufferComplete(fbo);
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Width = Resolution, Height = Resolution },
            Depth = new Texture2D { Id = depth, Width = Resolution, Height = Resolution, Format = (PixelFormat)19, Mipmaps = 1 },
        };
        Rlgl.DisableFramebuffer();
    }

    public bool Valid { get; }

    public uint DepthTextureId => target.Depth.Id;

    /// <summary>The light's view matrix this frame (raylib layout).</summary>
    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; } = GlSpace.Orthographic(HalfSize, 1f, EyeDistance * 2f);

    /// <summary>World to shadow-map clip space, for the lit shader.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>Centre of the shadowed square this frame (engine space).</summary>
    public Vector3 Focus { get; private set; }

    /// <summary>The sun's rotation this frame (its forward is the direction the light travels).</summary>
    public Quaternion SunRotation { get; private set; }

    /// <summary>Places the light view for a camera: the focus is snapped to whole texels so shadow edges do not crawl as it moves.</summary>
    public void Aim(Vector3 cameraPosition, Vector3 cameraForward, Quaternion sunRotation)
    {
        Vector3 focus = cameraPosition + Vector3.Normalize(cameraForward with { Y = 0f } + new Vector3(0f, 1e-4f, 0f)) * (HalfSize * 0.6f);
        Quaternion toLight = Quaternion.Inverse(sunRotation);
        Vector3 local = Vector3.Transform(focus, toLight);
        float texel = HalfSize * 2f / Resolution;
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        Focus = Vector3.Transform(local, sunRotation);
        SunRotation = sunRotation;
        Vector3 eye = Focus - Vector3.Transform(Vector3.UnitZ, sunRotation) * EyeDistance;
        View = GlSpace.View(eye, sunRotation);
        ViewProjection = GlSpace.ViewProjection(View, Projection);
    }

    /// <summary>True when a bounding sphere can throw a shadow into the map's square.</summary>
    public bool Covers(Vector3 center, float radius)
    {
        Vector3 local = Vector3.Transform(center - Focus, Quaternion.Inverse(SunRotation));
        float reach = HalfSize + radius;
        return MathF.Abs(local.X) < reach && MathF.Abs(local.Y) < reach && MathF.Abs(local.Z) < EyeDistance + radius;
    }

    public void Begin()
    {
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
    }

    public static void End() => Raylib.EndTextureMode();

    public void Dispose()
    {
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
    }
}
