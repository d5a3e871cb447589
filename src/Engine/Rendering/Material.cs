namespace Smashway.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional procedural texture, emission and shininess.
/// Renderers with equal material values draw together, whichever instance they hold.
/// </summary>
[SharedAsset]
public sealed class Material
{
    public string name = "Material";

    /// <summary>Base colour; its alpha is the opacity of a <see cref="transparent"/> material.</summary>
    public Color color = Color.white;

    public ProceduralTexture texture;

    /// <summary>Texture repeats per metre of surface (1: one tile a metre).</summary>
    public float textureScale = 1f;

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color emission = Color.black;

    /// <summary>0 matte to 1 glossy: the size and strength of the sun's highlight.</summary>
    public float smoothness = 0.2f;

    /// <summary>Blended over what is behind it (glass); drawn after the opaque surfaces.</summary>
    public bool transparent;

    public Material() { }

    public Material(Color c) => color = c;

    /// <summary>An independent copy, so that changing it leaves this material as it is.</summary>
    public Material Clone() => new()
    {
        name = name,
        color = color,
        texture = texture,
        textureScale = textureScale,
        emission = emission,
        smoothness = smoothness,
        transparent = transparent,
    };
}
