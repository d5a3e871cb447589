using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Packages.Vehicle;
using static Smashway.Game.Tests.Support.Games;
using static Smashway.Game.Tests.Navigation.NavigationGames;

namespace Smashway.Game.Tests.Layout;

/// <summary>
/// Every panel at every window shape: the controls a player can see and use never overlap, cover
/// none of the pictures a panel shows beside them, and every button and slider of the panel on top
/// can be reached with Tab and with the arrows.
/// </summary>
public sealed class PanelLayoutTests
{
    /// <summary>4:3 at the smallest supported size and larger, 16:10, 16:9, 21:9 and a portrait window.</summary>
    private static readonly (int width, int height)[] Shapes = [(800, 600), (1024, 768), (1280, 800), (1920, 1080), (2560, 1080), (720, 1280)];

    /// <summary>The smallest, the usual and the largest interface size a player can choose.</summary>
    private static readonly float[] InterfaceScales = [DisplaySettings.MinUIScale, 1f, DisplaySettings.MaxUIScale];

    /// <summary>Opens a panel in a started game and returns the panels whose buttons must all be reachable.</summary>
    public static TheoryData<string> Panels => new(PanelOpeners.Keys);

    private static readonly Dictionary<string, Func<GameRunner, GameObject?[]>> PanelOpeners = new()
    {
        ["main menu"] = _ => [Manager.mainMenuPanel, Manager.upgradePanel],
        ["garage"] = runner => Open(runner, () => Manager.StorePanelEnable(true), Manager.storePanel),
        ["level select"] = runner => Open(runner, () => Manager.LevelSelectPanelEnable(true), Manager.levelSelectPanel),
        ["level select, a page of locked levels"] = runner =>
        {
            GameObject?[] panels = Open(runner, () => Manager.LevelSelectPanelEnable(true), Manager.levelSelectPanel);
            Manager.TurnLevelSelectPage(1);
            runner.Step();
            return panels;
        },
        ["settings"] = runner => Open(runner, () => Manager.SettingsPanelEnable(true), Manager.settingsPanel),
        ["controls"] = runner => Open(runner, () => Manager.ControlsPanelEnable(true), Manager.controlsPanel),
        ["display"] = runner => Open(runner, () => Manager.DisplayPanelEnable(true), Manager.displayPanel),
        ["quit question"] = runner => Open(runner, () => Manager.ExitPanel(true), Manager.exitPanel),
        ["driving"] = runner =>
        {
            StartDriving(runner);
            Manager.gameplaySkipLevelBtn!.SetActive(true);
            runner.Step();
            return [Manager.gameplayPanel, Manager.gameplayCanvas];
        },
        ["pause"] = runner =>
        {
            StartDriving(runner);
            return Open(runner, Manager.PauseGame, Manager.pausePanel);
        },
        ["win"] = runner =>
        {
            StartDriving(runner);
            Win(runner);
            runner.RunFor(3f);
            return [Manager.levelWinPanel];
        },
        ["revive offer"] = runner =>
        {
            StartDriving(runner);
            runner.RunFor(1f);
            MarkFail(runner);
            runner.RunFor(2.1f);
            return [Manager.getRevivePanel];
        },
        ["double reward offer"] = runner => Open(runner, () => Manager.Get_2x_LevelRewardPanelEnable(true), Manager.get_2x_LevelRewardPanel),
        ["fail"] = runner =>
        {
            NoRewardedAds();
            StartDriving(runner);
            MarkFail(runner);
            runner.RunFor(2f);
            return [Manager.levelFailPanel];
        },
    };

    /// <summary>Pictures, labels and read-outs of a panel that no control may cover (found by path under the panel).</summary>
    private static readonly Dictionary<string, string[]> Uncovered = new()
    {
        ["win"] = ["Card/GetCarImageBG", "Card/GetCarPercentage", "Card/RewardBG"],
        ["driving"] = ["Gauges", "HealthBar", "Coins", "ProgressFrame"],
    };

