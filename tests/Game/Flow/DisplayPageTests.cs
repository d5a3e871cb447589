/*
 * Presses the buttons of the display page and checks DisplaySettings right away, then again after
 * a restart on the same directory. A second test writes bad values straight into PlayerPrefs and
 * expects the start to replace them with defaults. Press finds a button by its name under the
 * panel's card, so renaming one there breaks these tests.
 */
using Smashway.Engine;
using Smashway.Game.Settings;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Flow;

/// <summary>The display page applies each choice at once and keeps it for the next start.</summary>
public sealed class DisplayPageTests
{
    private static void Press(GameRunner runner, string name) => runner.Click(Manager.displayPanel!.transform.Find("Card/" + name)!.gameObject);

    /// <summary>
    /// One session makes all the choices, and a second start must read the same values back.
    /// </summary>
    [Fact]
    public void Choices_apply_at_once_step_through_the_offered_values_and_survive_a_restart()
    {
        using var dir = new TempDir();
        using (GameRunner runner = Start(dir))
        {
            // A fixed list keeps the result independent of the screen the test runs on. From the
            // default 1280 x 720 the first press reaches 1920 x 1080, and the second has nowhere
            // further to go.
            DisplaySettings.windowSizes = [(800, 600), (1280, 720), (1920, 1080)];
            runner.Step(2);
            Manager.SettingsPanelEnable(true);
            runner.Step();
            runner.Click(Manager.settingsPanel!.transform.Find("Card/DisplayBtn")!.gameObject);
            Assert.True(Shown(Manager.displayPanel));

            Press(runner, "BorderlessBtn");
            Press(runner, "SizeMoreBtn");
            Press(runner, "SizeMoreBtn"); // stops at the largest offered size
            Press(runner, "VsyncBtn");
            Press(runner, "FrameCapMoreBtn"); // 60 -> 120
            Press(runner, "LowBtn");
            Press(runner, "UIScaleLessBtn");
            Assert.Equal(WindowMode.Borderless, DisplaySettings.windowMode);
            Assert.Equal((1920, 1080), DisplaySettings.windowSize);
            Assert.False(DisplaySettings.vsync);
            Assert.Equal(120, DisplaySettings.frameCap);
            Assert.Equal(GraphicsQuality.Low, DisplaySettings.quality);
            // One press takes the scale from 1 down to 0.9; it is compared to three decimals
            // because a float cannot hold 0.9 exactly.
            Assert.Equal(0.9f, DisplaySettings.uiScale, 3);
            Assert.Equal("120 FPS", Manager.displayPanel!.transform.Find("Card/FrameCapValue")!.gameObject.GetComponent<Engine.UI.Text>()!.text);
        }

        using GameRunner again = Start(dir);
        Assert.Equal(WindowMode.Borderless, DisplaySettings.windowMode);
        Assert.Equal((1920, 1080), DisplaySettings.windowSize);
        Assert.False(DisplaySettings.vsync);
        Assert.Equal(120, DisplaySettings.frameCap);
        Assert.Equal(GraphicsQuality.Low, DisplaySettings.quality);
        Assert.Equal(0.9f, DisplaySettings.uiScale, 3);
    }

    /// <summary>
    /// Here each setting is judged by itself, unlike the key bindings: four bad values fall back
    /// while the valid quality next to them is kept.
    /// </summary>
    [Fact]
    public void Stored_values_out_of_range_give_the_defaults()
    {
        using var dir = new TempDir();
        using (Start(dir))
        {
            PlayerPrefs.SetInt(DisplayPreferences.SavedKey, 1);
            PlayerPrefs.SetInt("display.mode", 7);
            PlayerPrefs.SetInt("display.width", 5);
            // 75 lies between the accepted caps of 60 and 120 but is still refused, so being
            // within the limits is not enough.
            PlayerPrefs.SetInt("display.frameCap", 75);
            PlayerPrefs.SetFloat("display.uiScale", float.NaN);
            PlayerPrefs.SetInt("display.quality", (int)GraphicsQuality.Medium);
        }
        using GameRunner runner = Start(dir);
        Assert.Equal(WindowMode.Windowed, DisplaySettings.windowMode);
        // Only a width was stored, yet width and height come back together as the default pair.
        Assert.Equal((1280, 720), DisplaySettings.windowSize);
        Assert.Equal(60, DisplaySettings.frameCap);
        Assert.Equal(1f, DisplaySettings.uiScale);
        Assert.Equal(GraphicsQuality.Medium, DisplaySettings.quality); // the one good value is kept
    }
}
