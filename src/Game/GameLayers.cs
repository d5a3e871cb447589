using Smashway.Engine.Physics;

namespace Smashway.Game;

/// <summary>The game's layers: cars, the road, the props they smash and the loose parts of cars. Templates name them.</summary>
public static class GameLayers
{
    public const int Car = 8, Road = 9, Props = 10, Parts = 11;

    /// <summary>Names the layers for a new game.</summary>
    internal static void Register()
    {
        LayerMask.Register(Car, nameof(Car));
        LayerMask.Register(Road, nameof(Road));
        LayerMask.Register(Props, nameof(Props));
        LayerMask.Register(Parts, nameof(Parts));
    }
}
