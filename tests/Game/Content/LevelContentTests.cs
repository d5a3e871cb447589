/*
 * Checks the level templates by loading them in an empty game and reading their objects, and
 * checks the campaign as a whole by counting levels and solution files. The level theories go
 * through Build, which loads the template with LoadClean, instantiates it and returns the
 * LevelInfo at its root. They then test the road, the triggers, the loose bodies and what the mode
 * requires, with AssertArmed judging a single trigger. All but one test read the level as built;
 * the resting test lets the game run for a second first.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;
using Smashway.Game.Flow;
using Smashway.Game.Vehicle;
using Smashway.Packages.Paths;
using static Smashway.Game.Tests.Content.ContentFiles;

namespace Smashway.Game.Tests.Content;

/// <summary>Every level template loads cleanly and carries what the game needs to play it.</summary>
public sealed class LevelContentTests
{
    /// <summary>
    /// Loose bodies a level may hold. They rest asleep until hit, so only a smash wakes them; one
    /// that wakes all of them at once still fits in a frame (about 7 ms per step for 1,000 boxes on one thread, measured by the physics-smash benchmark).
    /// </summary>
    private const int LooseBodyBudget = 1000;

    /// <summary>
    /// A layer number, not a mask: the road ray uses 1 &lt;&lt; 9, so props and cars on other
    /// layers cannot pass for road.
    /// </summary>
    private const int RoadLayer = 9;

    /// <summary>Longest way from a ramp's top to the canyon it jumps, metres.</summary>
    private const float MaxRampToGap = 16f;

    /// <summary>Widest canyon a level may ask the car to jump, metres (a full NOS run clears about 80).</summary>
    private const float MaxGap = 66f;
    /// <summary>
    /// Also a layer number. A trigger's triggerLayers must equal 1 &lt;&lt; 8 = 256 exactly; any
    /// further bit set fails.
    /// </summary>
    private const int CarLayer = 8;

    [Theory]
    [MemberData(nameof(ContentFiles.All), MemberType = typeof(ContentFiles))]
    public void Template_loads_without_errors(string resourcePath)
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartEmpty(dir.Path);
        // The assertions are inside LoadClean, which fails on a null template or on an error line
        // in the log.
        LoadClean(resourcePath);
    }

    [Fact]
    public void Every_mode_has_levels_numbered_from_one_and_the_weather_varies()
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartEmpty(dir.Path);
        Assert.True(LevelTemplates.CountLevels(ModeType.NormalMode) >= 3);
        foreach (ModeType mode in Enum.GetValues<ModeType>())
        {
            int count = LevelTemplates.CountLevels(mode);
            Assert.True(count >= 1, $"{mode} has no Level_1");
            // Compares the game's own count with the json files found under the mode's folder, so
            // a template that the game does not count fails here.
            Assert.Equal(count, ResourcePaths("Levels/" + mode).Count());
        }
        LevelInfo[] levels = ResourcePaths("Levels").Select(p => LoadClean(p).GetComponent<LevelInfo>()!).ToArray();
        Assert.Contains(levels, l => l.envType == EnvType.dayEnv);
        Assert.Contains(levels, l => l.envType == EnvType.nightEnv);
        Assert.Contains(levels, l => l.weatherType == WeatherType.snowEnv);
    }

    [Fact]
    public void The_campaign_has_its_levels_in_every_mode_each_with_a_solution_file()
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartEmpty(dir.Path);
        // These are minimums, so adding levels to a mode does not break the test.
        var least = new Dictionary<ModeType, int>
        {
            [ModeType.NormalMode] = 24, [ModeType.BossMode] = 4, [ModeType.ChallengeMode] = 4, [ModeType.TrafficMode] = 5, [ModeType.BonusMode] = 3,
        };
        int total = 0;
        foreach ((ModeType mode, int wanted) in least)
        {
            int count = LevelTemplates.CountLevels(mode);
            Assert.True(count >= wanted, $"{mode} has {count} levels, fewer than {wanted}");
            // Runs to the actual count and not to the wanted one, so a level added beyond the
            // minimum needs a solution file too.
            for (int n = 1; n <= count; n++)
                Assert.True(File.Exists(Solutions.Solution.FileOf(mode, n)), $"{mode}/{n} has no solution file");
            total += count;
        }
        Assert.True(total >= 39, $"{total} levels in all");
    }

    [Theory]
    [MemberData(nameof(ContentFiles.Levels), MemberType = typeof(ContentFiles))]
    public void Level_runs_along_the_road_from_start_to_finish(string resourcePath)
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartEmpty(dir.Path);
        LevelInfo level = Build(resourcePath);
        Assert.NotNull(level.playerPos);
        Assert.NotNull(level.finishLine);
        Assert.NotNull(level.detachableParts);
        Vector3 start = level.playerPos!.position, finish = level.finishLine!.position;
        Vector3 way = finish - start;
        // The road runs along +z, so its length is read from Z alone: 150 to 700 m, with at most
        // half a metre of sideways offset.
        Assert.InRange(way.Z, 150f, 700f);
        Assert.InRange(MathF.Abs(way.X), 0f, 0.5f);
        // A dot product above 0.99 allows a turn of about 8 degrees from +z.
        Assert.True(Vector3.Dot(level.playerPos.forward, Vector3.UnitZ) > 0.99f, "the car starts facing +z");

        // The road is under the car's whole way, from the start to the end of the run-out past the
        // finish, but for canyons to jump: each starts just past a ramp and is short enough to clear.
        float[] rampEnds = level.GetComponentsInChildren<MeshCollider>(includeInactive: true)
            .Where(c => c.name.StartsWith("Ramp", StringComparison.Ordinal)).Select(c => c.transform.position.Z + c.transform.lossyScale.Z / 2f).ToArray();
        // Holds the z where the present gap began and is null while there is road. If road is
        // missing from the sample at 100 and is back at 140, the gap counts as 40 m wide.
        float? gapFrom = null;
        // Samples every 2 m along x = 0, so widths are known only to the step. The 70 m past the
        // finish match the farthest place allowed for a finish wall.
        for (float z = start.Z; z <= finish.Z + 70f; z += 2f)
        {
            // The ray goes from y = 30 down to y = -30. A hit at or below y = -1 counts as no
            // road, so a canyon with a floor on the road layer is still a gap.
            bool road = Physics.Raycast(new Vector3(0f, 30f, z), -Vector3.UnitY, out RaycastHit hit, 60f, 1 << RoadLayer) && hit.point.Y > -1f;
            if (!road && gapFrom is null)
            {
                gapFrom = z;
                // A ramp's end is its centre plus half its length in z. With an end at 98 a gap
                // may begin at 100; with an end at 84 the distance is 16, which is already too
                // far.
                Assert.True(rampEnds.Any(e => z - e is > 0f and < MaxRampToGap), $"{resourcePath}: no road under z = {z}, and no ramp just before it");
            }
            else if (road && gapFrom is { } from)
            {
                Assert.True(z - from <= MaxGap, $"{resourcePath}: the canyon from z = {from} to {z} is wider than {MaxGap} m");
                // Leaves the car more than 20 m of road between landing and the finish.
                Assert.True(finish.Z - z > 20f, $"{resourcePath}: a canyon ends {finish.Z - z} m before the finish");
                gapFrom = null;
            }
        }
        // A gap still open after the last sample was never compared with MaxGap, so it is reported
        // here as a road that stops.
        Assert.True(gapFrom is null, $"{resourcePath}: the road ends at z = {gapFrom}");
    }

    [Theory]
    [MemberData(nameof(ContentFiles.Levels), MemberType = typeof(ContentFiles))]
    public void Level_has_its_finish_walls_fail_zones_and_hurdles(string resourcePath)
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartEmpty(dir.Path);
        LevelInfo level = Build(resourcePath);
        // Inactive objects are included, so a trigger that is switched on later in play is checked
        // as well.
        Triggers[] triggers = level.GetComponentsInChildren<Triggers>(includeInactive: true);
        float finishZ = level.finishLine!.position.Z;

        foreach (Triggers trigger in triggers) AssertArmed(trigger);
        // The level's triggers react to the player's car only, so they leave the props around them untested.
        Assert.All(level.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.isTrigger),
            c => Assert.True(c.triggerLayers == 1 << CarLayer, $"{resourcePath}: trigger {c.name} watches layers {c.triggerLayers}, not only the car's"));

        // Single fails on none and on more than one, so a level has exactly one finish trigger,
        // and it must lie within 1 m of finishLine along z.
        Triggers finish = Assert.Single(triggers, t => t.triggerType == TriggerType.TriggerFinish);
        Assert.InRange(finish.transform.position.Z - finishZ, -1f, 1f);
        Assert.True(finish.transform.childCount > 0 && !finish.transform.GetChild(0).gameObject.activeSelf, "the finish effect starts hidden");

        Triggers[] walls = triggers.Where(t => t.triggerType == TriggerType.TriggerFinishWall).ToArray();
        Assert.True(walls.Length >= 5, $"{walls.Length} finish walls");
        // The walls stand behind the finish, from 1 to 70 m past it, so the car crosses the line
        // before it can reach one.
        Assert.All(walls, w => Assert.InRange(w.transform.position.Z - finishZ, 1f, 70f));

        Triggers[] fails = triggers.Where(t => t.triggerType == TriggerType.TriggerFailColliders).ToArray();
        // Fail zones are wanted on both sides of the road and below it, so that leaving it to the
        // left, to the right or by falling can be noticed.
        Assert.Contains(fails, f => f.transform.position.X < -5f);
        Assert.Contains(fails, f => f.transform.position.X > 5f);
        Assert.Contains(fails, f => f.transform.position.Y < -2f);

        Assert.Contains(level.GetComponentsInChildren<Collider>(includeInactive: true), c => c.CompareTag("Hurdle") && !c.isTrigger);
    }

    [Theory]
    [MemberData(nameof(ContentFiles.Levels), MemberType = typeof(ContentFiles))]
    public void Level_keeps_its_loose_bodies_within_the_physics_budget(string resourcePath)
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartEmpty(dir.Path);
        LevelInfo level = Build(resourcePath);
        Rigidbody[] bodies = level.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        // Bodies under a PathFollower are left out, as they belong to traffic that moves by
        // itself. The rest, kinematic ones included, must be marked to start asleep.
        Assert.All(bodies.Where(b => b.GetComponentInParent<PathFollower>() == null),
            b => Assert.True(b.startAsleep, $"{resourcePath}: {b.name} is awake at the start, though nothing has touched it"));
        // Kinematic bodies do not count as loose, so they use up none of the budget. From 51 to
        // 1000 loose bodies pass.
        int loose = bodies.Count(b => !b.isKinematic);
        Assert.True(loose > 50, $"{resourcePath}: only {loose} loose bodies to smash");
        Assert.True(loose <= LooseBodyBudget, $"{resourcePath}: {loose} loose bodies, more than {LooseBodyBudget}");
    }

    [Theory]
    [MemberData(nameof(ContentFiles.Levels), MemberType = typeof(ContentFiles))]
    public void Level_left_alone_rests_without_a_body_awake(string resourcePath)
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartEmpty(dir.Path);
        LevelInfo level = Build(resourcePath);
        // One second of stepping gives a body that overlaps another or has no support time to
        // wake; directly after Build the sleep flag would prove little.
        runner.RunFor(1f);
        Rigidbody[] loose = level.GetComponentsInChildren<Rigidbody>().Where(b => b.startAsleep).ToArray();
        // Needed because Assert.All passes on an empty array, which would let a level without
        // sleeping bodies through.
        Assert.NotEmpty(loose);
        // A prop built into another, or hanging in the air, would be awake and costing a step's work.
        Assert.All(loose, b => Assert.True(b.IsSleeping(), $"{resourcePath}: {b.transform.parent?.name}/{b.name} is awake though nothing touched it"));
    }

    [Theory]
    [MemberData(nameof(ContentFiles.Levels), MemberType = typeof(ContentFiles))]
    public void Boss_levels_bring_back_their_controls_and_traffic_levels_have_traffic(string resourcePath)
    {
        using var dir = new TempDir();
        using GameRunner runner = SmashwayGame.StartEmpty(dir.Path);
        LevelInfo level = Build(resourcePath);
        ModeType mode = ModeOf(resourcePath);
        BossIntro? intro = level.GetComponentInChildren<BossIntro>(includeInactive: true);
        // Works both ways: a boss level without an intro fails, and so does a level of another
        // mode that has one.
        Assert.Equal(mode == ModeType.BossMode, intro != null);
        if (intro != null) Assert.NotNull(intro.bossView);

        PathFollower[] traffic = level.GetComponentsInChildren<PathFollower>(includeInactive: true);
        // Traffic is required in traffic levels only; path followers in other modes are neither
        // forbidden nor checked.
        if (mode != ModeType.TrafficMode) return;
        Assert.True(traffic.Length >= 4, $"{traffic.Length} traffic cars");
        // A path needs at least two points to lead anywhere.
        Assert.All(traffic, t => Assert.True(t.pathManager != null && t.pathManager.Count >= 2, $"{t.name} has no path"));
    }

    /// <summary>
    /// Needs a started GameRunner, as LoadClean and the instantiated copy belong to the running
    /// game. It throws when the root has no LevelInfo, so callers can use the result without a null
    /// check; one on a child object is not found.
    /// </summary>
    private static LevelInfo Build(string resourcePath)
    {
        GameObject copy = GameObject.Instantiate(LoadClean(resourcePath));
        return copy.GetComponent<LevelInfo>() ?? throw new InvalidOperationException($"{resourcePath} has no LevelInfo at its root");
    }

    /// <summary>A trigger carries what its reaction needs, as the trigger types require.</summary>
    private static void AssertArmed(Triggers trigger)
    {
        string where = trigger.name + " (" + trigger.triggerType + ")";
        BoxCollider? box = trigger.GetComponent<BoxCollider>();
        bool needsBox = trigger.triggerType is TriggerType.TriggerToOnAnimation or TriggerType.TriggerFailColliders
            or TriggerType.TriggerFinishWall or TriggerType.TriggerFinish or TriggerType.TriggerRespawn;
        // These five types must have a box in particular; the check below accepts any collider
        // shape for the remaining types.
        if (needsBox) Assert.True(box != null && box.isTrigger && box.enabled, where + " needs an enabled trigger box collider");
        Assert.True(trigger.GetComponent<Collider>() is { isTrigger: true, enabled: true }, where + " needs an enabled trigger collider");
        // Only the types with a case have needs beyond the collider; the others are done at this
        // point.
        switch (trigger.triggerType)
        {
            case TriggerType.TriggerToDisableKinematic:
                // Releasing means turning kinematic off, so a body that is not kinematic to begin
                // with would leave the trigger without effect.
                Assert.True(trigger.rigid != null && trigger.rigid.isKinematic, where + " needs a kinematic body to release");
                break;
            case TriggerType.TriggerToDisableChildsKinematic:
                Assert.True(trigger.transform.childCount > 0, where + " has nothing to release");
                break;
            case TriggerType.TriggerToOnAnimation:
                Assert.True(trigger.anim != null, where + " has no animator");
                break;
        }
    }
}
