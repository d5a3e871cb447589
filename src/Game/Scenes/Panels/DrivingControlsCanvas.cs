using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Settings;
using Smashway.Packages.Vehicle;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>
/// The on-screen driving controls: big round gas, brake and NOS pedals in the bottom corners and
/// a lane button beside each corner's pedal (left beside the brake, right beside the gas), each
/// also pressed by its key or gamepad button and lit while held. The gas pedal starts play from
/// the main menu.
/// </summary>
internal static class DrivingControlsCanvas
{
    public static GameObject Build(Transform canvas, GamePlayManager manager)
    {
        DrivingControls controls = canvas.gameObject.AddComponent<Vehicle.GameDrivingControls>();
        Transform pedals = Startup.SafeAreaGame.AddTo(canvas);
        DrivingButton gas = Pedal(pedals, "GasButton", "gas", "GAS", UIStyle.Confirm, 300, BottomRight, new Vector2(-210, 210), InputAction.Gas);
        gas.gameObject.AddComponent<PlayOnGasPress>();
        controls.gasButton = gas;
        controls.brakeButton = Pedal(pedals, "BrakeButton", "brake", "BRAKE", UIStyle.Danger, 260, BottomLeft, new Vector2(190, 190), InputAction.Brake);
        controls.nosButton = Pedal(pedals, "NosButton", "nitro", "NOS", UIStyle.Accent, 190, BottomRight, new Vector2(-210, 470), InputAction.Nos);
        controls.laneLeftButton = Pedal(pedals, "LaneLeftButton", "lane_left", "LEFT", UIStyle.Panel, 170, BottomLeft, new Vector2(440, 150), InputAction.LaneLeft);
        controls.laneRightButton = Pedal(pedals, "LaneRightButton", "lane_right", "RIGHT", UIStyle.Panel, 170, BottomRight, new Vector2(-470, 150), InputAction.LaneRight);
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    private static DrivingButton Pedal(Transform canvas, string name, string icon, string label, Color colour, float size, Vector2 anchor, Vector2 position, InputAction action)
    {
        Image body = Pin(UIFactory.Panel(canvas, name, new Vector2(size, size), Vector2.Zero, colour, size / 2f), anchor, position);
        body.gradientTop = UIStyle.TopOf(colour);
        UIFactory.Image(body, "Icon", Sprite.Icon(icon), Color.white, new Vector2(size * 0.5f, size * 0.5f), new Vector2(0, size * 0.08f)).raycastTarget = false;
        UIFactory.Label(body, "Label", label, (int)(size * 0.14f), UIStyle.Text, size: new Vector2(size, size * 0.2f), position: new Vector2(0, -size * 0.26f));
        // The keys that press it, under its name, as the player has bound them.
        BindingLabel keys = body.gameObject.AddComponent<BindingLabel>();
        keys.action = action;
        keys.label = UIFactory.Label(body, "Keys", "", Math.Max(14, (int)(size * 0.085f)), UIStyle.Coin, size: new Vector2(size * 0.9f, size * 0.12f), position: new Vector2(0, -size * 0.39f), bold: false);
        keys.Refresh();
        DrivingButton button = PressedBy(action, body).gameObject.AddComponent<DrivingButton>();
        body.gameObject.AddComponent<DrivingButtonLight>();
        return button;
    }
}
