/*
 * Checks that the health bar's label follows the car's health points while its fill follows the
 * strength left in the body parts, each read again on the next step.
 */
using System.Numerics;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Damage;

public sealed class HealthBarTests
{
    [Theory]
    [InlineData(1, "150", "148")]
    [InlineData(3, "250", "248")]
    public void The_bar_shows_the_upgraded_health_and_what_is_left_of_the_body(int healthLevel, string points, string afterHurdle)
    {
        using var dir = new TempDir();
        using var runner = Start(dir);
        HealthBar bar = HealthBar.Create(Manager.gameplayPanel!.transform, "HealthBar", new Vector2(1, 1), new Vector2(-290, -170));
        Manager.gameplayPanel!.SetActive(true); // as when the level is played
        runner.Step(2);
        // Levels 1 and 3 give 150 and 250 points, 50 for each level.
        Manager.playerInfo!.ApplyHealthLevel(healthLevel); // as an upgrade does
        runner.Step();
        HealthScript health = Manager.playerInfo.healthScript!;
        Assert.Equal(points, bar.label!.text);
        Assert.Equal(1f, bar.bar!.value);

        // This takes points off the label only and leaves the parts, and so the fill, alone.
        health.Damage(2f);
        health.frontBPart!.strength = 0f;
        health.frontBPart.DamageParts();
        health.doorFLPart!.strength = health.doorFLPart.totalStrength / 2f;
        runner.Step();

        Assert.True(health.frontBPart.broken);
        Assert.Equal(afterHurdle, bar.label.text);
        // Six whole parts, one at half and the broken bumper at zero make 6.5 of 8, whatever the
        // health level.
        Assert.Equal(6.5f / 8f, bar.bar.value, 4);
    }
}
