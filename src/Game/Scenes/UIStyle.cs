using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Game.Scenes;

/// <summary>The game's interface palette and sizes: deep blue and purple backgrounds, warm primary buttons, white outlined text.</summary>
public static class UIStyle
{
    public static readonly Color Night = Color.Hex("#141845");
    public static readonly Color Purple = Color.Hex("#3B1F78");
    public static readonly Color Panel = Color.Hex("#262C7A");
    public static readonly Color PanelTop = Color.Hex("#3A46B8");
    public static readonly Color PanelInset = Color.Hex("#1A1F5C");
    public static readonly Color Primary = Color.Hex("#FF8A1F");
    public static readonly Color PrimaryTop = Color.Hex("#FFC93C");
    public static readonly Color Confirm = Color.Hex("#23B45E");
    public static readonly Color ConfirmTop = Color.Hex("#6BE38F");
    public static readonly Color Danger = Color.Hex("#E0393E");
    public static readonly Color DangerTop = Color.Hex("#FF7A6E");
    public static readonly Color Accent = Color.Hex("#2F9BFF");
    public static readonly Color AccentTop = Color.Hex("#7CC8FF");
    public static readonly Color Coin = Color.Hex("#FFD23F");
    public static readonly Color Disabled = Color.Hex("#8A8FA8");
    public static readonly Color Text = Color.white;
    public static readonly Color TextOutline = new(0.08f, 0.05f, 0.22f, 0.85f);
    public static readonly Color Dim = new(0.03f, 0.02f, 0.1f, 0.65f);

    /// <summary>Corner radius of panels, in reference units.</summary>
    public const float PanelRadius = 36f;

    /// <summary>Font sizes, in reference units.</summary>
    public const int TitleSize = 84, HeadingSize = 56, BodySize = 40, SmallSize = 30;

    /// <summary>The top colour of a button's gradient: the matching light tone of the palette, else a lighter shade.</summary>
    public static Color TopOf(Color colour)
    {
        if (colour == Primary) return PrimaryTop;
        if (colour == Confirm) return ConfirmTop;
        if (colour == Danger) return DangerTop;
        if (colour == Accent) return AccentTop;
        if (colour == Panel) return PanelTop;
        return colour.Lighter(0.35f);
    }

    /// <summary>The palette as the engine's interface builders use it; a new game registers it.</summary>
    public static UITheme Theme { get; } = new()
    {
        text = Text,
        textOutline = TextOutline,
        track = PanelInset,
        panelRadius = PanelRadius,
        focusRing = Coin,
        focusEdge = Night,
        buttonTop = TopOf,
    };
}
