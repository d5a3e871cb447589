using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Rendering;
using Smashway.Game.Cameras;
using Smashway.Game.Flow;
using Smashway.Game.Garage;

namespace Smashway.Game.Scenes;

/// <summary>What the garage's builder made: the garage with its camera, and one display model per car in store order.</summary>
internal sealed record CarGarageParts(GameObject Garage, List<GameObject> Cars);

/// <summary>
/// The 3D garage of the car store and of the reward-car show: a turntable holding one display
/// model per car, lit on a stage far below the levels, with its own camera that takes over the
/// view while the garage is shown.
/// </summary>
internal static class CarGarage
{
    /// <summary>Where the stage sits, away from every level.</summary>
    public static readonly Vector3 StagePosition = new(0, -400, 0);

    public static CarGarageParts Build(int cars)
    {
        var garage = new GameObject("CarGarage");
        garage.transform.position = StagePosition;

        AddBox(garage.transform, "Floor", new Vector3(0, -0.25f, 0), new Vector3(30, 0.5f, 30), Color.Hex("#2B2F5E"));
        AddBox(garage.transform, "BackWall", new Vector3(0, 6, 9), new Vector3(30, 12, 0.5f), Color.Hex("#3B2F7A"));
        var turntable = new GameObject("Turntable");
        turntable.transform.SetParent(garage.transform, worldPositionStays: false);
        AddCylinder(turntable.transform, "Disc", new Vector3(0, 0.1f, 0), new Vector3(7, 0.2f, 7), Color.Hex("#FF8A1F"));
        RotateAnyObject spin = turntable.AddComponent<RotateAnyObject>();
        spin.yy = true;
        spin.reverse = true; // a direction must be chosen, or the spin stands still
        spin.speed = 25f;
        TurntableDrag drag = garage.AddComponent<TurntableDrag>();
        drag.turntable = turntable.transform;
        drag.autoSpin = spin;

        var models = new List<GameObject>(cars);
        for (int i = 0; i < cars; i++)
        {
            GameObject? template = Resources.Load(LevelTemplates.CarPathOf(i));
            GameObject model = template != null ? DisplayModel(template, turntable.transform) : new GameObject("MissingCar");
            model.name = "StoreCar_" + (i + 1);
            model.transform.SetParent(turntable.transform, worldPositionStays: false);
            model.transform.localPosition = new Vector3(0, 0.2f, 0);
            model.transform.localRotation = Rotation.Euler(0, 0, 0);
            model.SetActive(i == 0);
            models.Add(model);
        }

        var cameraObject = new GameObject("GarageCamera");
        cameraObject.transform.SetParent(garage.transform, worldPositionStays: false);
        cameraObject.transform.localPosition = new Vector3(0, 3.2f, -9.5f);
        cameraObject.transform.LookAt(StagePosition + new Vector3(0, 0.9f, 0));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 45f;
        camera.depth = 10f; // above the chase camera while the garage is shown
        camera.backgroundColor = Color.Hex("#1B1F4A");

        garage.SetActive(false);
        return new CarGarageParts(garage, models);
    }

    /// <summary>The body colour of a display model (its "Chassis" part), for the car's pictures; white when it has none.</summary>
    public static Color PaintOf(GameObject? model)
    {
        Transform? chassis = model != null ? model.transform.Find("Chassis") : null;
        MeshRenderer? renderer = chassis != null ? chassis.gameObject.GetComponent<MeshRenderer>() : null;
        return renderer != null ? renderer.material.color : Color.white;
    }

    /// <summary>A copy of the car's drawn parts only: no body, wheels, health or driving, so the model just stands on the turntable.</summary>
    private static GameObject DisplayModel(GameObject template, Transform parent)
    {
        var copy = new GameObject(template.name);
        copy.transform.SetParent(parent, worldPositionStays: false);
        copy.transform.localPosition = template.transform.localPosition;
        copy.transform.localRotation = template.transform.localRotation;
        copy.transform.localScale = template.transform.localScale;
        MeshRenderer? source = template.GetComponent<MeshRenderer>();
        if (source != null)
        {
            MeshRenderer drawn = copy.AddComponent<MeshRenderer>();
            drawn.mesh = source.mesh;
            drawn.materials = source.materials;
        }
        for (int i = 0; i < template.transform.childCount; i++) DisplayModel(template.transform.GetChild(i).gameObject, copy.transform);
        if (!template.activeSelf) copy.SetActive(false);
        return copy;
    }

    private static void AddBox(Transform parent, string name, Vector3 position, Vector3 scale, Color colour) =>
        AddShape(parent, name, position, scale, colour, MeshFactory.Box());

    private static void AddCylinder(Transform parent, string name, Vector3 position, Vector3 scale, Color colour) =>
        AddShape(parent, name, position, scale, colour, MeshFactory.Cylinder(32));

    private static void AddShape(Transform parent, string name, Vector3 position, Vector3 scale, Color colour, Mesh mesh)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(colour);
    }
}
