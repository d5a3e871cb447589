using System.Collections;
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Flow;
using Smashway.Packages.Vehicle;

namespace Smashway.Game.Vehicle;

/// <summary>
/// A breakable body part (door, hood, trunk lid, bumper): a body of its own held to the car by a
/// joint. Hits near the part wear its strength down; at its loose point the joint gives back the
/// hinge it was made with, so the part flaps; at its detach point the joint goes and the part
/// falls off and stays in the level.
/// </summary>
public sealed class DetachablePart : Behaviour
{
    /// <summary>Contact points farther than this from the part's origin (local units) do no damage.</summary>
    public const float DamageRadius = 2f;

    /// <summary>Strength lost per local unit of (radius − distance) of a hit straight along the contact normal.</summary>
    public const float DamageFactor = 10f;

    /// <summary>A scaled relative velocity shorter than this (m/s) has no direction.</summary>
    public const float MinDirectionLength = 0.00001f;

    // ---- Part data (templates set these) ----

    /// <summary>When set, the body's centre of mass is moved to this point at start-up.</summary>
    public Transform? COM;

    /// <summary>The part's own body; found on the part at start-up.</summary>
    public Rigidbody? rigid;

    /// <summary>Lock every joint axis one physics step after start-up, until the part loosens.</summary>
    public bool lockAtStart = true;

    /// <summary>Full strength; the car's health sets it.</summary>
    public float totalStrength = 100f;

    /// <summary>Strength now, never below 0; the car's health sets it.</summary>
    public float strength = 100f;

    /// <summary>strength / totalStrength (0 to 1) as last computed: at start-up and after damage.</summary>
    public float strengthPercentage = 1f;

    /// <summary>The part reached its detach point; it takes no more damage or torque.</summary>
    public bool broken;

    /// <summary>Strength at or below which the joint is released; the car's health sets it.</summary>
    public int loosePoint = 35;

    /// <summary>Strength at or below which the part breaks off.</summary>
    public int detachPoint;

    /// <summary>Torque on a loose part, in its local axes, per m/s of its forward speed (newton metres).</summary>
    public Vector3 addTorqueAfterLoose;

    /// <summary>The joint and the motions it had before locking.</summary>
    public DetachableJoint detachableJoint = new();

    /// <summary>At its detach point the part is marked broken but keeps its joint and stays on the car.</summary>
    public bool dontDetach;

    /// <summary>The glass of this part; found on the part when it is enabled.</summary>
    [NonSerialized] public MyCarDamage? myCarDamage;

    protected override void OnEnable() => myCarDamage = GetComponent<MyCarDamage>();

    protected override void Start()
    {
        rigid = GetComponent<Rigidbody>();
        ConfigurableJoint? joint = GetComponent<ConfigurableJoint>();
        if (COM != null && rigid != null) rigid.centerOfMass = transform.InverseTransformPoint(COM.position);
        if (joint == null)
        {
            Debug.LogWarning("Configurable Joint not found for " + name + "!");
            enabled = false;
            return;
        }
        detachableJoint.joint = joint;
        if (lockAtStart) StartCoroutine(LockParts());
        strengthPercentage = strength / totalStrength;
    }