    private static GameObject?[] Open(GameRunner runner, Action open, GameObject? panel)
    {
        open();
        runner.Step(30);
        return [panel];
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Visible_controls_never_overlap_and_every_button_of_the_panel_is_reachable_at_every_shape(string name)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        runner.Step(2);
        GameObject[] panels = PanelOpeners[name](runner).Select(p => p ?? throw new InvalidOperationException($"{name}: a panel is missing")).ToArray();
        Assert.All(panels, p => Assert.True(p.activeInHierarchy, $"{name}: {p.name} is open"));

        var faults = new List<string>();
        foreach ((int width, int height) in Shapes)
        foreach (float scale in InterfaceScales)
        {
            Screen.SetSize(width, height);
            DisplaySettings.uiScale = scale;
            runner.Step(3);
            List<(GameObject control, Rect rect)> visible = VisibleControls();
            for (int i = 0; i < visible.Count; i++)
                for (int j = i + 1; j < visible.Count; j++)
                    if (Overlap(visible[i].rect, visible[j].rect) && !Nested(visible[i].control, visible[j].control))
                        faults.Add($"{width}x{height} at {scale:P0}: {Path(visible[i].control)} overlaps {Path(visible[j].control)}");

            IReadOnlyList<Behaviour> order = UIFocus.Order();
            HashSet<Behaviour> byArrows = ReachedByArrows(order);
            foreach (Behaviour control in panels.SelectMany(Focusable))
            {
                if (!order.Contains(control)) faults.Add($"{width}x{height} at {scale:P0}: {Path(control.gameObject)} cannot be reached with Tab (covered or off screen)");
                else if (!byArrows.Contains(control)) faults.Add($"{width}x{height} at {scale:P0}: {Path(control.gameObject)} cannot be reached with the arrows from {Path(order[0].gameObject)}");
            }
            foreach (string path in Uncovered.GetValueOrDefault(name, []))
            {
                GameObject picture = panels[0].transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"{name}: {path} is missing");
                Rect area = UIWorld.ScreenRectOf(picture);
                foreach ((GameObject control, Rect rect) in visible)
                    if (Overlap(area, rect) && !Nested(picture, control))
                        faults.Add($"{width}x{height} at {scale:P0}: {Path(control)} covers {Path(picture)}");
            }
            foreach ((GameObject control, Rect rect) in visible)
                if (rect.xMin < -1f || rect.yMin < -1f || rect.xMax > width + 1f || rect.yMax > height + 1f)
                    faults.Add($"{width}x{height} at {scale:P0}: {Path(control)} reaches off the screen");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.NotEmpty(UIFocus.Order()); // the panel really had controls to check
    }

    /// <summary>
    /// The controls the arrows lead to from the first one in tab order; on a slider Left and Right
    /// move its value, so only Up and Down leave it.
    /// </summary>
    private static HashSet<Behaviour> ReachedByArrows(IReadOnlyList<Behaviour> order)
    {
        UIWorld ui = EngineContext.Current.UI;
        var reached = new HashSet<Behaviour>();
        var queue = new Queue<Behaviour>(order.Take(1));
        while (queue.TryDequeue(out Behaviour? at))
        {
            if (!reached.Add(at)) continue;
            Vector2[] arrows = at is Slider ? [Vector2.UnitY, -Vector2.UnitY] : [Vector2.UnitY, -Vector2.UnitY, Vector2.UnitX, -Vector2.UnitX];
            foreach (Vector2 arrow in arrows)
                if (ui.NeighbourOf(at, arrow) is { } next) queue.Enqueue(next);
        }
        return reached;
    }

    /// <summary>The buttons and sliders of a panel a player can use, which keys must reach as well.</summary>
    private static IEnumerable<Behaviour> Focusable(GameObject panel) =>
        panel.GetComponentsInChildren<Button>().Where(b => b.IsInteractable()).Cast<Behaviour>()
            .Concat(panel.GetComponentsInChildren<Slider>().Where(s => s.IsInteractable()));

    /// <summary>Buttons, sliders (the progress bar too) and pedals on top at their centre, where a pointer would find them.</summary>
    private static List<(GameObject control, Rect rect)> VisibleControls()
    {
        var found = new List<(GameObject, Rect)>();
        UIWorld ui = EngineContext.Current.UI;
        foreach (Canvas canvas in ui.SortedCanvases)
        {
            foreach (Behaviour control in canvas.GetComponentsInChildren<Behaviour>())
            {
                if (control is not (Button or Slider or DrivingButton) || !control.isActiveAndEnabled) continue;
                GameObject go = control.gameObject;
                GameObject? hit = ui.HitTest(UIWorld.ScreenCenterOf(go));
                if (hit is null || !hit.transform.IsChildOf(go.transform)) continue;
                found.Add((go, UIWorld.ScreenRectOf(go)));
            }
        }
        return found;
    }

    /// <summary>True when two rectangles share more than a hairline (a pixel of anti-aliasing).</summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > 1f && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > 1f;

    /// <summary>A control inside another (a banner's close button) lies on top of it by design.</summary>
    private static bool Nested(GameObject a, GameObject b) => a.transform.IsChildOf(b.transform) || b.transform.IsChildOf(a.transform);

    private static string Path(GameObject go) => go.transform.parent is { } p ? Path(p.gameObject) + "/" + go.name : go.name;
}
