/*
 * Checks when and how loudly the car's engine is heard, reading the AudioSource of the player's
 * vehicle in a running game. One test varies the stored sound preferences while driving, the other
 * goes through menu, garage and play.
 */
using Smashway.Engine;
using Smashway.Engine.Audio;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Support;
using Smashway.Packages.Vehicle;

namespace Smashway.Game.Tests.Audio;

public sealed class CarSoundTests
{
    [Theory]
    [InlineData(1, 0.75f, true)]
    [InlineData(0, 0.75f, false)]
    [InlineData(1, 0f, false)]
    public void The_engine_hum_follows_the_effects_switch_and_volume(int fxEnabled, float fxVolume, bool audible)
    {
        using var dir = new TempDir();
        using GameRunner runner = Games.Start(dir, () =>
        {
            // Stored through Start's callback so that the game comes up with these settings.
            PlayerPrefs.SetInt(StaticVariables.FirstSoundSet, 1);
            PlayerPrefs.SetInt(StaticVariables.FXSoundEnable, fxEnabled);
            PlayerPrefs.SetFloat(StaticVariables.FXSoundVolume, fxVolume);
        });
        InputActions.Set(InputAction.Gas, true);
        runner.RunFor(1f);

        VehicleController car = Games.Manager.playerInfo!.vehicleController!;
        // Guards the silent rows: a quiet hum must come from the settings and not from a car
        // standing still.
        Assert.True(car.speed > 5f, "the car should be driving");
        AudioSource hum = car.engineSound!;
        // The hum varies while driving, so only its limits are checked, with the effects volume as
        // the ceiling.
        if (audible) Assert.InRange(hum.volume, 0.01f, fxVolume);
        else Assert.Equal(0f, hum.volume);
    }

    [Fact]
    public void The_engine_is_heard_only_in_play_not_under_the_menu_or_the_garage()
    {
        using var dir = new TempDir();
        using GameRunner runner = Games.Start(dir);
        runner.Step();
        GamePlayManager m = Games.Manager;
        AudioSource engine = m.playerInfo!.vehicleController!.engineSound!;
        Assert.False(engine.isPlaying, "the parked car is quiet behind the menu");

        m.StorePanelEnable(true);
        runner.Step();
        Assert.False(engine.isPlaying, "and under the garage");
        m.StorePanelEnable(false);
        runner.Step(2);
        // Read again because leaving the garage rebuilds the car; the source held in engine
        // belongs to the earlier one.
        AudioSource rebuilt = m.playerInfo!.vehicleController!.engineSound!;
        Assert.False(rebuilt.isPlaying, "and behind the menu again, with the car rebuilt");

        m.Play();
        runner.Step();
        Assert.True(rebuilt.isPlaying, "play starts the engine");
    }
}

