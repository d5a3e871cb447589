using Smashway.Engine;

namespace Smashway.Game.Vehicle;

/// <summary>The car's tire objects, listed on the car for level data and effects that need them.</summary>
public sealed class MyCarTires : Behaviour
{
    public List<GameObject> tires = [];
}
