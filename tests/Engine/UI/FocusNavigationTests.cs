/*
 * Checks keyboard-style focus in the UI: which controls can hold it, the order it walks them in,
 * and when its ring shows. Most tests lay out the same grid of buttons, send commands through
 * Send, and read the result from the static UIFocus state. While the ring is hidden, the first
 * command only reveals it at the focused control, and movement or submitting starts with the next
 * one. Tests that count commands must allow for that extra one.
 */
using System.Numerics;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

public sealed class FocusNavigationTests
{
    /// <summary>A 3×2 grid of buttons, named by row and column ("B00" top left), 300 units apart.</summary>
    private static Button[,] Grid(UIScene scene)
    {
        // Positions are measured from the canvas centre with Y pointing up, so row 0 is the upper
        // one. B12, for example, lies at (-300 + 600, 150 - 300) = (300, -150).
        var grid = new Button[2, 3];
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
                grid[row, col] = UIFactory.Button(scene.Canvas, $"B{row}{col}", "", Color.yellow, new Vector2(200, 100), new Vector2(-300 + 300 * col, 150 - 300 * row));
        return grid;
    }

    private static string? Focused() => UIFocus.current?.gameObject.name;

    /// <summary>
    /// Steps one frame after the command, so that the focus and any events it causes have settled
    /// before the test reads them.
    /// </summary>
    private static void Send(UIScene scene, UINavigation command)
    {
        UIFocus.Navigate(command);
        scene.Runner.Step();
    }

    [Fact]
    public void Tab_shows_the_ring_then_walks_rows_top_down_left_to_right_and_wraps_both_ways()
    {
        using var scene = new UIScene();
        Grid(scene);
        scene.Runner.Step();
        Assert.False(UIFocus.ringVisible);

        var visited = new List<string?>();
        // Seven commands for six buttons: the first shows the ring on B00, five more reach B12,
        // and the seventh wraps back to B00.
        for (int i = 0; i < 7; i++)
        {
            Send(scene, UINavigation.Next);
            visited.Add(Focused());
        }
        Assert.True(UIFocus.ringVisible);
        Assert.Equal(["B00", "B01", "B02", "B10", "B11", "B12", "B00"], visited);
        Send(scene, UINavigation.Previous);
        Assert.Equal("B12", Focused());
    }

    [Fact]
    public void Only_controls_a_pointer_could_reach_take_the_focus()
    {
        using var scene = new UIScene();
        Button[,] grid = Grid(scene);
        grid[0, 1].interactable = false;
        grid[1, 2].gameObject.SetActive(false);
        Canvas popupCanvas = UIFactory.Canvas("Popup", sortingOrder: 5);
        // The backdrop fills a canvas that sorts above the grid, so it covers every grid button
        // and leaves only Ok within reach.
        UIFactory.Backdrop(popupCanvas, "Backdrop", Color.black.WithAlpha(0.65f));
        Button ok = UIFactory.Button(popupCanvas, "Ok", "OK", Color.green, new Vector2(200, 100), Vector2.Zero);
        scene.Runner.Step();

        Assert.Equal([ok], UIFocus.Order());
        popupCanvas.gameObject.SetActive(false);
        scene.Runner.Step();
        // With the popup gone the grid is reachable again, except B01, which is not interactable,
        // and B12, which is inactive.
        Assert.Equal(["B00", "B02", "B10", "B11"], UIFocus.Order().Select(c => c.gameObject.name));
    }

    [Fact]
    public void A_panel_opening_over_the_focused_control_takes_the_focus()
    {
        using var scene = new UIScene();
        Grid(scene);
        Send(scene, UINavigation.Next);
        Assert.Equal("B00", Focused());

        Canvas popupCanvas = UIFactory.Canvas("Popup", sortingOrder: 5);
        UIFactory.Backdrop(popupCanvas, "Backdrop", Color.black.WithAlpha(0.65f));
        UIFactory.Button(popupCanvas, "Ok", "OK", Color.green, new Vector2(200, 100), Vector2.Zero);
        // No command is sent here: a frame step alone must move the focus off the covered B00 and
        // onto Ok.
        scene.Runner.Step();
        Assert.Equal("Ok", Focused());
    }

    [Theory]
    [InlineData(UINavigation.Right, "B12")]
    [InlineData(UINavigation.Left, "B10")]
    [InlineData(UINavigation.Up, "B01")]
    [InlineData(UINavigation.Down, "B11")]
    public void Arrows_move_to_the_nearest_control_that_way_and_stop_at_the_edge(UINavigation arrow, string expected)
    {
        using var scene = new UIScene();
        Grid(scene);
        // Next reveals the ring on B00, Down goes to B10 and Right to B11, the middle of the lower
        // row.
        Send(scene, UINavigation.Next);
        Send(scene, UINavigation.Down);
        Send(scene, UINavigation.Right);
        Assert.Equal("B11", Focused());

        // The arrow is sent twice to test the edge as well. Right goes from B11 to B12 and then
        // stays there, while Down has nowhere to go even the first time.
        Send(scene, arrow);
        Send(scene, arrow);
        Assert.Equal(expected, Focused());
    }

    [Fact]
    public void Submit_clicks_the_focused_button_through_pointer_events_and_sliders_move_sideways()
    {
        using var scene = new UIScene();
        Button button = UIFactory.Button(scene.Canvas, "Go", "GO", Color.green, new Vector2(200, 100), new Vector2(0, 200));
        PointerProbe probe = button.gameObject.AddComponent<PointerProbe>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Slider slider = UIFactory.Slider(scene.Canvas, "Volume", new Vector2(500, 40), new Vector2(0, -200), 0, 1, 0.5f, Color.yellow);

        Send(scene, UINavigation.Submit);
        Assert.Equal(0, clicks); // the first key only shows where the focus is
        Send(scene, UINavigation.Submit);
        Assert.Equal(1, clicks);
        Assert.Equal(["down", "up", "click"], probe.events);

        Send(scene, UINavigation.Down);
        Assert.Same(slider, UIFocus.current);
        // Left and Right change a focused slider's value instead of moving the focus. Each press
        // is worth 0.05 on this 0 to 1 range: 0.5 becomes 0.55, then 0.6, and Left brings it back
        // to 0.55.
        Send(scene, UINavigation.Right);
        Send(scene, UINavigation.Right);
        Assert.Equal(0.6f, slider.value, 3);
        Send(scene, UINavigation.Left);
        Assert.Equal(0.55f, slider.value, 3);
    }

    [Fact]
    public void A_mouse_press_hides_the_ring_and_play_drops_commands()
    {
        using var scene = new UIScene();
        Button[,] grid = Grid(scene);
        Send(scene, UINavigation.Next);
        Assert.True(UIFocus.ringVisible);

        scene.Runner.Click(grid[1, 1].gameObject);
        Assert.False(UIFocus.ringVisible);
        Send(scene, UINavigation.Next);
        Assert.True(UIFocus.ringVisible);
        Assert.Equal("B00", Focused()); // the ring comes back where it was

        // Turning navigation off hides the ring and discards the command. Once it is on again, the
        // next command shows B00 and not B01, which proves that the discarded one was neither
        // applied nor queued.
        UIFocus.navigationEnabled = false;
        Send(scene, UINavigation.Next);
        Assert.False(UIFocus.ringVisible);
        UIFocus.navigationEnabled = true;
        Send(scene, UINavigation.Next);
        Assert.Equal("B00", Focused());
    }
}
