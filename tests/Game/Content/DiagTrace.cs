/*
 * Plays one level with one car several times, holding the gas, and writes the car's state to the
 * test output to be read; it asserts nothing itself. Each run starts a fresh game, stores the
 * chosen car and level, rebuilds the scene and steps until the level is won, failed or out of
 * time. DIAG_RUN in the environment replaces the inline arguments, and DIAG_ALL set to 1 prints
 * the detailed log for runs that did not fail too.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Support;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Drive.DriveScene;
using static Smashway.Game.Tests.Support.Games;
using Xunit.Abstractions;

namespace Smashway.Game.Tests.Content;

public sealed class DiagTrace(ITestOutputHelper output)
{
    [Theory]
    [InlineData(ModeType.ChallengeMode, 1, 1, 8)]
    public void Trace(ModeType mode, int number, int carIndex, int runs)
    {
        string env = Environment.GetEnvironmentVariable("DIAG_RUN") ?? "";
        // Takes mode, level, car index and runs, in that order: "BossMode,2,0,3" plays boss level
        // 2 three times with car 0. A missing or non-numeric field throws.
        if (env.Length > 0) { var p = env.Split(','); mode = Enum.Parse<ModeType>(p[0]); number = int.Parse(p[1]); carIndex = int.Parse(p[2]); runs = int.Parse(p[3]); }
        for (int run = 0; run < runs; run++)
        {
            using var dir = new TempDir();
            using GameRunner runner = Start(dir);
            GamePlayManager m = Manager;
            PlayerPrefs.SetInt(StaticVariables.SelectedCar, carIndex);
            // The selection must be complete before Rebuild, which builds the scene from it.
            // Levels are stored from 0, so number 1 is written as 0.
            m.ChangeModeNum((int)mode + 1);
            if (mode == ModeType.ChallengeMode) m.currentChallengeLevel = number - 1;
            else PlayerPrefs.SetInt(mode switch { ModeType.BossMode => StaticVariables.CurrentBossLevel, ModeType.TrafficMode => StaticVariables.CurrentTrafficLevel, ModeType.BonusMode => StaticVariables.CurrentBonusLevel, _ => StaticVariables.CurrentLevel }, number - 1);
            Rebuild(runner);
            LevelInfo level = Level;
            var car = (GameVehicleController)m.playerInfo!.vehicleController!;
            // Waits for the driving controls for at most 600 steps, then goes on even if they have
            // not appeared.
            for (int i = 0; i < 600 && !Shown(m.drivingControlsCanvas); i++) runner.Step();
            HoldGas(runner);
            var log = new List<string>();
            float nextZ = 0; float maxAbsX = 0;
            // 9000 steps, or 150 s at 60 steps a second, bound a run that neither wins nor fails.
            for (int f = 0; f < 60 * 150 && !m.gameWin && !level.levelFailed; f++)
            {
                runner.Step();
                Vector3 p = car.transform.position;
                maxAbsX = MathF.Max(maxAbsX, MathF.Abs(p.X));
                Vector3 fw = car.transform.forward;
                // Heading in degrees: 0 along +z and positive towards +x, so a forward of (1, 0,
                // 0) gives 90.
                float yaw = MathF.Atan2(fw.X, fw.Z) * 180f / MathF.PI;
                // Logs about every 5 m on a normal run, but on every step while the car is over
                // 0.6 m off centre or off the ground.
                if (p.Z >= nextZ || MathF.Abs(p.X) > 0.6f || !car.playerGrounded)
                {
                    // The ray starts 0.5 m above the car's position and masks out layers 8 and 11;
                    // 8 is the car's layer, so the car does not report itself as the ground.
                    string under = Smashway.Engine.Physics.Physics.Raycast(p + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out Smashway.Engine.Physics.RaycastHit hit, 5f, ~(1 << 8 | 1 << 11)) ? hit.collider.gameObject.name + "/" + hit.collider.transform.parent?.name + "@" + hit.point.Y.ToString("0.00") : "-";
                    log.Add($"under={under} t={f / 60f:0.00} z={p.Z:0.0} x={p.X:0.00} y={p.Y:0.00} yaw={yaw:0.0} v={car.rigid.velocity.Length():0.0} vx={car.rigid.velocity.X:0.0} g={car.playerGrounded} si={car.steerInput:0.00} fl={car.frontLeftWheel!.isGrounded}{car.frontRightWheel!.isGrounded}{car.rearLeftWheel!.isGrounded}{car.rearRightWheel!.isGrounded} sa={car.frontLeftWheel.steerAngle:0.0} w={car.rigid.angularVelocity.Y:0.00} cc={car.canControl} ld={car.frontLeftWheel.load:0}/{car.rearLeftWheel.load:0} parts={car.GetComponentsInChildren<DetachablePart>().Length}");
                    nextZ = p.Z + 5f;
                }
            }
            output.WriteLine($"RUN {run}: won={m.gameWin} failed={level.levelFailed} maxAbsX={maxAbsX:0.00} at {car.transform.position}");
            if (level.levelFailed || Environment.GetEnvironmentVariable("DIAG_ALL") == "1") foreach (string l in log) output.WriteLine("  " + l);
        }
    }
}
