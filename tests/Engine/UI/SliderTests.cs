/*
 * Checks how a slider limits its value, when it notifies listeners and how pointer input moves it.
 * Each test builds its own UIScene and adds one slider through UIFactory. Values set in code count
 * at once, while pointer events are handed to UIScene.World and checked after a runner step.
 */
using System.Numerics;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

public sealed class SliderTests
{
    /// <summary>
    /// With whole numbers on, 4.6 becomes 5, and 0.2 in the range 1 to 5 ends at 1. NaN must come
    /// out as min.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, false, 5f, 3f)]
    [InlineData(0f, 3f, false, -1f, 0f)]
    [InlineData(0f, 3f, false, 1.25f, 1.25f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(1f, 5f, true, 0.2f, 1f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void Value_is_kept_in_range(float min, float max, bool whole, float set, float expected)
    {
        using var scene = new UIScene();
        Slider slider = UIFactory.Slider(scene.Canvas, "Bar", new Vector2(600, 40), Vector2.Zero, min, max, min, Color.green);
        slider.wholeNumbers = whole;

        slider.value = set;

        Assert.Equal(expected, slider.value, 5);
    }

    [Fact]
    public void Change_notifies_once_and_silent_set_does_not()
    {
        using var scene = new UIScene();
        Slider slider = UIFactory.Slider(scene.Canvas, "Volume", new Vector2(600, 40), Vector2.Zero, 0, 1, 0.5f, Color.blue);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // The repeated 0.8 changes nothing, 7 is heard as the limited 1, and the silent set stores
        // 0.1 unheard.
        slider.value = 0.8f;
        slider.value = 0.8f;
        slider.value = 7f;
        slider.SetValueWithoutNotify(0.1f);

        Assert.Equal([0.8f, 1f], seen);
        Assert.Equal(0.1f, slider.value, 5);
    }

    [Fact]
    public void Pressing_and_dragging_along_the_bar_sets_the_value_and_moves_the_fill()
    {
        using var scene = new UIScene();
        Slider slider = UIFactory.Slider(scene.Canvas, "Music", new Vector2(1000, 60), Vector2.Zero, 0, 1, 0, Color.yellow);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        Vector2 centre = UIScene.Centre(slider.gameObject);

        // The bar is 1000 wide, so 250 left of its centre is 250 / 1000 = 0.25.
        UIScene.World.PointerDown(3, centre + new Vector2(-250, 0));
        scene.Runner.Step();
        Assert.Equal(0.25f, slider.value, 3);

        // Both moves wait for one step yet notify separately: 502 / 1000 gives 0.502, and 900
        // right of centre lies past the end and gives 1. The release at the same spot adds no
        // notification.
        UIScene.World.PointerMove(3, centre + new Vector2(2, 0));
        UIScene.World.PointerMove(3, centre + new Vector2(900, 0));
        UIScene.World.PointerUp(3, centre + new Vector2(900, 0));
        scene.Runner.Step();

        Assert.Equal([0.25f, 0.502f, 1f], seen.Select(v => MathF.Round(v, 3)));
        Assert.Equal(1000f, slider.fillRect!.rect.width, 2);
        slider.value = 0.5f;
        Assert.Equal(500f, slider.fillRect!.rect.width, 2);
    }

    [Fact]
    public void Disabled_slider_ignores_pointers()
    {
        using var scene = new UIScene();
        Slider slider = UIFactory.Slider(scene.Canvas, "Sound", new Vector2(1000, 60), Vector2.Zero, 0, 1, 0.5f, Color.yellow);
        slider.interactable = false;

        // On an enabled slider this press would give 0.9.
        UIScene.World.PointerDown(3, UIScene.Centre(slider.gameObject) + new Vector2(400, 0));
        scene.Runner.Step();

        Assert.Equal(0.5f, slider.value);
    }
}
