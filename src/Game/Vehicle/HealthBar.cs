using System.Globalization;
using System.Numerics;
using Smashway.Engine.UI;
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Scenes;

namespace Smashway.Game.Vehicle;

/// <summary>
/// The player's car's health on the driving view: the bar is what is left of the body (the
/// strength of its breakable parts, a part that came off counting as nothing) and the label is
/// the car's health points. A health upgrade shows twice: more points, and a bar that the same
/// crash drains less.
/// </summary>
public sealed class HealthBar : Behaviour
{
    /// <summary>Bar colour of a body in full shape, at half and near the end.</summary>
    public static readonly Color Healthy = Color.Hex("#3BD16F"), Worn = Color.Hex("#FFC93C"), Wrecked = Color.Hex("#E0393E");

    /// <summary>The bar, 0 (nothing left) to 1 (as new).</summary>
    public Slider? bar;

    /// <summary>The bar's fill, coloured by how much is left.</summary>
    public Image? fill;

    /// <summary>Shows the health points.</summary>
    public Text? label;

    private int shownPoints = int.MinValue;

    /// <summary>Seconds a pulse of the bar lasts after health is lost.</summary>
    public const float PulseSeconds = 0.45f;

    /// <summary>How much bigger the bar is at the height of a pulse, share of its size.</summary>
    public const float PulseGrowth = 0.18f;

    /// <summary>Seconds of the current pulse left (0: none).</summary>
    [NonSerialized] public float pulseLeft;

    /// <summary>Lays out a health bar under <paramref name="parent"/>: a frame with a heart, the bar and the points.</summary>
    public static HealthBar Create(Component parent, string name, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(520, 84);
        Image frame = UIFactory.Panel(parent, name, size, Vector2.Zero, UIStyle.PanelInset.WithAlpha(0.85f), size.Y / 2f);
        UIFactory.Place(frame.rectTransform, anchor, size, position);
        frame.raycastTarget = false;
        UIFactory.Image(frame, "Heart", Sprite.Icon("heart"), Color.white, new Vector2(56, 56), new Vector2(-220, 0)).raycastTarget = false;
        Slider slider = UIFactory.Slider(frame, "Bar", new Vector2(260, 30), new Vector2(-40, 0), 0f, 1f, 1f, Healthy, handle: false);
        slider.interactable = false;
        Text points = UIFactory.Label(frame, "Points", "", UIStyle.BodySize, UIStyle.Text, TextAnchor.MiddleLeft, new Vector2(130, size.Y), new Vector2(170, 0));

        HealthBar healthBar = frame.gameObject.AddComponent<HealthBar>();
        healthBar.bar = slider;
        healthBar.fill = slider.fillRect != null ? slider.fillRect.GetComponent<Image>() : null;
        healthBar.label = points;
        return healthBar;
    }

    protected override void LateUpdate()
    {
        GamePlayManager? manager = GamePlayManager.instance;
        PlayerInfo? player = manager != null ? manager.playerInfo : null;
        HealthScript? health = player != null ? player.healthScript : null;
        if (health == null) return;

        (float strength, float total) = health.BodyCondition();
        float share = total > 0f ? Mathf.Clamp01(strength / total) : 1f;
        if (bar != null && bar.value != share) bar.SetValueWithoutNotify(share);
        if (fill != null) fill.color = share > 0.5f ? Color.Lerp(Worn, Healthy, (share - 0.5f) * 2f) : Color.Lerp(Wrecked, Worn, share * 2f);

        // The text is rebuilt only when the shown number changes, not every frame.
        int points = Mathf.RoundToInt(MathF.Max(0f, health.currentHealth));
        // Health lost pulses the bar, so a hit shows where the eye is not looking.
        if (points < shownPoints && shownPoints != int.MinValue) pulseLeft = PulseSeconds;
        Pulse(Time.unscaledDeltaTime);
        if (label != null && points != shownPoints)
        {
            shownPoints = points;
            label.text = points.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Pulse(float dt)
    {
        if (pulseLeft <= 0f) return;
        pulseLeft = MathF.Max(0f, pulseLeft - dt);
        float t = pulseLeft / PulseSeconds;
        transform.localScale = Vector3.One * (1f + PulseGrowth * MathF.Sin(t * MathF.PI));
    }
}
