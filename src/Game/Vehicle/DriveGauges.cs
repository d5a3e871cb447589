using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Scenes;

namespace Smashway.Game.Vehicle;

/// <summary>
/// The speedometer and the NOS gauge of the driving view: the player's car's speed in km/h and
/// what is left of its NOS reserve, the gauge lit while the car boosts.
/// </summary>
public sealed class DriveGauges : Behaviour
{
    /// <summary>Colour of the NOS gauge, and of it while the car boosts.</summary>
    public static readonly Color Nos = Color.Hex("#35C7FF"), Boosting = Color.Hex("#B8F1FF");

    /// <summary>Shows the speed, km/h.</summary>
    public Text? speedLabel;

    /// <summary>The NOS reserve, 0 (empty) to 1 (full).</summary>
    public Slider? nosBar;

    /// <summary>The gauge's fill, lit while boosting.</summary>
    public Image? nosFill;

    /// <summary>Fastest speed the speedometer shows, km/h.</summary>
    public const int MaxShownSpeed = 999;

    // The numbers the speedometer shows, made once with the gauges when the scene is built (about
    // 40 KB): a label rebuilt every frame would allocate, and so would a table made at the first
    // frame the gauges are on screen, in play.
    private static readonly string[] speedTexts =
        Enumerable.Range(0, MaxShownSpeed + 1).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private int shownSpeed = -1;

    /// <summary>Lays out the gauges under <paramref name="parent"/>: a dial-like pill with the speed, its unit and the NOS bar.</summary>
    public static DriveGauges Create(Component parent, string name, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(360, 170);
        Image frame = UIFactory.Panel(parent, name, size, Vector2.Zero, UIStyle.PanelInset.WithAlpha(0.85f), 40f);
        UIFactory.Place(frame.rectTransform, anchor, size, position);
        frame.raycastTarget = false;
        Text speed = UIFactory.Label(frame, "Speed", "0", UIStyle.HeadingSize + 12, UIStyle.Text, TextAnchor.MiddleRight, new Vector2(200, 90), new Vector2(-40, 30));
        UIFactory.Label(frame, "Unit", "km/h", UIStyle.SmallSize, UIStyle.Text, TextAnchor.MiddleLeft, new Vector2(110, 60), new Vector2(125, 22));
        UIFactory.Image(frame, "NosIcon", Sprite.Icon("nitro"), Color.white, new Vector2(48, 48), new Vector2(-140, -45)).raycastTarget = false;
        Slider nos = UIFactory.Slider(frame, "Nos", new Vector2(240, 24), new Vector2(30, -45), 0f, 1f, 1f, Nos, handle: false);
        nos.interactable = false;

        DriveGauges gauges = frame.gameObject.AddComponent<DriveGauges>();
        gauges.speedLabel = speed;
        gauges.nosBar = nos;
        gauges.nosFill = nos.fillRect != null ? nos.fillRect.GetComponent<Image>() : null;
        return gauges;
    }

    protected override void LateUpdate()
    {
        GamePlayManager? manager = GamePlayManager.instance;
        PlayerInfo? player = manager != null ? manager.playerInfo : null;
        if (player == null || player.vehicleController is not { } car || !car) return;

        // A wreck's controller no longer reads its speed; the body still knows how fast it goes.
        float speed = car.enabled || car.rigid == null ? MathF.Abs(car.speed) : car.rigid.velocity.Length() * 3.6f;
        int kmh = Math.Clamp((int)MathF.Round(speed), 0, MaxShownSpeed);
        if (speedLabel != null && kmh != shownSpeed)
        {
            shownSpeed = kmh;
            speedLabel.text = speedTexts[kmh];
        }
        float reserve = Mathf.Clamp01(car.NoS / GameVehicleController.NosFullReserve);
        if (nosBar != null && nosBar.value != reserve) nosBar.SetValueWithoutNotify(reserve);
        bool boosting = car is GameVehicleController game && (game.nosEnabled || game.autoNosEnabed);
        Color fill = boosting ? Boosting : Nos;
        if (nosFill != null && nosFill.color != fill) nosFill.color = fill;
    }
}
