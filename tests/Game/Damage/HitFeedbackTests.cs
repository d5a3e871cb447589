/*
 * Plays a started level frame by frame and compares what the display objects hold with the car's
 * own state. Both tests start a runner in a temporary folder and call StartDriving, then fetch the
 * car and the panel's components through Manager. The first holds the pedals and reads the gauges.
 * The second puts a wall in the car's path, keeps the peak of each effect during the crash, and
 * then checks that the bar and the camera come back to rest.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Engine.Rendering;
using Smashway.Game.Cameras;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Navigation.NavigationGames;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Damage;

/// <summary>What the driving view shows of the car: speed and NOS on the gauges, and a hit in the health bar, the camera and the sparks.</summary>
public sealed class HitFeedbackTests
{
    [Fact]
    public void The_gauges_show_the_speed_in_kmh_and_the_NOS_reserve()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        DriveGauges gauges = Manager.gameplayPanel!.GetComponentInChildren<DriveGauges>()!;
        GameVehicleController car = (GameVehicleController)Manager.playerInfo!.vehicleController!;
        Drive.DriveScene.Hold(Manager.drivingControls!.gasButton!, 1f);
        runner.RunFor(3f);
        // Set after the three seconds of driving, so the drive cannot change it, and one frame is
        // stepped for the gauge to take it up. The bar shows a fraction of 100: 40 reads as 0.4.
        car.NoS = 40f;
        runner.Step();

        Assert.True(car.speed > 30f, "the car drives");
        Assert.Equal(((int)MathF.Round(car.speed)).ToString(System.Globalization.CultureInfo.InvariantCulture), gauges.speedLabel!.text);
        Assert.Equal(0.4f, gauges.nosBar!.value, 2);
        Assert.Equal(DriveGauges.Nos, gauges.nosFill!.color);
        Drive.DriveScene.Hold(Manager.drivingControls.nosButton!, 1f);
        runner.Step(3);
        Assert.True(car.nosEnabled, "boosting");
        Assert.Equal(DriveGauges.Boosting, gauges.nosFill.color);
    }

    [Fact]
    public void A_hit_pulses_the_health_bar_shakes_the_camera_and_throws_sparks()
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        StartDriving(runner);
        runner.RunFor(1f);
        GameVehicleController car = (GameVehicleController)Manager.playerInfo!.vehicleController!;
        HealthScript health = Manager.playerInfo.healthScript!;
        // Enough health that the hit does not wreck the car, which would bring the wreck's own
        // effects into the readings.
        health.currentHealth = 5000f;
        HealthBar bar = Manager.gameplayPanel!.GetComponentInChildren<HealthBar>()!;
        CameraShake shake = Manager.followCamera!.GetComponent<CameraShake>()!;
        Quaternion restCamera = shake.transform.rotation;
        var wall = new GameObject("Wall") { layer = 10 };
        // The box is 1 m thick, so its near face is 9.5 m from the car's origin; at 20 m/s that is
        // less than half a second away.
        wall.transform.position = car.transform.position + car.transform.forward * 10f + Vector3.UnitY;
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 3f, 1f);
        car.rigid.velocity = car.transform.forward * 20f;

        // Peaks are kept over the frames because a pulse or a shake is brief, and one reading
        // could miss it. The bar starts from 1, its scale at rest.
        float biggestBar = 1f, widestTilt = 0f;
        int sparks = 0;
        for (int i = 0; i < 90; i++)
        {
            runner.Step();
            biggestBar = MathF.Max(biggestBar, bar.transform.localScale.X);
            widestTilt = MathF.Max(widestTilt, Angle(shake.transform.rotation, restCamera));
            // The search starts at the car's parent, so emitters beside the car count too. The
            // figure kept is the largest of one emitter in one frame, not a sum.
            foreach (ParticleEmitter e in car.transform.parent!.GetComponentsInChildren<ParticleEmitter>()) sparks = Math.Max(sparks, e.liveParticles.Length);
        }
        Assert.True(car.hitCount > 0 && car.lastHitDamage > 20f, $"a hard hit ({car.lastHitDamage:0} health)");
        Assert.True(biggestBar > 1.05f, $"the health bar pulsed (to {biggestBar:0.00})");
        Assert.True(widestTilt > 0.3f, $"the camera shook ({widestTilt:0.00}°)");
        Assert.True(sparks > 5, $"sparks flew ({sparks})");
        runner.RunFor(2f);
        Assert.Equal(1f, bar.transform.localScale.X, 3);
        Assert.Equal(0f, shake.trauma);
        Assert.True(Angle(shake.transform.rotation, restCamera) < 0.01f, "the camera settles back");
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them: 0.5
    /// gives 60°, doubled to 120°. Abs is needed because q and -q are the same rotation, and the
    /// clamp keeps a rounding error above 1 from making Acos return NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;
}
