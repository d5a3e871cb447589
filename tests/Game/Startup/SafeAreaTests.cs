/*
 * Checks how the two safe area fitters turn a screen size and a safe rectangle into panel anchors,
 * which are fractions of the screen measured from the bottom left. Each test sets the screen first
 * and then creates a panel, because the first fitting happens as the panel is activated. Later
 * changes are picked up on a frame step. The simulated device is static state on each fitter
 * class, so it is reset after each test.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Startup;

namespace Smashway.Game.Tests.Startup;

/// <summary>
/// xUnit creates a new instance for each test case, so each starts with its own runner and data
/// folder.
/// </summary>
public sealed class SafeAreaTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly GameRunner runner;

    public SafeAreaTests() => runner = SmashwayGame.StartEmpty(dir.Path);

    /// <summary>
    /// The static state would otherwise leak into the next test. The runner is closed before the
    /// folder it was started on is deleted.
    /// </summary>
    public void Dispose()
    {
        SafeAreaGame.ResetStatics();
        MySafeArea.ResetStatics();
        runner.Dispose();
        dir.Dispose();
    }

    public static TheoryData<Type> Fitters => new() { typeof(SafeAreaGame), typeof(MySafeArea) };

    /// <summary>
    /// Returns a panel that has already been fitted, so callers can check its anchors without
    /// stepping a frame.
    /// </summary>
    private static RectTransform Panel(Type fitter, Action<SafeAreaFitter>? configure = null)
    {
        var go = new GameObject("Panel");
        RectTransform rect = go.AddComponent<RectTransform>();
        go.SetActive(false); // configure before the first fitting, as a scene file would
        var component = (SafeAreaFitter)go.AddComponent(fitter);
        configure?.Invoke(component);
        go.SetActive(true);
        return rect;
    }

    /// <summary>
    /// This method hides the engine class of the same name inside these tests, hence the full names
    /// below. A null safe area stands for a platform that reports none, and the whole screen is
    /// then used.
    /// </summary>
    private static void Screen(int width, int height, Rect? safeArea)
    {
        Smashway.Engine.Screen.SetSize(width, height);
        Smashway.Engine.Screen.SetSafeArea(safeArea);
    }

    /// <summary>
    /// Anchors come from float divisions, so they are compared within a small distance and not for
    /// equality.
    /// </summary>
    private static void Anchors(RectTransform rect, Vector2 min, Vector2 max)
    {
        Assert.True(Vector2.Distance(min, rect.anchorMin) < 1e-5f, $"anchorMin {rect.anchorMin}, expected {min}");
        Assert.True(Vector2.Distance(max, rect.anchorMax) < 1e-5f, $"anchorMax {rect.anchorMax}, expected {max}");
    }

    [Theory]
    [MemberData(nameof(Fitters))]
    public void Fits_a_portrait_panel_at_once_and_refits_on_the_frame_after_turning_to_landscape(Type fitter)
    {
        // The top 90 pixels are cut off, so the upper anchor is 2250 / 2340 = 0.9615385.
        Screen(1080, 2340, new Rect(0, 0, 1080, 2250));
        RectTransform panel = Panel(fitter);
        Anchors(panel, Vector2.Zero, new Vector2(1f, 0.9615385f));

        Screen(2340, 1080, new Rect(90, 0, 2160, 1080));
        Anchors(panel, Vector2.Zero, new Vector2(1f, 0.9615385f)); // not before the next frame
        runner.Step();
        Anchors(panel, new Vector2(90f / 2340f, 0f), new Vector2(2250f / 2340f, 1f));
    }

    [Fact]
    public void Writes_the_anchors_only_after_something_changed()
    {
        Screen(1080, 2340, new Rect(0, 0, 1080, 2250));
        RectTransform panel = Panel(typeof(SafeAreaGame));
        // Nothing about the screen changes in the next three frames, so a fitter that wrote its
        // anchors on each frame would undo this value.
        panel.anchorMin = new Vector2(0.2f, 0.2f); // moved by someone else

        runner.Step(3);
        Assert.Equal(new Vector2(0.2f, 0.2f), panel.anchorMin);

        // The screen size stays the same and only the area moves, which must be enough to refit:
        // the panel then runs from 100 to 100 + 2150 = 2250 pixels.
        Screen(1080, 2340, new Rect(0, 100, 1080, 2150));
        runner.Step();
        Anchors(panel, new Vector2(0f, 100f / 2340f), new Vector2(1f, 2250f / 2340f));
    }

    [Theory]
    [InlineData(false, true, 0f, 63f / 1125f, 1f, 1f)]                       // full width
    [InlineData(true, false, 132f / 2436f, 0f, 2304f / 2436f, 1f)]          // full height
    [InlineData(false, false, 0f, 0f, 1f, 1f)]
    public void Conform_settings_off_span_the_full_screen_on_that_axis(bool conformX, bool conformY, float minX, float minY, float maxX, float maxY)
    {
        Screen(2436, 1125, new Rect(132, 63, 2172, 1062));
        // Both switches are set before activation, so the first fitting already obeys them. An
        // axis that is off gets anchors 0 and 1, as if the area covered it.
        RectTransform panel = Panel(typeof(SafeAreaGame), f => (f.ConformX, f.ConformY) = (conformX, conformY));
        Anchors(panel, new Vector2(minX, minY), new Vector2(maxX, maxY));
    }

    /// <summary>
    /// Device, screen width and height, then the expected area in pixels. The device's cut-outs are
    /// scaled to the screen: on the 1000 pixel square, 171 of 2960 becomes about 57.8.
    /// </summary>
    public static TheoryData<SafeAreaFitter.SimDevice, int, int, Rect> Simulated => new()
    {
        { SafeAreaFitter.SimDevice.iPhoneX, 2436, 1125, new Rect(132, 63, 2172, 1062) },
        { SafeAreaFitter.SimDevice.iPhoneX, 1125, 2436, new Rect(0, 102, 1125, 2202) },
        { SafeAreaFitter.SimDevice.iPhoneXsMax, 2688, 1242, new Rect(132, 63, 2424, 1179) },
        { SafeAreaFitter.SimDevice.Pixel3XL_LSL, 2960, 1440, new Rect(0, 0, 2789, 1440) },
        { SafeAreaFitter.SimDevice.Pixel3XL_LSR, 2960, 1440, new Rect(171, 0, 2789, 1440) },
        { SafeAreaFitter.SimDevice.Pixel3XL_LSR, 1440, 2960, new Rect(0, 0, 1440, 2789) },
        { SafeAreaFitter.SimDevice.Pixel3XL_LSR, 1000, 1000, new Rect(1000f * 171f / 2960f, 0, 1000f * 2789f / 2960f, 1000) }, // square counts as landscape
    };

    [Theory]
    [MemberData(nameof(Simulated))]
    public void Inside_the_editor_a_simulated_device_replaces_the_platform_safe_area(SafeAreaFitter.SimDevice device, int width, int height, Rect expected)
    {
        // With no platform area, a result other than the full screen can only come from the
        // simulation.
        Screen(width, height, null);
        Application.isEditor = true;
        // Set before the panel is created, since the panel is fitted on activation.
        SafeAreaGame.Sim = device;
        RectTransform panel = Panel(typeof(SafeAreaGame));

        Rect area = panel.gameObject.GetComponent<SafeAreaGame>()!.GetSafeArea();
        Assert.Equal(expected.x, area.x, 2);
        Assert.Equal(expected.y, area.y, 2);
        Assert.Equal(expected.width, area.width, 2);
        Assert.Equal(expected.height, area.height, 2);
        Anchors(panel, new Vector2(expected.x / width, expected.y / height), new Vector2((expected.x + expected.width) / width, (expected.y + expected.height) / height));
    }

    [Theory]
    [InlineData(true, false)]  // SafeAreaGame simulated, MySafeArea follows the platform
    [InlineData(false, true)]  // and the reverse
    public void Each_class_has_its_own_simulated_device(bool simulateGame, bool simulateMine)
    {
        Screen(2436, 1125, null);
        Application.isEditor = true;
        if (simulateGame) SafeAreaGame.Sim = SafeAreaFitter.SimDevice.iPhoneX;
        if (simulateMine) MySafeArea.Sim = SafeAreaFitter.SimDevice.iPhoneX;

        RectTransform game = Panel(typeof(SafeAreaGame));
        RectTransform mine = Panel(typeof(MySafeArea));

        // The simulated iPhoneX on this screen starts at 132 and 63 pixels, and 63 / 1125 = 0.056.
        var notched = (new Vector2(132f / 2436f, 0.056f), new Vector2(2304f / 2436f, 1f));
        var full = (Vector2.Zero, Vector2.One);
        var (gameMin, gameMax) = simulateGame ? notched : full;
        var (mineMin, mineMax) = simulateMine ? notched : full;
        Anchors(game, gameMin, gameMax);
        Anchors(mine, mineMin, mineMax);
    }

    [Fact]
    public void Outside_the_editor_the_simulation_changes_nothing()
    {
        // Both simulations are set but the editor flag is not, so the platform's area decides:
        // 1100 / 1125 for both panels.
        Screen(2436, 1125, new Rect(0, 0, 2436, 1100));
        SafeAreaGame.Sim = SafeAreaFitter.SimDevice.iPhoneX;
        MySafeArea.Sim = SafeAreaFitter.SimDevice.Pixel3XL_LSR;

        Anchors(Panel(typeof(SafeAreaGame)), Vector2.Zero, new Vector2(1f, 1100f / 1125f));
        Anchors(Panel(typeof(MySafeArea)), Vector2.Zero, new Vector2(1f, 1100f / 1125f));
    }

    [Fact]
    public void An_area_that_would_give_negative_anchors_leaves_the_panel_as_it_was()
    {
        // The left anchor would be -20 / 1000 = -0.02, so nothing is written and the panel keeps
        // its initial 0.5 anchors.
        Screen(1000, 500, new Rect(-20, 0, 1000, 500));
        RectTransform panel = Panel(typeof(SafeAreaGame));
        Anchors(panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));

        // A rejected area must not stop later fitting: this valid one gives 20 / 1000 and 980 /
        // 1000.
        Screen(1000, 500, new Rect(20, 0, 960, 500));
        runner.Step();
        Anchors(panel, new Vector2(0.02f, 0f), new Vector2(0.98f, 1f));
    }

    [Fact]
    public void A_panel_without_a_rectangle_is_reported_and_removed_and_logging_names_the_applied_area()
    {
        var bare = new GameObject("Bare");
        bare.AddComponent<SafeAreaGame>();
        runner.Step();
        // The engine's own equality makes a destroyed object equal to null, so this shows that the
        // whole object is gone and not just the fitter.
        Assert.True(bare == null);
        Assert.Contains(Debug.RecentLines, l => l.Contains("Cannot apply safe area - no RectTransform found on Bare", StringComparison.Ordinal));

        Screen(2436, 1125, new Rect(132, 63, 2172, 1062));
        // Logging has to be on before activation to catch the first fitting. With ConformY off,
        // the logged area has y=0 and h=1125 in place of 63 and 1062.
        Panel(typeof(MySafeArea), f => { f.Logging = true; f.ConformY = false; });
        Assert.Contains(Debug.RecentLines, l => l.Contains("New safe area applied to Panel: x=132, y=0, w=2172, h=1125 on full extents w=2436, h=1125", StringComparison.Ordinal));
    }
}
