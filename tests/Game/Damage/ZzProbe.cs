/*
 * Holds the gas for thirty seconds and writes the car's position, health and part strengths to a
 * text file, one line a second; it asserts nothing, so it fails only when something throws.
 */
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Tests.Support;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Support.Games;
using Xunit;
namespace Smashway.Game.Tests.Damage;
public sealed class ZzProbe
{
    [Fact]
    public void Probe()
    {
        using var dir = new TempDir();
        using var runner = Start(dir);
        runner.Step(30);
        Smashway.Game.Tests.Drive.DriveScene.HoldGas(runner);
        var h = Manager.playerInfo!.healthScript!;
        var lines = new List<string>();
        for (int s = 0; s < 30; s++)
        {
            runner.RunFor(1f);
            var parts = new[] { h.hoodPart, h.trunkPart, h.frontBPart, h.rearBPart, h.doorFLPart, h.doorFRPart, h.doorRLPart, h.doorRRPart };
            // X marks a broken part and L one at or below its loosePoint; broken is tested first,
            // so a part never shows both.
            lines.Add($"t={s+1} z={h.transform.position.Z:F1} hp={h.currentHealth} win={Manager.gameWin} " + string.Join(" ", parts.Select(p => $"{p!.name}:{p.strength:F0}{(p.broken ? "X" : p.strength <= p.loosePoint ? "L" : "")}{(p.transform.parent == Level.detachableParts ? "@lvl" : "")}")));
        }
        File.WriteAllLines("/tmp/issue10-probe.txt", lines);
    }
}
