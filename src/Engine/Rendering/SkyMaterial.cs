namespace Smashway.Engine.Rendering;

/// <summary>The sky drawn behind the scene: a gradient from the zenith over the horizon to below it.</summary>
[SharedAsset]
public sealed class SkyMaterial
{
    public SkyKind kind;
    public Color top = new(0.25f, 0.52f, 0.92f);
    public Color horizon = new(0.78f, 0.89f, 0.98f);
    public Color bottom = new(0.55f, 0.62f, 0.68f);

    /// <summary>Twinkling stars in the upper sky.</summary>
    public bool stars;

    /// <summary>A sun disc with a glow, in the direction the sun light comes from.</summary>
    public bool sun = true;

    /// <summary>How much of the scene's sun and ambient light this sky lets through; unset, white by day and a dim blue moonlight at night.</summary>
    public Color? light;

    /// <summary>The light this sky lets through, with the default of its kind.</summary>
    public Color lightThrough => light ?? (kind == SkyKind.Night ? new Color(0.32f, 0.38f, 0.62f) : Color.white);

    /// <summary>The default bright day sky.</summary>
    public static SkyMaterial Day() => new();

    /// <summary>A deep blue night sky with stars and no sun.</summary>
    public static SkyMaterial Night() => new()
    {
        kind = SkyKind.Night,
        top = new Color(0.01f, 0.02f, 0.07f),
        horizon = new Color(0.09f, 0.12f, 0.24f),
        bottom = new Color(0.03f, 0.04f, 0.08f),
        stars = true,
        sun = false,
    };
}
