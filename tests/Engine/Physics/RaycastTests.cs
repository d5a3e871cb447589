/*
 * Casts rays straight down at small scenes and checks which collider is reported, how far away it
 * is and what is passed over. The first two tests cast without running a step, so colliders and
 * layer changes have to be visible to a query as soon as they are made. The mesh tests run steps
 * first, because they also check how the physics world copes with the mesh.
 */
using System.Numerics;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;

namespace Smashway.Engine.Tests.Physics;

public sealed class RaycastTests
{
    [Fact]
    public void RayReportsTheNearestColliderWithinItsReach()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        GameObject box = scene.Box("Box", new Vector3(0f, 0.5f, 0f));

        Assert.True(Smashway.Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f));
        // The box top is at y = 1, so the ray from y = 5 travels 4 m. The ground below it would
        // have given 5 m.
        Assert.Equal(4f, hit.distance, 3);
        Assert.Equal(new Vector3(0f, 1f, 0f), hit.point);
        Assert.True(Vector3.Dot(hit.normal, Vector3.UnitY) > 0.99f);
        Assert.Same(box.GetComponent<BoxCollider>(), hit.collider);
        Assert.Same(box.GetComponent<Rigidbody>(), hit.rigidbody);

        // A reach of 3.9 m ends just above the box top, so nothing is hit.
        Assert.False(Smashway.Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 3.9f));
    }

    [Fact]
    public void RaySkipsMaskedLayersTriggersAndTheIgnoredBody()
    {
        using var scene = new PhysicsScene();
        LayerMask.Register(9, "Road");
        GameObject ground = scene.Ground();
        ground.layer = LayerMask.NameToLayer("Road");
        GameObject car = scene.Box("Car", new Vector3(0f, 2f, 0f));
        // From y = 6 downwards the ray meets the zone at 4.5, the car at 2.5 and the road at 0.
        // Each cast below leaves out a different part of that column.
        scene.Trigger("Zone", new Vector3(0f, 4f, 0f), Vector3.One);
        Vector3 from = new(0f, 6f, 0f);

        Assert.True(Smashway.Engine.Physics.Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, 20f, Smashway.Engine.Physics.Physics.AllLayers, car.GetComponent<Rigidbody>()));
        Assert.Same(ground.GetComponent<BoxCollider>(), hit.collider);
        // No body is ignored here: the mask alone passes over the car, which is not on the Road
        // layer.
        Assert.True(Smashway.Engine.Physics.Physics.Raycast(from, -Vector3.UnitY, out hit, 20f, LayerMask.GetMask("Road")));
        Assert.Same(ground.GetComponent<BoxCollider>(), hit.collider);
        Assert.True(Smashway.Engine.Physics.Physics.Raycast(from, -Vector3.UnitY, out hit, 20f, Smashway.Engine.Physics.Physics.AllLayers, hitTriggers: true));
        Assert.Equal("Zone", hit.collider.gameObject.name);
    }

    [Fact]
    public void MeshColliderIsSolidGround()
    {
        using var scene = new PhysicsScene();
        var road = new GameObject("Road");
        // Both triangles are wound so that their normals point up, the side the box lands on and
        // the ray comes from.
        road.AddComponent<MeshCollider>().sharedMesh = new Mesh
        {
            vertices = [new(-10f, 0f, -10f), new(10f, 0f, -10f), new(10f, 0f, 10f), new(-10f, 0f, 10f)],
            triangles = [0, 2, 1, 0, 3, 2],
        };
        road.transform.position = new Vector3(0f, 1f, 0f);
        GameObject box = scene.Box("Box", new Vector3(0f, 3f, 0f));
        scene.Steps(120);
        // The mesh surface is raised to y = 1, so a unit box rests with its centre near 1.5.
        Assert.InRange(box.transform.position.Y, 1.4f, 1.6f);
        // Cast well to the side of the box, so that it meets the bare mesh.
        Assert.True(Smashway.Engine.Physics.Physics.Raycast(new Vector3(5f, 5f, -3f), -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.Equal(4f, hit.distance, 3);
    }

    [Fact]
    public void BrokenMeshIsReportedNotThrown()
    {
        using var scene = new PhysicsScene();
        var road = new GameObject("Road");
        // The triangle names vertices 1 and 2, but the mesh has only vertex 0. The steps must run
        // without throwing, and the ray must find nothing there.
        road.AddComponent<MeshCollider>().sharedMesh = new Mesh { name = "bad", vertices = [Vector3.Zero], triangles = [0, 1, 2] };
        scene.Steps(2);
        Assert.False(Smashway.Engine.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 10f));
    }
}
