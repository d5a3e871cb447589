/*
 * Checks the two ways the launch splash ends early: by input on a first launch, and by itself on a
 * later one. Each test runs the real splash scene in a StartupStage and watches which scene is
 * active.
 */
using Smashway.Engine;
using Smashway.Game.Flow;
using static Smashway.Game.Tests.Startup.StartupStage;

namespace Smashway.Game.Tests.Startup;

/// <summary>The launch splash gives way to any key or click, and only briefly holds up a returning player.</summary>
public sealed class SplashSkipTests
{
    public static TheoryData<string> Skips => new() { "key", "gamepad", "click" };

    [Theory]
    [MemberData(nameof(Skips))]
    public void Any_key_button_or_click_skips_the_first_splash(string how)
    {
        using var stage = new StartupStage(StaticVariables.SplashScene);
        // Two seconds is well short of the full 7.5 second wait, so the scene change below can
        // only come from the input.
        stage.runner.RunFor(2f);
        Assert.Equal(StaticVariables.SplashScene, ActiveScene); // a first launch waits

        switch (how)
        {
            case "key": Input.SetKey(KeyCode.Space, true); break;
            case "gamepad": Input.SetPadButton(PadButton.A, true); break;
            default: stage.runner.Click(GameObject.Find("Background")!); break;
        }
        stage.runner.Step(2);
        Assert.Equal(StaticVariables.GamePlayScene, ActiveScene);
    }

    [Fact]
    public void A_returning_player_reaches_the_game_after_a_glimpse_of_the_splash()
    {
        using var dir = new TempDir();
        // The first launch must be closed before the second starts. Sharing the folder is what
        // makes the second one a returning player's.
        using (var first = new StartupStage(StaticVariables.SplashScene, dir))
        {
            first.runner.RunFor(7.6f);
            Assert.Equal(StaticVariables.GamePlayScene, ActiveScene);
        }
        using var again = new StartupStage(StaticVariables.SplashScene, dir);
        // The two checks, at 0.2 and 0.3 seconds, pin the short splash between them.
        again.runner.RunFor(0.2f);
        Assert.Equal(StaticVariables.SplashScene, ActiveScene);
        again.runner.RunFor(0.1f);
        Assert.Equal(StaticVariables.GamePlayScene, ActiveScene);
    }
}
