/*
 * Checks that a part's window changes its material with the share of strength left, and only ever
 * for the worse. Both tests give the part 50 strength through the health script, then set strength
 * by hand and call DamageParts, which passes the new share on to the glass.
 */
using System.Numerics;
using Smashway.Engine.Rendering;
using Smashway.Game.Vehicle;

namespace Smashway.Game.Tests.Damage;

public sealed class GlassDamageTests
{
    /// <summary>
    /// Shares are of 50, and both limits belong to the worse look: 42.5 / 50 = 85 % is already
    /// Cracked, and 25 / 50 = 50 % already Shattered.
    /// </summary>
    public static TheoryData<float, string> Looks => new()
    {
        { 50f, "Intact" },   // 100 %
        { 45f, "Intact" },   // 90 %
        { 42.5f, "Cracked" }, // exactly 85 %
        { 40f, "Cracked" },  // 80 %
        { 25f, "Shattered" }, // exactly 50 %
        { 20f, "Shattered" }, // 40 %
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_glass_follows_the_parts_strength_share(float strength, string look)
    {
        using var dir = new TempDir();
        using var runner = SmashwayGame.StartEmpty(dir.Path);
        var rig = new DamageRig();
        DetachablePart part = rig.Part("Door", Vector3.Zero, glass: true);
        rig.health.doorFLPart = part;
        rig.health.startingHealth = 150f;
        runner.Step(2);
        MeshRenderer pane = part.GetComponent<MyCarDamage>()!.glassMeshes[0];
        // The rig hands the pane over as Cracked, so Intact here shows that the glass set its own
        // first look.
        Assert.Equal("Intact", pane.material.name);

        part.strength = strength;
        part.DamageParts();

        Assert.Equal(look, pane.material.name);
    }

    [Fact]
    public void Glass_never_returns_to_a_better_look_and_keeps_its_last_look_at_zero()
    {
        using var dir = new TempDir();
        using var runner = SmashwayGame.StartEmpty(dir.Path);
        var rig = new DamageRig();
        DetachablePart part = rig.Part("Door", Vector3.Zero, glass: true);
        rig.health.doorFLPart = part;
        rig.health.startingHealth = 150f;
        runner.Step(2);
        MeshRenderer pane = part.GetComponent<MyCarDamage>()!.glassMeshes[0];

        part.strength = 40f;
        part.DamageParts();
        Assert.Equal("Cracked", pane.material.name);

        rig.health.StartHealth(); // full strength again, as after a revive
        part.DamageParts();
        Assert.Equal("Cracked", pane.material.name);

        // Zero would be in the Shattered range, but the breaking blow does not refresh the share,
        // so the look stays.
        part.strength = 0f;
        part.DamageParts();
        Assert.Equal("Cracked", pane.material.name);
        Assert.True(part.broken);
    }
}
