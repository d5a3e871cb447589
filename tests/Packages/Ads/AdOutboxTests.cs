/*
 * Checks that AdOutbox ties posted work to a game: actions posted under an earlier game's number
 * are dropped, while the current game's lines come out at Drain.
 */
using Smashway.Engine;
using Smashway.Packages.Ads;

namespace Smashway.Packages.Tests.Ads;

public sealed class AdOutboxTests
{
    [Fact]
    public void What_a_worker_of_an_ended_game_posts_is_dropped_and_the_current_game_keeps_its_own()
    {
        using var dir = new TempDir();
        using GameRunner runner = GameRunner.StartEmpty(dir.Path);
        // Read before ResetStatics, so that the post below carries the earlier game's number.
        int endedGame = AdOutbox.currentGame;
        AdOutbox.ResetStatics(); // the next game starts in the same process

        AdOutbox.PostFor(endedGame, () => AdOutbox.Log("late line of the ended game"));
        AdOutbox.Log("line of this game");
        AdOutbox.Drain();

        Assert.DoesNotContain(Debug.RecentLines, l => l.Contains("late line", StringComparison.Ordinal));
        Assert.Contains("[info] line of this game", Debug.RecentLines);
        Assert.True(AdOutbox.isEmpty);
    }
}
