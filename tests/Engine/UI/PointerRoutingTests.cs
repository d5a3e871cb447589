/*
 * Checks which control a pointer event reaches and which events follow from it. The tests overlap,
 * hide or disable controls, send presses, and count clicks through listeners or read the event
 * list of a PointerProbe. The runner's Click takes an object only to find a place on the screen:
 * whatever is on top there gets the event, which may be a different object. Tests that need
 * separate down, move and up positions call UIScene.World directly with a pointer id.
 */
using System.Numerics;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// Makes a button whose clicks each add its name to the returned list, so a test can see both
    /// how often and which button was clicked. Without a position the buttons share the parent's
    /// centre and overlap.
    /// </summary>
    private static (Button button, List<string> clicks) CountedButton(Component parent, string name, Vector2 position = default)
    {
        Button b = UIFactory.Button(parent, name, name, Color.yellow, new Vector2(300, 120), position);
        var clicks = new List<string>();
        b.onClick.AddListener(() => clicks.Add(name));
        return (b, clicks);
    }

    [Fact]
    public void Click_reaches_the_button_under_the_pointer_once()
    {
        using var scene = new UIScene();
        var (button, clicks) = CountedButton(scene.Canvas, "Play");

        // Press and release are sent apart to show that the click comes from the release, while
        // the press only marks the button as pressed.
        scene.Runner.Press(button.gameObject);
        Assert.True(button.isPressed);
        Assert.Empty(clicks);
        scene.Runner.Release(button.gameObject);

        Assert.Equal(["Play"], clicks);
        Assert.False(button.isPressed);
    }

    [Fact]
    public void Click_on_the_label_bubbles_to_the_button()
    {
        using var scene = new UIScene();
        var (button, clicks) = CountedButton(scene.Canvas, "Next");
        Text label = button.GetComponentInChildren<Text>()!;
        // The label has to be a ray-cast target to be hit itself. Only then does the click have to
        // travel up to the button.
        label.raycastTarget = true;

        scene.Runner.Click(label.gameObject);

        Assert.Equal(["Next"], clicks);
    }

    [Fact]
    public void Later_sibling_and_higher_canvas_are_hit_first()
    {
        using var scene = new UIScene();
        var (below, belowClicks) = CountedButton(scene.Canvas, "Below");
        var (above, aboveClicks) = CountedButton(scene.Canvas, "Above");
        Canvas popup = UIFactory.Canvas("Popup", sortingOrder: 5);
        var (top, topClicks) = CountedButton(popup, "Top");

        // All three buttons lie at the same place, so aiming at Below hits Top, whose canvas sorts
        // higher. With Top hidden, Above wins because it was added after Below.
        scene.Runner.Click(below.gameObject);
        Assert.Equal(["Top"], topClicks);

        top.gameObject.SetActive(false);
        scene.Runner.Click(below.gameObject);
        Assert.Equal(["Above"], aboveClicks);
        Assert.Empty(belowClicks);
        Assert.Equal(above.gameObject, UIScene.World.HitTest(UIScene.Centre(below.gameObject)));
    }

    [Fact]
    public void Hidden_disabled_and_grouped_off_buttons_receive_nothing()
    {
        using var scene = new UIScene();
        var (button, clicks) = CountedButton(scene.Canvas, "Buy");

        // Each block switches the button off in one way, clicks, and restores it, so the states
        // are tested one at a time.
        button.gameObject.SetActive(false);
        scene.Runner.Click(button.gameObject);
        button.gameObject.SetActive(true);

        button.interactable = false;
        scene.Runner.Click(button.gameObject);
        button.interactable = true;

        CanvasGroup group = scene.Canvas.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        scene.Runner.Click(button.gameObject);
        group.interactable = true;

        Assert.Empty(clicks);
        // This last click proves that the button still works, so the empty list above was not due
        // to a dead listener.
        scene.Runner.Click(button.gameObject);
        Assert.Equal(["Buy"], clicks);
    }

    [Fact]
    public void Covered_button_is_not_clicked_and_non_target_cover_lets_pointers_through()
    {
        using var scene = new UIScene();
        var (button, clicks) = CountedButton(scene.Canvas, "Home");
        Image cover = UIFactory.Backdrop(scene.Canvas, "Dim", Color.black.WithAlpha(0.65f));

        scene.Runner.Click(button.gameObject);
        Assert.Empty(clicks);

        // Two separate ways to let pointers through: the cover stays visible but is no target,
        // then it is a target again but its component is disabled. Each adds one click, hence the
        // count of 2.
        cover.raycastTarget = false;
        scene.Runner.Click(button.gameObject);
        Assert.Equal(["Home"], clicks);

        cover.raycastTarget = true;
        cover.enabled = false;
        scene.Runner.Click(button.gameObject);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void Group_that_blocks_no_ray_casts_passes_pointers_to_what_lies_below()
    {
        using var scene = new UIScene();
        var (button, clicks) = CountedButton(scene.Canvas, "Retry");
        RectTransform overlay = UIFactory.Group(scene.Canvas, "Overlay");
        // The glass is fully transparent and still stops the pointer: what blocks is being a
        // ray-cast target, not being visible.
        UIFactory.Backdrop(overlay, "Glass", Color.clear);
        CanvasGroup group = overlay.gameObject.AddComponent<CanvasGroup>();

        scene.Runner.Click(button.gameObject);
        Assert.Empty(clicks);

        group.blocksRaycasts = false;
        scene.Runner.Click(button.gameObject);
        Assert.Equal(["Retry"], clicks);
    }

    [Fact]
    public void Press_on_one_control_and_release_on_another_clicks_neither()
    {
        using var scene = new UIScene();
        var (a, aClicks) = CountedButton(scene.Canvas, "A", new Vector2(-400, 0));
        var (b, bClicks) = CountedButton(scene.Canvas, "B", new Vector2(400, 0));

        // The press and the release need different positions, which a single Click cannot give.
        // The step between them lets the press take effect before the pointer moves to B.
        UIScene.World.PointerDown(1, UIScene.Centre(a.gameObject));
        scene.Runner.Step();
        UIScene.World.PointerMove(1, UIScene.Centre(b.gameObject));
        UIScene.World.PointerUp(1, UIScene.Centre(b.gameObject));
        scene.Runner.Step();

        Assert.Empty(aClicks);
        Assert.Empty(bClicks);
        Assert.False(a.isPressed);
    }

    [Fact]
    public void Drag_starts_past_the_threshold_and_ends_on_release()
    {
        using var scene = new UIScene();
        Image panel = UIScene.Box(scene.Canvas, "DragPanel", new Vector2(600, 600));
        PointerProbe probe = panel.gameObject.AddComponent<PointerProbe>();
        Vector2 start = UIScene.Centre(panel.gameObject);

        // The move of 4 stays under the drag threshold and records nothing. The move to 40 passes
        // it and gives "begin" and a first "drag", and the move to 80 gives the second.
        UIScene.World.PointerDown(7, start);
        UIScene.World.PointerMove(7, start + new Vector2(4, 0));
        UIScene.World.PointerMove(7, start + new Vector2(40, 0));
        UIScene.World.PointerMove(7, start + new Vector2(80, 0));
        UIScene.World.PointerUp(7, start + new Vector2(80, 0));
        scene.Runner.Step();

        // The click still arrives after a drag, because press and release were over the same
        // panel, and "end" comes last.
        Assert.Equal(["down", "begin", "drag", "drag", "up", "click", "end"], probe.events);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        using var scene = new UIScene();
        var (button, clicks) = CountedButton(scene.Canvas, "Ok");
        // The throwing listener sits between two others, so "after" in the list shows that the
        // calls go on past the exception.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => clicks.Add("after"));

        scene.Runner.Click(button.gameObject);

        Assert.Equal(["Ok", "after"], clicks);
        Assert.Contains(Debug.RecentLines, l => l.Contains("boom", StringComparison.Ordinal));
    }
}
