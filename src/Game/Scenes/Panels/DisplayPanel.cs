/*
 * Lays out six rows of display choices on one card and returns the panel for the manager to open
 * and close. A DisplayPage component on the panel does the work: clicks here call its setters and
 * steppers, and it keeps the button images and value labels handed to it so that it can show the
 * current choice. Rows are addressed by index, from 0 at the top to 5, and a row's caption and
 * controls must use the same index to line up.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Settings;
using static Smashway.Game.Scenes.Panels.PanelLayout;

namespace Smashway.Game.Scenes.Panels;

/// <summary>
/// The display page: a row per choice (window mode, window size, vsync, frame cap, quality,
/// interface size), each applied at once, and a close button that Esc presses.
/// </summary>
internal static class DisplayPanel
{
    private const float RowHeight = 118f, TopRow = 270f, CaptionX = -380f, ControlsX = 170f;
    private static readonly Vector2 ChoiceSize = new(220, 84), ArrowSize = new(84, 84);

    public static GameObject Build(Transform canvas, GamePlayManager manager)
    {
        GameObject panel = SettingsPage(canvas, "DisplayPanel", "DISPLAY", new Vector2(1240, 940), () => manager.DisplayPanelEnable(false), out Image card);
        DisplayPage page = panel.AddComponent<DisplayPage>();

        Caption(card, "WINDOW", 0);
        // The list receives bare images with no mode attached, so their order (windowed,
        // fullscreen, borderless) is what tells them apart by position. Keep it when adding a
        // mode.
        page.modeButtons.Add(Choice(card, "WindowedBtn", "WINDOWED", 0, -1, manager, () => page.SetWindowMode(WindowMode.Windowed)));
        page.modeButtons.Add(Choice(card, "FullscreenBtn", "FULLSCREEN", 0, 0, manager, () => page.SetWindowMode(WindowMode.Fullscreen)));
        page.modeButtons.Add(Choice(card, "BorderlessBtn", "BORDERLESS", 0, 1, manager, () => page.SetWindowMode(WindowMode.Borderless)));

        Caption(card, "WINDOW SIZE", 1);
        page.sizeLabel = Stepper(card, "Size", 1, manager, page.StepWindowSize);

        Caption(card, "V-SYNC", 2);
        // One toggle button rather than a choice of three, so the page needs its text and not its
        // body. The text is the button's first child.
        page.vsyncLabel = Choice(card, "VsyncBtn", "ON", 2, 0, manager, page.ToggleVsync).transform.GetChild(0).gameObject.GetComponent<Text>();

        Caption(card, "FRAME CAP", 3);
        page.frameCapLabel = Stepper(card, "FrameCap", 3, manager, page.StepFrameCap);

        Caption(card, "QUALITY", 4);
        page.qualityButtons.Add(Choice(card, "LowBtn", "LOW", 4, -1, manager, () => page.SetQuality(GraphicsQuality.Low)));
        page.qualityButtons.Add(Choice(card, "MediumBtn", "MEDIUM", 4, 0, manager, () => page.SetQuality(GraphicsQuality.Medium)));
        page.qualityButtons.Add(Choice(card, "HighBtn", "HIGH", 4, 1, manager, () => page.SetQuality(GraphicsQuality.High)));

        Caption(card, "INTERFACE SIZE", 5);
        page.uiScaleLabel = Stepper(card, "UIScale", 5, manager, page.StepUIScale);
        // Placed relative to the last row: RowY(5) is -320, which puts the note at -405. A seventh
        // row at -438 would collide with it.
        UIFactory.Label(card, "Note", "High quality also smooths the edges of the 3D scene (anti-aliasing).", UIStyle.SmallSize - 4, UIStyle.Coin,
            size: new Vector2(1100, 44), position: new Vector2(0, RowY(5) - 85), bold: false);
        return panel;
    }

    /// <summary>
    /// Row 0 is at 270 and row 2 at 270 - 2 * 118 = 34.
    /// </summary>
    private static float RowY(int row) => TopRow - row * RowHeight;

    private static void Caption(Image card, string text, int row) =>
        UIFactory.Label(card, text + "Caption", text, UIStyle.SmallSize + 2, UIStyle.Text, TextAnchor.MiddleLeft, new Vector2(300, 60), new Vector2(CaptionX, RowY(row)));

    /// <summary>A choice button in a row: column -1, 0 or 1 of three. Returns its body, which the page highlights.</summary>
    private static Image Choice(Image card, string name, string label, int row, int column, GamePlayManager manager, Action choose)
    {
        // Columns are 220 + 20 = 240 apart around ControlsX, so -1, 0 and 1 land at x = -70, 170
        // and 410.
        Button button = UIFactory.Button(card, name, label, UIStyle.PanelInset, ChoiceSize, new Vector2(ControlsX + column * (ChoiceSize.X + 20), RowY(row)), UIStyle.SmallSize);
        button.onClick.AddListener(() =>
        {
            manager.PlayClickSound(0);
            choose();
        });
        return button.gameObject.GetComponent<Image>()!;
    }

    /// <summary>Smaller and larger arrows round a value; returns the value's label.</summary>
    private static Text Stepper(Image card, string name, int row, GamePlayManager manager, Action<int> step)
    {
        float y = RowY(row);
        Text value = UIFactory.Label(card, name + "Value", "", UIStyle.SmallSize + 4, UIStyle.Coin, size: new Vector2(420, 60), position: new Vector2(ControlsX, y));
        // The arrows sit at x = -90 and 430. The 260 offset clears half the label (210) plus half
        // an arrow (42), leaving a gap of 8, so widening the label means moving the arrows.
        Arrow(card, name + "LessBtn", "<", new Vector2(ControlsX - 260, y), manager, () => step(-1));
        Arrow(card, name + "MoreBtn", ">", new Vector2(ControlsX + 260, y), manager, () => step(+1));
        return value;
    }

    /// <summary>
    /// The step direction is already fixed in the press callback, so an arrow just plays the click
    /// and runs it.
    /// </summary>
    private static void Arrow(Image card, string name, string label, Vector2 position, GamePlayManager manager, Action press) =>
        UIFactory.Button(card, name, label, UIStyle.Primary, ArrowSize, position, UIStyle.BodySize).onClick.AddListener(() =>
        {
            manager.PlayClickSound(0);
            press();
        });
}
