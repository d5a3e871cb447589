using System.Numerics;

namespace Smashway.Engine.UI;

/// <summary>A picture by name, drawn by the backend (flat vector icons), with its native size.</summary>
[SharedAsset]
public sealed class Sprite
{
    /// <summary>The picture's name, such as "coin" or "settings"; one the backend cannot draw shows a neutral square and a warning.</summary>
    public string name = "";

    /// <summary>Native size in reference units.</summary>
    public Vector2 size = new(128, 128);

    /// <summary>The procedural icon <paramref name="name"/> at a native size in reference units.</summary>
    public static Sprite Icon(string name, float width = 128, float height = 128) => new() { name = name, size = new Vector2(width, height) };

    public override string ToString() => name;
}
