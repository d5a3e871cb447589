/*
 * Draws the benchmark scene through direct raylib and rlgl calls, so its cost can be set beside
 * the engine's. The constructor does the work that need not be repeated: it loads materials and
 * meshes, turns the boxes of RenderBenchScene into instance matrices, aims the shadow map and sets
 * the uniforms that stay constant. DrawFrame then runs the passes in order: shadow depth, sky, lit
 * geometry that samples that depth, and the HUD. The lit materials share one shader, so SetSurface
 * changes its uniforms between draws. A raylib window must be open from construction until after
 * Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Smashway.Desktop.Rendering;
using Smashway.Engine.Rendering;

namespace Smashway.Bench;

/// <summary>
/// The reference half of the render benchmark: the same meshes, shaders and passes (shadow map,
/// sky, lit instanced boxes, a HUD of rounded rectangles and text) driven by direct raylib calls
/// from matrices computed once, with no engine objects, culling or batching per frame.
/// </summary>
internal sealed class RenderBenchRaw : IDisposable
{
    private readonly ShaderPrograms shaders = new();
    private readonly ProceduralTextureSet textures = new();
    private readonly GpuMeshCache meshes = new();
    /// <summary>
    /// The constructor aims this map once, and its resolution also gives the texel size passed to
    /// the lit shader.
    /// </summary>
    private readonly ShadowMap shadow = new(ShadowMap.ResolutionFor(Smashway.Engine.GraphicsQuality.Medium));
    private readonly Raylib_cs.Material boxMaterial, roadMaterial, grassMaterial, shadowMaterial;
    private readonly Matrix4x4[] boxes;
    private readonly Matrix4x4[] road, ground;
    private readonly Raylib_cs.Mesh box, plane;

    public RenderBenchRaw(int boxCount)
    {
        boxMaterial = Make(shaders.Lit, textures[ProceduralTexture.None]);
        roadMaterial = Make(shaders.Lit, textures[ProceduralTexture.RoadLines]);
        grassMaterial = Make(shaders.Lit, textures[ProceduralTexture.Grass]);
        shadowMaterial = Make(shaders.Shadow, textures[ProceduralTexture.None]);
        box = meshes.Get(MeshFactory.Box())!.Mesh;
        plane = meshes.Get(MeshFactory.Plane())!.Mesh;
        // The colour travels with each instance, so boxes of every colour go out in one draw with
        // a single material.
        boxes = RenderBenchScene.Boxes(boxCount).Select(b => GlSpace.Instance(b.model, new Vector4(b.color.r, b.color.g, b.color.b, 1f))).ToArray();
        // Scale comes before translation, so the offset is not scaled. The road and ground figures
        // repeat those in RenderBenchScene.BuildEngineScene and must change together with them, or
        // the two halves draw different scenes.
        road = [GlSpace.Instance(Matrix4x4.CreateScale(8, 0.04f, 800) * Matrix4x4.CreateTranslation(0, 0.02f, 300), Vector4.One)];
        ground = [GlSpace.Instance(Matrix4x4.CreateScale(40, 1, 80) * Matrix4x4.CreateTranslation(0, 0, 300), Vector4.One)];
        // Must come before SetStaticUniforms, which copies the view-projection matrix that results
        // from this aim.
        shadow.Aim(RenderBenchScene.CameraPosition, Vector3.Transform(Vector3.UnitZ, RenderBenchScene.CameraRotation), RenderBenchScene.SunRotation);
        SetStaticUniforms();
    }

    /// <summary>
    /// LoadMaterialDefault allocates a separate map array on each call, so setting the albedo
    /// texture here does not touch the other materials. Maps is a raw pointer, hence the unsafe
    /// method.
    /// </summary>
    private static unsafe Raylib_cs.Material Make(Shader shader, Texture2D texture)
    {
        Raylib_cs.Material m = Raylib.LoadMaterialDefault();
        m.Shader = shader;
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        return m;
    }

    /// <summary>
    /// Uniform values stay in a shader program until they are set again, so once is enough for
    /// these. What depends on the window size or on the surface being drawn is set in DrawFrame and
    /// SetSurface instead.
    /// </summary>
    private void SetStaticUniforms()
    {
        Shader s = shaders.Lit;
        Vector3 sunDir = Vector3.Transform(Vector3.UnitZ, RenderBenchScene.SunRotation);
        ShaderPrograms.Set(s, shaders.LitAmbientSky, new Vector3(0.62f, 0.70f, 0.82f));
        ShaderPrograms.Set(s, shaders.LitAmbientEquator, new Vector3(0.5f));
        ShaderPrograms.Set(s, shaders.LitAmbientGround, new Vector3(0.34f, 0.31f, 0.27f));
        ShaderPrograms.Set(s, shaders.LitSunDirection, sunDir);
        // Roughly the engine scene's sun colour times its intensity: (1, 0.96, 0.88) x 1.05 gives
        // (1.05, 1.008, 0.924).
        ShaderPrograms.Set(s, shaders.LitSunColor, new Vector3(1.05f, 1.0f, 0.92f));
        ShaderPrograms.Set(s, shaders.LitShadowsOn, 1f);
        ShaderPrograms.Set(s, shaders.LitShadowTexel, 1f / shadow.Resolution);
        ShaderPrograms.Set(s, shaders.LitShadowNormalOffset, 0.06f);
        ShaderPrograms.Set(s, shaders.LitLightViewProjection, shadow.ViewProjection);
        ShaderPrograms.Set(s, shaders.LitCameraPosition, RenderBenchScene.CameraPosition);
        ShaderPrograms.Set(s, shaders.LitFogColor, new Vector4(0.78f, 0.89f, 0.98f, 1f));
        ShaderPrograms.Set(s, shaders.LitFogParams, new Vector3(60f, 260f, 0f));
        ShaderPrograms.Set(s, shaders.LitReceiveShadows, 1f);
        ShaderPrograms.Set(s, shaders.LitLighting, 1f);
        ShaderPrograms.Set(s, shaders.LitEmission, Vector3.Zero);
        // The sampler reads texture slot 10, the slot DrawFrame binds the depth texture to; change
        // both together.
        ShaderPrograms.Set(s, shaders.LitShadowMap, 10);
        Shader sky = shaders.Sky;
        ShaderPrograms.Set(sky, shaders.SkyTop, new Vector3(0.25f, 0.52f, 0.92f));
        ShaderPrograms.Set(sky, shaders.SkyHorizon, new Vector3(0.78f, 0.89f, 0.98f));
        ShaderPrograms.Set(sky, shaders.SkyBottom, new Vector3(0.55f, 0.62f, 0.68f));
        ShaderPrograms.Set(sky, shaders.SkySunDirection, sunDir);
        ShaderPrograms.Set(sky, shaders.SkySunColor, new Vector3(1f, 0.95f, 0.85f));
        ShaderPrograms.Set(sky, shaders.SkyShowSun, 1f);
        ShaderPrograms.Set(sky, shaders.SkyCameraPosition, RenderBenchScene.CameraPosition);
    }

    public void DrawFrame()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Matrix4x4 view = GlSpace.View(RenderBenchScene.CameraPosition, RenderBenchScene.CameraRotation);
        // The cast keeps the aspect ratio fractional: 1280 by 720 gives 1.78, where integer
        // division would give 1.
        Matrix4x4 projection = GlSpace.Perspective(60f, w / (float)h, 0.3f, 1000f);
        // Only a placeholder for BeginMode3D, which needs some camera; the matrices it loads are
        // replaced straight afterwards in both 3D passes.
        var camera = new Camera3D { Position = Vector3.Zero, Target = -Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };

        Raylib.BeginDrawing();
        // The depth pass comes first because the lit pass samples its texture within the same
        // frame.
        shadow.Begin();
        Raylib.BeginMode3D(camera);
        // These overrides must follow BeginMode3D, which would otherwise overwrite them with the
        // placeholder camera's matrices. DrawMeshInstanced takes whatever matrices are current.
        Rlgl.SetMatrixProjection(shadow.Projection);
        Rlgl.SetMatrixModelView(shadow.View);
        // With culling off, both sides of the boxes write depth. The ground is left out of this
        // pass, so it casts no shadow.
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMeshInstanced(box, shadowMaterial, boxes, boxes.Length);
        Raylib.DrawMeshInstanced(box, shadowMaterial, road, 1);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        ShadowMap.End();

        Raylib.ClearBackground(Color.SkyBlue);
        ShaderPrograms.Set(shaders.Sky, shaders.SkyInverseViewProjection, Raymath.MatrixInvert(GlSpace.ViewProjection(view, projection)));
        // The sky shader takes a screen rectangle in clip space.
        Rlgl.DrawRenderBatchActive();
        // Identity matrices let the corners from -1 to 1 reach the shader unchanged. The batch is
        // flushed beforehand so that nothing already queued is drawn with them.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Raylib.BeginShaderMode(shaders.Sky);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.End();
        // Ending the shader mode flushes the quad, so it has to happen before the matrices are
        // popped below.
        Raylib.EndShaderMode();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();

        Raylib.BeginMode3D(camera);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        GlSpace.BeginMirroredCulling();
        Rlgl.ActiveTextureSlot(10);
        Rlgl.EnableTexture(shadow.DepthTextureId);
        // Going back to slot 0 keeps later texture binds from replacing the shadow map in slot 10.
        Rlgl.ActiveTextureSlot(0);
        SetSurface(ProceduralTexture.Grass, 0.25f, 0.2f);
        Raylib.DrawMeshInstanced(plane, grassMaterial, ground, 1);
        SetSurface(ProceduralTexture.RoadLines, 1f, 0.2f);
        Raylib.DrawMeshInstanced(box, roadMaterial, road, 1);
        SetSurface(ProceduralTexture.None, 1f, 0.35f);
        Raylib.DrawMeshInstanced(box, boxMaterial, boxes, boxes.Length);
        GlSpace.EndMirroredCulling();
        Raylib.EndMode3D();

        DrawHud(w, h);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Call right before the draw it is meant for: the values stay on the shared lit shader and
    /// would carry over to the next surface.
    /// </summary>
    private void SetSurface(ProceduralTexture texture, float scale, float smoothness)
    {
        ShaderPrograms.Set(shaders.Lit, shaders.LitUvMode, TexturePatterns.UvMode(texture));
        ShaderPrograms.Set(shaders.Lit, shaders.LitTextureScale, scale);
        ShaderPrograms.Set(shaders.Lit, shaders.LitSmoothness, smoothness);
    }

    private static void DrawHud(int w, int h)
    {
        // The layout is written for a height of 1080 and scaled by height alone; at 720 lines k is
        // 0.667, so the 126-unit bar is 84 pixels high.
        float k = h / 1080f;
        Raylib.DrawRectangleRounded(new Rectangle(30 * k, 24 * k, w - 60 * k, 126 * k), 0.4f, 8, new Color(38, 44, 122, 216));
        Raylib.DrawText("12,450", (int)(200 * k), (int)(60 * k), (int)(56 * k), new Color(255, 210, 63, 255));
        Raylib.DrawText("LEVEL 7", (int)(w / 2 - 110 * k), (int)(60 * k), (int)(56 * k), Color.White);
        Raylib.DrawRectangleRounded(new Rectangle(w / 2 + 300 * k, 70 * k, 520 * k, 34 * k), 1f, 8, new Color(26, 31, 92, 255));
        // The filled part of the bar: 220 of 520 is about 0.42, the value of the engine
        // interface's slider.
        Raylib.DrawRectangleRounded(new Rectangle(w / 2 + 300 * k, 70 * k, 220 * k, 34 * k), 1f, 8, new Color(35, 180, 94, 255));
        (string label, float x, float width, Color color)[] buttons =
        [
            ("BRAKE", -720, 300, new Color(224, 57, 62, 255)), ("NOS", 480, 220, new Color(47, 155, 255, 255)), ("GAS", 760, 300, new Color(35, 180, 94, 255)),
        ];
        foreach ((string label, float x, float width, Color color) in buttons)
        {
            // x is the button's centre measured from the middle of the screen, and 400 - 90 turns
            // a centre 400 below the middle into a top edge. At 1920 by 1080, BRAKE starts at x =
            // 960 - 720 - 150 = 90 and y = 540 + 310 = 850.
            var rect = new Rectangle(w / 2 + (x - width / 2) * k, h / 2 + (400 - 90) * k, width * k, 180 * k);
            Raylib.DrawRectangleRounded(rect, 0.3f, 8, color);
            Raylib.DrawText(label, (int)(rect.X + 40 * k), (int)(rect.Y + 60 * k), (int)(48 * k), Color.White);
        }
    }

    /// <summary>
    /// The materials hold handles to textures and shaders owned by these objects, so DrawFrame must
    /// not be called afterwards.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        shadow.Dispose();
        textures.Dispose();
        shaders.Dispose();
    }
}
