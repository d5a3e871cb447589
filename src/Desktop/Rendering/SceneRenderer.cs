using System.Numerics;
using Raylib_cs;
using Smashway.Engine;
using Smashway.Engine.Rendering;
using EngineCamera = Smashway.Engine.Rendering.Camera;
using EngineColor = Smashway.Engine.Color;
using EngineMaterial = Smashway.Engine.Rendering.Material;

namespace Smashway.Desktop.Rendering;

/// <summary>
/// Draws the render world of the running game through the main camera: the sun's shadow pass,
/// opaque batches, the sky behind them, particles and transparent batches. Renderers that share a mesh and
/// material values draw in one instanced call, so thousands of boxes cost a handful of calls.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly ShaderPrograms shaders;
    private readonly ProceduralTextureSet textures;
    private readonly GpuMeshCache meshes = new();
    private ShadowMap shadowMap;
    private GraphicsQuality shadowQuality;
    private readonly InstanceStream instances = new();
    private readonly Dictionary<BatchKey, InstanceBatch> batches = new(256);
    private readonly List<InstanceBatch> batchList = new(256);
    private readonly List<InstanceBatch> idle = new(256);

    /// <summary>
    /// Batches made ready before play and those given back by a level that went: a look that first
    /// shows in play (a windscreen cracking) takes one of these instead of making a new one. The
    /// stack is filled up again in a frame where a scene comes in (several new batches at once).
    /// </summary>
    private readonly Stack<InstanceBatch> spare = new(SpareBatches);

    private const int SpareBatches = 32, NewBatchesOfAScene = 4;

    /// <summary>Batches this frame made for looks not drawn before.</summary>
    private int newBatches;
    private readonly List<InstanceBatch> opaqueOrder = new();
    private readonly ParticleBatcher particles;
    private readonly ScaledSceneTarget scaled = new();
    private readonly Smashway.Engine.Random shake = new(7);

    public SceneRenderer()
    {
        shaders = new ShaderPrograms();
        if (!shaders.Valid) Debug.LogWarning("Renderer: a shader failed to compile; surfaces may look plain.");
        StartupTimeline.Mark("shaders");
        textures = new ProceduralTextureSet();
        shadowQuality = DisplaySettings.quality;
        shadowMap = new ShadowMap(ShadowMap.ResolutionFor(shadowQuality));
        if (!shadowMap.Valid) Debug.LogWarning("Renderer: the shadow map could not be created; drawing without shadows.");
        particles = new ParticleBatcher(meshes.Get(MeshFactory.Box())!);
    }

    /// <summary>A new graphics quality takes a shadow map of its own size, made between frames.</summary>
    private void RebuildShadowMap()
    {
        shadowQuality = DisplaySettings.quality;
        shadowMap.Dispose();
        shadowMap = new ShadowMap(ShadowMap.ResolutionFor(shadowQuality));
        if (!shadowMap.Valid) Debug.LogWarning($"Renderer: the {shadowQuality} shadow map could not be created; drawing without shadows.");
    }

    /// <summary>Instanced draw calls issued in the last frame (for the frame-time overlay).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Instances drawn in the last frame's main pass.</summary>
    public int Instances { get; private set; }

    /// <summary>
    /// Clears the frame to the background and says so when that is all there is to draw: no camera,
    /// or a camera over no renderers, particles or sky (the splash's), which needs no scene target
    /// to fill and copy, nor any of this renderer's shaders.
    /// </summary>
    public static bool TryDrawBackgroundOnly(RenderWorld world)
    {
        EngineCamera? camera = world.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(ToRaylib(new EngineColor(0.1f, 0.12f, 0.16f)));
            return true;
        }
        if (world.renderers.Count > 0 || world.emitters.Count > 0 || world.settings.skybox is not null) return false;
        Raylib.ClearBackground(ToRaylib(camera.backgroundColor));
        return true;
    }

    /// <summary>Draws the 3D scene into the current frame; <paramref name="shakeStrength"/> 0..1 jolts the camera.</summary>
    public void Draw(RenderWorld world, int width, int height, float time, float shakeStrength)
    {
        DrawCalls = 0;
        Instances = 0;
        if (TryDrawBackgroundOnly(world)) return;
        if (DisplaySettings.quality != shadowQuality) RebuildShadowMap();
        EngineCamera camera = world.MainCamera!;
        RenderSettingsState settings = world.settings;
        SkyMaterial? sky = settings.skybox;

        Vector3 eye = camera.transform.renderPosition;
        Quaternion rotation = camera.transform.renderRotation;
        if (shakeStrength > 0f)
        {
            float r() => shake.NextFloat() * 2f - 1f;
            eye += Vector3.Transform(new Vector3(r(), r(), 0f) * 0.12f * shakeStrength, rotation);
        }
        float aspect = width / (float)Math.Max(1, height);
        float near = MathF.Max(0.01f, camera.nearClipPlane);
        float far = MathF.Max(near + 0.1f, camera.farClipPlane);
        Matrix4x4 view = GlSpace.View(eye, rotation);
        Matrix4x4 projection = GlSpace.Perspective(camera.fieldOfView, aspect, near, far);
        var frustum = ViewFrustum.For(eye, rotation, camera.fieldOfView, aspect, near, far);

        Light? sun = world.Sun;
        bool shadows = sun is not null && sun.shadows && shadowMap.Valid;
        Vector3 sunDirection = sun is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : Vector3.Transform(Vector3.UnitZ, sun.transform.rotation);
        Vector3 skyLight = sky is null ? Vector3.One : ToVector3(sky.lightThrough);
        Vector3 sunColor = sun is null ? Vector3.Zero : ToVector3(sun.color) * sun.intensity * skyLight;
        if (shadows) shadowMap.Aim(eye, Vector3.Transform(Vector3.UnitZ, rotation), sun!.transform.rotation);

        int renderers = Collect(world, frustum, shadows, eye);
        // Each renderer is at most one instance seen and one casting, each particle one instance.
        instances.Clear(2 * renderers + particles.Reserve(world));
        // The patterns go up with the first frame that draws a surface; the splash draws none.
        if (batchList.Count > 0) textures.UploadAll();

        if (shadows) DrawShadowPass();
        // After the shadow pass, whose own target ends by returning to the window.
        GraphicsQuality quality = DisplaySettings.quality;
        bool smooth = ScaledSceneTarget.SmoothsEdgesAt(quality);
        bool intoTarget = scaled.Begin(width, height, ScaledSceneTarget.ScaleFor(quality), smooth);
        Raylib.ClearBackground(ToRaylib(camera.backgroundColor));
        SetFrameUniforms(settings, sky, eye, sunDirection, sunColor, shadows, camera.backgroundColor);

        Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = -Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        GlSpace.BeginMirroredCulling();
        BindShadowMap(shadows);
        Matrix4x4 viewProjection = GlSpace.ViewProjection(view, projection);
        BeginLit(viewProjection);
        foreach (InstanceBatch batch in opaqueOrder) DrawBatch(batch);
        Rlgl.DisableShader();

        Rlgl.DisableDepthMask();
        // The sky goes behind the opaque scene: drawn after it at the far plane, it is shaded only
        // where nothing covers it.
        if (sky is not null)
        {
            DrawSkyBehind(sky, view, projection, eye, sunDirection, sunColor, time);
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
        }
        BeginLit(viewProjection);
        particles.Draw(world, this);
        foreach (InstanceBatch batch in batchList)
            if (batch.Key.Transparent) DrawBatch(batch);
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        GlSpace.EndMirroredCulling();
        Raylib.EndMode3D();
        if (intoTarget) scaled.EndAndDraw(width, height, smooth ? shaders.EdgeSmooth : shaders.SceneCopy, smooth ? shaders.EdgeSmoothTexelSize : -1);
    }

    /// <summary>Fills the batches with what the camera sees and what casts into the shadow map; returns the number of renderers with something to draw.</summary>
    private int Collect(RenderWorld world, in ViewFrustum frustum, bool shadows, Vector3 eye)
    {
        int counted = 0;
        newBatches = 0;
        foreach (InstanceBatch b in batchList) b.Clear();
        RegisteredList<MeshRenderer> renderers = world.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.mesh is null) continue;
            GpuMesh? gpu = meshes.Get(r.mesh);
            if (gpu is null) continue;
            EngineMaterial material = r.material ?? Fallback;
            Matrix4x4 model = r.transform.renderLocalToWorldMatrix;
            Vector3 center = model.Translation;
            float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(), MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
            float radius = gpu.BoundingRadius * scale;
            // Every renderer counts towards its batch, seen or not, so the batch exists and has room before the camera comes to it.
            InstanceBatch batch = BatchFor(BatchKey.For(gpu, material, r.receiveShadows));
            batch.Members++;
            counted++;
            bool visible = frustum.Intersects(center, radius);
            bool casts = shadows && r.castShadows && !material.transparent && shadowMap.Covers(center, radius);
            if (!visible && !casts) continue;

            EngineColor c = material.color;
            Matrix4x4 instance = GlSpace.Instance(model, new Vector4(c.r, c.g, c.b, material.transparent ? c.a : 1f));
            if (visible) batch.AddVisible(instance, Vector3.Distance(center, eye) + radius);
            if (casts) batch.AddCaster(instance);
        }
        DropIdleBatches();
        if (newBatches >= NewBatchesOfAScene || batchList.Count == 0)
            while (spare.Count < SpareBatches) spare.Push(new InstanceBatch());
        newBatches = 0;
        SortOpaqueNearFirst();
        return counted;
    }

    /// <summary>
    /// Orders the opaque batches by how near they reach: the software rasteriser tests depth
    /// before shading, so what is drawn first hides the pixels behind it from the costly shader.
    /// </summary>
    private void SortOpaqueNearFirst()
    {
        opaqueOrder.Clear();
        foreach (InstanceBatch b in batchList)
        {
            if (b.Key.Transparent || b.VisibleCount == 0) continue;
            // An insertion sort: a few dozen batches, nearly in last frame's order, sorted without allocating.
            int at = opaqueOrder.Count;
            while (at > 0 && opaqueOrder[at - 1].NearReach > b.NearReach) at--;
            opaqueOrder.Insert(at, b);
        }
    }

    private static readonly EngineMaterial Fallback = new(new EngineColor(1f, 0f, 1f));

    private InstanceBatch BatchFor(in BatchKey key)
    {
        if (batches.TryGetValue(key, out InstanceBatch? batch)) return batch;
        newBatches++;
        batch = spare.Count > 0 ? spare.Pop() : new InstanceBatch();
        batch.Begin(key);
        batches[key] = batch;
        batchList.Add(batch);
        return batch;
    }

    private void DropIdleBatches()
    {
        // A batch unused for a few seconds (a level that was unloaded) leaves the frame; a few are
        // kept for the next new look and the rest give their arrays back.
        idle.Clear();
        foreach (InstanceBatch b in batchList) if (b.IdleFrames > 300) idle.Add(b);
        foreach (InstanceBatch b in idle)
        {
            batches.Remove(b.Key);
            batchList.Remove(b);
            if (spare.Count < SpareBatches) spare.Push(b);
        }
    }

    private void DrawShadowPass()
    {
        shadowMap.Begin();
        Raylib.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = -Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Orthographic });
        Rlgl.SetMatrixProjection(shadowMap.Projection);
        Rlgl.SetMatrixModelView(shadowMap.View);
        // The nearest surface along a sun ray through a closed mesh is always one of its faces turned
        // to the sun, so those alone give the same map at half the rasterising (a ground slab covers
        // all of it); open meshes such as planes cast from both sides.
        GlSpace.BeginMirroredCulling();
        Rlgl.EnableShader(shaders.Shadow.Id);
        Rlgl.SetUniformMatrix(shaders.ShadowMvp, shadowMap.ViewProjection);
        DrawCasters(closed: true);
        Rlgl.DisableBackfaceCulling();
        DrawCasters(closed: false);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();
        GlSpace.EndMirroredCulling();
        Raylib.EndMode3D();
        ShadowMap.End();
    }

    private void DrawCasters(bool closed)
    {
        foreach (InstanceBatch batch in batchList)
        {
            if (batch.CasterCount == 0 || batch.Key.Mesh.Closed != closed) continue;
            instances.Draw(batch.Key.Mesh.Mesh, shaders.ShadowInstances, batch.Casters.AsSpan(0, batch.CasterCount));
            DrawCalls++;
        }
    }

    private void DrawSkyBehind(SkyMaterial sky, Matrix4x4 view, Matrix4x4 projection, Vector3 eye, Vector3 sunDirection, Vector3 sunColor, float time)
    {
        SetSkyUniforms(sky, view, projection, eye, sunDirection, sunColor, time);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shaders.Sky);
        // A screen quad in clip space at depth 1: the cleared depth passes the less-or-equal test, any surface drawn fails it.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void SetSkyUniforms(SkyMaterial sky, Matrix4x4 view, Matrix4x4 projection, Vector3 eye, Vector3 sunDirection, Vector3 sunColor, float time)
    {
        Shader s = shaders.Sky;
        ShaderPrograms.Set(s, shaders.SkyInverseViewProjection, Raymath.MatrixInvert(GlSpace.ViewProjection(view, projection)));
        ShaderPrograms.Set(s, shaders.SkyCameraPosition, eye);
        ShaderPrograms.Set(s, shaders.SkyTop, ToVector3(sky.top));
        ShaderPrograms.Set(s, shaders.SkyHorizon, ToVector3(sky.horizon));
        ShaderPrograms.Set(s, shaders.SkyBottom, ToVector3(sky.bottom));
        ShaderPrograms.Set(s, shaders.SkySunDirection, sunDirection);
        ShaderPrograms.Set(s, shaders.SkySunColor, sunColor == Vector3.Zero ? new Vector3(1f, 0.95f, 0.85f) : Vector3.Normalize(sunColor) * 1.2f);
        ShaderPrograms.Set(s, shaders.SkyShowSun, sky.sun && sky.kind == SkyKind.Day ? 1f : 0f);
        ShaderPrograms.Set(s, shaders.SkyShowStars, sky.stars || sky.kind == SkyKind.Night ? 1f : 0f);
        ShaderPrograms.Set(s, shaders.SkyTime, time);
    }

    private void SetFrameUniforms(RenderSettingsState settings, SkyMaterial? sky, Vector3 eye, Vector3 sunDirection, Vector3 sunColor, bool shadows, EngineColor background)
    {
        Shader s = shaders.Lit;
        bool flat = settings.ambientMode == AmbientMode.Flat;
        Vector3 skyLight = sky is null ? Vector3.One : ToVector3(sky.lightThrough);
        ShaderPrograms.Set(s, shaders.LitAmbientSky, ToVector3(flat ? settings.ambientLight : settings.ambientSkyColor) * skyLight);
        ShaderPrograms.Set(s, shaders.LitAmbientEquator, ToVector3(flat ? settings.ambientLight : settings.ambientEquatorColor) * skyLight);
        ShaderPrograms.Set(s, shaders.LitAmbientGround, ToVector3(flat ? settings.ambientLight : settings.ambientGroundColor) * skyLight);
        ShaderPrograms.Set(s, shaders.LitSunDirection, sunDirection);
        ShaderPrograms.Set(s, shaders.LitSunColor, sunColor);
        ShaderPrograms.Set(s, shaders.LitShadowsOn, shadows ? 1f : 0f);
        ShaderPrograms.Set(s, shaders.LitShadowTexel, ShadowMap.SoftnessFor(shadowQuality) / shadowMap.Resolution);
        ShaderPrograms.Set(s, shaders.LitShadowNormalOffset, ShadowMap.HalfSize * 2f / shadowMap.Resolution * 1.5f);
        ShaderPrograms.Set(s, shaders.LitLightViewProjection, shadows ? shadowMap.ViewProjection : Matrix4x4.Identity);
        ShaderPrograms.Set(s, shaders.LitCameraPosition, eye);
        EngineColor fog = settings.fogColor.a > 0f ? settings.fogColor : sky?.horizon ?? background;
        ShaderPrograms.Set(s, shaders.LitFogColor, settings.fog ? new Vector4(fog.r, fog.g, fog.b, 1f) : Vector4.Zero);
        ShaderPrograms.Set(s, shaders.LitFogParams, new Vector3(settings.fogStartDistance, settings.fogEndDistance, settings.fogDensity));
    }

    private void BindShadowMap(bool shadows)
    {
        // Slot 10 stays clear of the material maps that raylib binds per draw.
        const int slot = 10;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(shadows ? shadowMap.DepthTextureId : textures[ProceduralTexture.None].Id);
        Rlgl.ActiveTextureSlot(0);
        ShaderPrograms.Set(shaders.Lit, shaders.LitShadowMap, slot);
    }

    /// <summary>Binds the lit shader for a run of <see cref="DrawInstances"/> calls, with the frame's view and projection.</summary>
    private unsafe void BeginLit(Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(shaders.Lit.Id);
        Rlgl.SetUniformMatrix(shaders.LitMvp, viewProjection);
        Vector4 white = Vector4.One;
        Rlgl.SetUniform(shaders.LitColorFactor, &white, (int)ShaderUniformDataType.Vec4, 1);
        int albedoSlot = 0;
        Rlgl.SetUniform(shaders.LitTexture, &albedoSlot, (int)ShaderUniformDataType.Sampler2D, 1);
    }

    /// <summary>Draws instances with the lit shader (bound by <see cref="BeginLit"/>) and the given surface values.</summary>
    internal void DrawInstances(GpuMesh mesh, ProceduralTexture texture, float textureScale, EngineColor emission, float smoothness, bool receiveShadows, float lighting, Matrix4x4[] instanceMatrices, int count)
    {
        if (count == 0) return;
        Shader s = shaders.Lit;
        ShaderPrograms.Set(s, shaders.LitUvMode, TexturePatterns.UvMode(texture));
        ShaderPrograms.Set(s, shaders.LitTextureScale, textureScale);
        ShaderPrograms.Set(s, shaders.LitEmission, ToVector3(emission));
        ShaderPrograms.Set(s, shaders.LitSmoothness, Math.Clamp(smoothness, 0f, 1f));
        ShaderPrograms.Set(s, shaders.LitReceiveShadows, receiveShadows ? 1f : 0f);
        ShaderPrograms.Set(s, shaders.LitLighting, lighting);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textures[texture].Id);
        instances.Draw(mesh.Mesh, shaders.LitInstances, instanceMatrices.AsSpan(0, count));
        DrawCalls++;
        Instances += count;
    }

    private void DrawBatch(InstanceBatch b)
    {
        BatchKey k = b.Key;
        DrawInstances(k.Mesh, k.Texture, k.TextureScale, k.Emission, k.Smoothness, k.ReceiveShadows, 1f, b.Visible, b.VisibleCount);
    }

    private static Vector3 ToVector3(EngineColor c) => new(c.r, c.g, c.b);

    private static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new((byte)Math.Clamp(c.r * 255f, 0, 255), (byte)Math.Clamp(c.g * 255f, 0, 255), (byte)Math.Clamp(c.b * 255f, 0, 255), (byte)255);

    public void Dispose()
    {
        meshes.Dispose();
        instances.Dispose();
        scaled.Dispose();
        shadowMap.Dispose();
        textures.Dispose();
        shaders.Dispose();
    }
}
