/*
 * Drives a level into a fail, checks that the revive panel is up 2.2 s later, and writes the
 * recent log lines to the debug output.
 */
using Smashway.Engine;
using Smashway.Game.Tests.Support;
using static Smashway.Game.Tests.Support.Games;
using static Smashway.Game.Tests.Navigation.NavigationGames;

namespace Smashway.Game.Tests.Navigation;

public sealed class SmokeTests
{
    [Fact]
    public void Smoke()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        MarkFail(runner);
        runner.RunFor(2.2f);
        Assert.True(Shown(Manager.getRevivePanel));
        foreach (var l in Debug.RecentLines) System.Diagnostics.Debug.WriteLine(l);
    }
}
