namespace Smashway.Engine.Physics;

/// <summary>An angular limit of a <see cref="ConfigurableJoint"/>.</summary>
public struct SoftJointLimit
{
    /// <summary>The limit angle, degrees.</summary>
    public float limit;
}
