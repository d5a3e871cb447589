using Smashway.Engine.Physics;

namespace Smashway.Game.Vehicle;

/// <summary>
/// The joint that holds a breakable part to its car, and the six motions it had before the part
/// was locked rigid, so loosening the part gives back exactly the hinge the template set up.
/// Until the part is locked the saved motions are all Locked.
/// </summary>
public sealed class DetachableJoint
{
    public ConfigurableJoint? joint;
    public ConfigurableJointMotion jointMotionAngularX;
    public ConfigurableJointMotion jointMotionAngularY;
    public ConfigurableJointMotion jointMotionAngularZ;
    public ConfigurableJointMotion jointMotionX;
    public ConfigurableJointMotion jointMotionY;
    public ConfigurableJointMotion jointMotionZ;

    /// <summary>Remembers the joint's present motions.</summary>
    public void SaveMotions(ConfigurableJoint from)
    {
        jointMotionAngularX = from.angularXMotion;
        jointMotionAngularY = from.angularYMotion;
        jointMotionAngularZ = from.angularZMotion;
        jointMotionX = from.xMotion;
        jointMotionY = from.yMotion;
        jointMotionZ = from.zMotion;
    }

    /// <summary>Puts the saved motions back on the joint.</summary>
    public void RestoreMotions(ConfigurableJoint to)
    {
        to.angularXMotion = jointMotionAngularX;
        to.angularYMotion = jointMotionAngularY;
        to.angularZMotion = jointMotionAngularZ;
        to.xMotion = jointMotionX;
        to.yMotion = jointMotionY;
        to.zMotion = jointMotionZ;
    }

    /// <summary>Holds the part rigid on the car: every axis Locked.</summary>
    public static void LockAll(ConfigurableJoint joint)
    {
        joint.angularXMotion = joint.angularYMotion = joint.angularZMotion = ConfigurableJointMotion.Locked;
        joint.xMotion = joint.yMotion = joint.zMotion = ConfigurableJointMotion.Locked;
    }
}
