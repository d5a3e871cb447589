/*
 * Checks the data a renderer reads from a running game: the list of enabled renderers, the main
 * camera, render settings, particle emitters, built-in meshes and materials. Except for the shape
 * test, each test starts an empty game in a temporary directory before it creates objects, because
 * components register with the current game. Some effects are checked at once, while destroying
 * objects and ageing particles need the runner to step first. No image is drawn; the assertions
 * look at the state alone.
 */
using System.Numerics;
using Smashway.Engine.Rendering;

namespace Smashway.Engine.Tests.RenderModel;

public class RenderModelTests
{
    /// <summary>
    /// Needs a started game, since the new renderer joins the render world of the current one.
    /// </summary>
    private static MeshRenderer Box(string name)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.mesh = MeshFactory.Box();
        return r;
    }

    [Fact]
    public void Renderers_leave_the_render_world_when_disabled_or_destroyed_and_the_rest_stay()
    {
        // Declared before the runner so that it is disposed after it: the directory must outlast
        // the game that uses it.
        using var dir = new TempDir();
        using var runner = GameRunner.StartEmpty(dir.Path);
        MeshRenderer a = Box("A"), b = Box("B"), c = Box("C");
        RenderWorld world = EngineContext.Current.Rendering;
        Assert.Equal(3, world.renderers.Count);

        a.enabled = false;
        b.gameObject.SetActive(false);
        // Disabling the component and deactivating its object both take the renderer out at once,
        // without a step.
        Assert.Equal(1, world.renderers.Count);
        Assert.Same(c, world.renderers[0]);

        a.enabled = true;
        GameObject.Destroy(c.gameObject);
        // The destroyed renderer is looked for only after this step, unlike the disabled ones
        // above.
        runner.Step();
        Assert.Equal(1, world.renderers.Count);
        Assert.Same(a, world.renderers[0]);
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_of_highest_depth()
    {
        using var dir = new TempDir();
        using var runner = GameRunner.StartEmpty(dir.Path);
        Assert.Null(Camera.main);
        var low = new GameObject("Low").AddComponent<Camera>();
        var high = new GameObject("High").AddComponent<Camera>();
        // The depth is set after both cameras exist, so the choice has to follow later changes, as
        // it does again when the camera is disabled.
        high.depth = 5;
        Assert.Same(high, Camera.main);
        high.enabled = false;
        Assert.Same(low, Camera.main);
    }

    [Fact]
    public void World_to_screen_maps_the_view_centre_and_keeps_y_up()
    {
        using var dir = new TempDir();
        using var runner = GameRunner.StartEmpty(dir.Path);
        // Screen points are in pixels, so the size is fixed first; the view centre is then (640,
        // 360).
        Screen.SetSize(1280, 720);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 2, 0);

        Vector3 ahead = cam.WorldToScreenPoint(new Vector3(0, 2, 10));
        Assert.Equal(640f, ahead.X, 0.01f);
        Assert.Equal(360f, ahead.Y, 0.01f);
        // Z is not a pixel value but the distance in front of the camera.
        Assert.Equal(10f, ahead.Z, 0.001f);

        // Up and right in the world are up and right on screen; the top edge of a 60 degree view is y = height.
        Vector3 corner = cam.WorldToScreenPoint(new Vector3(1, 2 + 10 * MathF.Tan(30 * Mathf.Deg2Rad), 10));
        // Ten metres ahead, half the view height is 10 × tan 30° = 5.77 m, or about 62 pixels per
        // metre. One metre to the right is thus near x = 702.
        Assert.True(corner.X > 640f);
        Assert.Equal(720f, corner.Y, 0.05f);
    }

    [Fact]
    public void Render_settings_start_fresh_in_every_game()
    {
        using var dir = new TempDir();
        // The first game is disposed before the second starts. RenderSettings is reached through
        // static members, so values could otherwise carry over.
        using (GameRunner.StartEmpty(dir.Path))
        {
            RenderSettings.skybox = SkyMaterial.Night();
            RenderSettings.ambientSkyColor = Color.black;
            RenderSettings.fog = false;
        }
        using var runner = GameRunner.StartEmpty(dir.Path);
        Assert.Equal(SkyKind.Day, RenderSettings.skybox?.kind);
        Assert.NotEqual(Color.black, RenderSettings.ambientSkyColor);
        Assert.True(RenderSettings.fog);
    }

    [Fact]
    public void Emitter_never_holds_more_than_its_buffer_and_particles_expire()
    {
        using var dir = new TempDir();
        using var runner = GameRunner.StartEmpty(dir.Path);
        var emitter = new GameObject("Snow").AddComponent<ParticleEmitter>();
        // Switched off while it is set up, so that it starts with these values and not with the
        // defaults.
        emitter.enabled = false;
        emitter.maxParticles = 50;
        emitter.rate = 1000;
        emitter.lifetime = 0.5f;
        emitter.enabled = true;

        runner.Step(30);
        // A rate of 1000 a second and a life of half a second would keep about 500 alive, so the
        // cap of 50 is what holds the number down.
        Assert.Equal(50, emitter.liveCount);
        Assert.Equal(50, emitter.particles.Length);

        emitter.Stop();
        // Stopping ends the supply but lets living particles run out, so the count is checked only
        // after they have had time to expire.
        runner.Step(60);
        Assert.False(emitter.isPlaying);
        Assert.Equal(0, emitter.liveCount);

        // A burst still works on a stopped emitter, and the exact count shows that the steady
        // stream stays off.
        emitter.Emit(7);
        runner.Step();
        Assert.Equal(7, emitter.liveCount);
    }

    [Fact]
    public void An_inactive_copied_emitter_has_its_buffer_already_so_switching_it_on_allocates_nothing()
    {
        using var dir = new TempDir();
        using var runner = GameRunner.StartEmpty(dir.Path);
        var template = new GameObject("Confetti");
        template.AddComponent<ParticleEmitter>().maxParticles = 900;
        template.SetActive(false);
        GameObject copy = Object.Instantiate(template);
        ParticleEmitter emitter = copy.GetComponent<ParticleEmitter>()!;
        // The copy has never been active, yet its buffer must already have the full size.
        Assert.Equal(900, emitter.particles.Length);

        // The counter covers this thread alone, so work on other threads does not disturb the
        // measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        copy.SetActive(true);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit is 7200 bytes. A new buffer of 900 particles would exceed it even at 8 bytes
        // each.
        Assert.True(spent < 900 * 8, $"switching the copy on allocated {spent} bytes");
        Assert.True(emitter.isPlaying);
    }

    [Fact]
    public void A_non_looping_emitter_stops_after_its_lifetime()
    {
        using var dir = new TempDir();
        using var runner = GameRunner.StartEmpty(dir.Path);
        var emitter = new GameObject("Sparks").AddComponent<ParticleEmitter>();
        emitter.loop = false;
        emitter.lifetime = 0.5f;
        // The end of the half-second life must fall after the first 20 frames and within the next
        // 20.
        runner.Step(20);
        Assert.True(emitter.isPlaying);
        runner.Step(20);
        Assert.False(emitter.isPlaying);
    }

    /// <summary>
    /// Each name picks an arm of the switch in the test. A new shape needs an arm too, as a name
    /// without one gets the capsule.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "Box", "Cylinder", "Sphere", "Plane", "Ramp", "Wedge", "Capsule" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Built_in_shapes_are_shared_closed_over_their_indices_and_face_outwards(string shape)
    {
        Mesh Make() => shape switch
        {
            "Box" => MeshFactory.Box(), "Cylinder" => MeshFactory.Cylinder(), "Sphere" => MeshFactory.Sphere(),
            "Plane" => MeshFactory.Plane(), "Ramp" => MeshFactory.Ramp(), "Wedge" => MeshFactory.Wedge(), _ => MeshFactory.Capsule(),
        };
        Mesh mesh = Make();
        // Asking again must return the same mesh object, so a change to one user's mesh would
        // reach the others.
        Assert.Same(mesh, Make());
        Assert.NotNull(mesh.shape);
        Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
        Assert.Equal(mesh.vertices.Length, mesh.uv.Length);
        Assert.Equal(0, mesh.triangles.Length % 3);

        // Winding and normal agree, and both point away from a point inside the (convex) shape; the plane faces up.
        Vector3 inside = Vector3.Zero;
        // The average of the vertices lies inside a convex shape, which gives a point that every
        // face must look away from.
        foreach (Vector3 v in mesh.vertices) inside += v / mesh.vertices.Length;
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            Vector3 a = mesh.vertices[mesh.triangles[t]], b = mesh.vertices[mesh.triangles[t + 1]], c = mesh.vertices[mesh.triangles[t + 2]];
            Vector3 cross = Vector3.Cross(b - a, c - a);
            // The cross product follows the order of the corners, so swapping two of them turns it
            // round. A triangle without area gives zero and fails as well.
            Assert.True(Vector3.Dot(cross, mesh.normals[mesh.triangles[t]]) > 0f, $"{shape} triangle {t / 3} is wound against its normal");
            Vector3 centre = (a + b + c) / 3f;
            // The plane's average point lies in the plane itself, so the outward test would give
            // zero there; up is used instead.
            Vector3 outward = shape == "Plane" ? Vector3.UnitY : centre - inside;
            Assert.True(Vector3.Dot(cross, outward) > 0f, $"{shape} triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Materials_copy_independently_and_renderer_materials_keep_the_first_as_material()
    {
        using var dir = new TempDir();
        using var runner = GameRunner.StartEmpty(dir.Path);
        var glass = new Material(Color.white) { texture = ProceduralTexture.CrackedGlass, transparent = true };
        Material copy = glass.Clone();
        copy.color = Color.red;
        // The colour belongs to the copy alone, while the texture chosen before cloning comes
        // along.
        Assert.Equal(Color.white, glass.color);
        Assert.Equal(ProceduralTexture.CrackedGlass, copy.texture);

        MeshRenderer r = Box("Door");
        var second = new Material(Color.blue);
        r.materials = [glass, second];
        Assert.Same(glass, r.material);
        r.material = copy;
        // Setting the single material replaces the first entry and leaves the second in place.
        Assert.Equal([copy, second], r.materials);
        // An empty list is refused, which keeps a first entry for material to return.
        Assert.Throws<ArgumentException>(() => r.materials = []);
    }
}
