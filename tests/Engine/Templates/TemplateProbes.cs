using System.Numerics;
using Smashway.Engine.Audio;
using Smashway.Engine.Rendering;

namespace Smashway.Engine.Tests.Templates;

public enum ProbeMode { Calm, Wild, VeryWild }

/// <summary>A half-open range, as a plain record class.</summary>
public sealed class ProbeRange
{
    public float minNum;
    public float maxNum;
}

/// <summary>A plain record struct.</summary>
public struct ProbeLimit
{
    public float limit;
}

/// <summary>A component with a field of every kind the loader writes.</summary>
public sealed class KindsProbe : Behaviour
{
    public int count;
    public long big;
    public float speed;
    public double precise;
    public bool flag;
    public string? label;
    public ProbeMode mode;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    public Quaternion turn = Quaternion.Identity;
    public Color tint;
    public int? maybe = 7;
    public int[] numbers = [];
    public List<string> words = new();
    public List<Vector3> points = new();
    public ProbeRange range = new();
    public ProbeRange[] ranges = [];
    public ProbeLimit limit;
    public Mesh? mesh;
    public Material material = new();
    public Material other = new();
    public AudioClip? clip;
    [SerializeField] private int hidden = -1;
    [SerializeField] private string backing = "";

    /// <summary>Templates set properties too; this one is backed by a field that copies carry.</summary>
    public string shout
    {
        get => backing;
        set => backing = value.ToUpperInvariant();
    }

    public int Hidden => hidden;
}

/// <summary>A record class that holds a reference.</summary>
public sealed class ProbeLink
{
    public Transform? to;
}

/// <summary>A component of references to objects and components of its template.</summary>
public sealed class RefsProbe : Behaviour
{
    public GameObject? target;
    public Transform? marker;
    public KindsProbe? kinds;
    public Behaviour? anyBehaviour;
    public GameObject? self;
    public GameObject[] targets = [];
    public List<Transform> markers = new();
    public ProbeLink link = new();
}

/// <summary>Counts its callbacks, to show that templates never run any.</summary>
public sealed class AwakeCounter : Behaviour
{
    public int awakes;
    public int enables;

    protected override void Awake() => awakes++;
    protected override void OnEnable() => enables++;
}

/// <summary>A component the loader cannot fill: a delegate field and no parameterless constructor.</summary>
public sealed class UnloadableProbe : Behaviour
{
    public Action? onHit;
    public Dictionary<string, int> table = new();

    public UnloadableProbe(int seed) => onHit = seed > 0 ? null : () => { };
}
