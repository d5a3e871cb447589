namespace Smashway.Engine.UI;

/// <summary>
/// The look <see cref="UIFactory"/> gives what it builds: label colours, slider tracks, corner
/// radius and the light top of a button's gradient. A game registers its own with <see cref="Use"/>;
/// until it does, controls get a plain neutral look.
/// </summary>
public sealed record UITheme
{
    /// <summary>Labels on buttons.</summary>
    public Color text { get; init; } = Color.white;

    /// <summary>The outline drawn round outlined labels.</summary>
    public Color textOutline { get; init; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>The empty part of a slider.</summary>
    public Color track { get; init; } = new(0.15f, 0.15f, 0.18f);

    /// <summary>Corner radius of panels, in reference units.</summary>
    public float panelRadius { get; init; } = 24f;

    /// <summary>The bright line round the control that keys and the gamepad act on.</summary>
    public Color focusRing { get; init; } = new(1f, 0.85f, 0.2f);

    /// <summary>The dark edge outside the focus ring, so it shows on light backgrounds too.</summary>
    public Color focusEdge { get; init; } = new(0.05f, 0.05f, 0.1f);

    /// <summary>The top colour of a button's gradient for its base colour.</summary>
    public Func<Color, Color> buttonTop { get; init; } = colour => colour.Lighter(0.35f);

    /// <summary>The theme of the running game.</summary>
    public static UITheme Current => EngineContext.Current.UI.theme;

    /// <summary>Makes <paramref name="theme"/> the look of every control built from now on.</summary>
    public static void Use(UITheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        EngineContext.Current.UI.theme = theme;
    }
}