    /// <summary>
    /// A hit on the part while it is on its car is a hit on the car: the car's collision handling
    /// (damage to every part, health, crash sound) runs for it. A part that came off has no car.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (broken || !enabled) return;
        VehicleController? car = transform.parent != null ? transform.parent.GetComponentInParent<VehicleController>() : null;
        // The car's own body and its other parts are not something it hits.
        if (car != null && car.enabled && !collision.transform.IsChildOf(car.transform)) car.HandlePartCollision(collision);
    }

    /// <summary>After one physics step, saves the joint's motions and locks it, so the part sits rigid on the car.</summary>
    public IEnumerator LockParts()
    {
        yield return new WaitForFixedUpdate();
        ConfigurableJoint? joint = detachableJoint.joint;
        if (joint == null) yield break;
        detachableJoint.SaveMotions(joint);
        DetachableJoint.LockAll(joint);
    }

    /// <summary>
    /// Wears the part down by a collision of its car: every contact within <see cref="DamageRadius"/>
    /// of the part's origin costs strength, the more the closer it is and the more the hit (leaving
    /// out its share along the part's up axis) runs along the contact normal, all multiplied by
    /// <paramref name="severity"/> (how hard the hit was, <see cref="ImpactDamage.PartSeverity"/>).
    /// </summary>
    public void OnCollision(Collision collision, float severity = 1f)
    {
        if (broken || collision.contactCount == 0) return;
        Vector3 normal = collision.GetContact(0).normal;
        float alignment = HitAlignment(collision.relativeVelocity, normal, transform.up);
        for (int i = 0; i < collision.contactCount; i++)
        {
            float distance = transform.InverseTransformPoint(collision.contacts[i].point).Length();
            if (distance < DamageRadius) strength = MathF.Max(0f, strength - alignment * (DamageRadius - distance) * DamageFactor * severity);
        }
        DamageParts();
    }

    /// <summary>Wears the part down by <paramref name="amount"/> strength from a blow with no contact of its own (a hard landing).</summary>
    public void Wear(float amount)
    {
        if (broken || amount <= 0f) return;
        strength = MathF.Max(0f, strength - amount);
        DamageParts();
    }

    /// <summary>
    /// How squarely a hit lands, 0 to 1: the relative velocity without its share along the part's
    /// up axis (scaled by 1 − |up · normal|), compared in direction with the contact normal.
    /// </summary>
    public static float HitAlignment(Vector3 relativeVelocity, Vector3 normal, Vector3 up)
    {
        Vector3 scaled = relativeVelocity * (1f - MathF.Abs(Vector3.Dot(up, normal)));
        float length = scaled.Length();
        if (length <= MinDirectionLength) return 0f;
        return MathF.Abs(Vector3.Dot(normal, scaled / length));
    }

    /// <summary>Loosens or breaks the part off as its strength calls for, then updates its percentage and glass.</summary>
    public void DamageParts()
    {
        if (broken) return;
        ConfigurableJoint? joint = detachableJoint.joint;
        if (strength <= detachPoint)
        {
            // A part without its joint cannot come off; only its percentage and glass follow.
            if (joint != null)
            {
                broken = true;
                if (!dontDetach) Detach();
            }
        }
        else if (strength <= loosePoint && joint != null)
        {
            detachableJoint.RestoreMotions(joint);
        }
        if (strength > 0f)
        {
            strengthPercentage = strength / totalStrength;
            if (myCarDamage != null) myCarDamage.PartsDamageFunction();
        }
    }

    /// <summary>Removes the joint that holds the part to the car, leaving it a free body (also before the part has started).</summary>
    public void ReleaseJoint()
    {
        ConfigurableJoint? joint = detachableJoint.joint;
        if (joint == null) joint = GetComponent<ConfigurableJoint>();
        detachableJoint.joint = null;
        if (joint != null) Destroy(joint);
    }

    protected override void Update()
    {
        if (broken || rigid == null || strength > loosePoint) return;
        if (addTorqueAfterLoose.LengthSquared() < 1e-10f) return;
        float forwardSpeed = transform.InverseTransformDirection(rigid.velocity).Z;
        rigid.AddRelativeTorque(addTorqueAfterLoose * forwardSpeed);
    }

    /// <summary>The part comes off: no joint, and it goes under the level so it stays there when the car drives on.</summary>
    private void Detach()
    {
        ReleaseJoint();
        GamePlayManager? manager = GamePlayManager.instance;
        LevelInfo? level = manager != null ? manager.levelInfo : null;
        if (level != null && level.detachableParts != null) transform.SetParent(level.detachableParts, worldPositionStays: true);
    }
}
