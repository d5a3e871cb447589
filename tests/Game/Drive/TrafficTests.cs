using System.Numerics;
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Content;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Drive;

/// <summary>Traffic keeps its lanes and its distance: in every traffic level no two traffic cars ever overlap.</summary>
public sealed class TrafficTests
{
    public static TheoryData<int> TrafficLevels()
    {
        var rows = new TheoryData<int>();
        foreach ((ModeType mode, int number) in ContentFiles.EveryLevel())
            if (mode == ModeType.TrafficMode) rows.Add(number);
        return rows;
    }

    [Theory]
    [MemberData(nameof(TrafficLevels))]
    public void Traffic_cars_never_overlap_and_keep_their_lanes(int number)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        ContentFiles.SelectLevel(runner, Manager, ModeType.TrafficMode, number);
        TrafficPathFollower[] traffic = Level.GetComponentsInChildren<TrafficPathFollower>();
        Assert.True(traffic.Length >= 2, "the level has traffic");
        runner.Step(2);
        float[] laneX = traffic.Select(t => t.transform.position.X).ToArray();
        Vector3[] start = traffic.Select(t => t.transform.position).ToArray();
        float closest = float.MaxValue;
        bool someoneWaited = false;

        for (int frame = 0; frame < 60 * 60; frame++)
        {
            runner.Step();
            for (int i = 0; i < traffic.Length; i++)
            {
                Vector3 a = traffic[i].transform.position;
                Assert.InRange(a.X, laneX[i] - 0.2f, laneX[i] + 0.2f);
                for (int j = i + 1; j < traffic.Length; j++)
                {
                    Vector3 b = traffic[j].transform.position;
                    if (MathF.Abs(a.X - b.X) > TrafficPathFollower.SameLane) continue;
                    float gap = MathF.Abs(a.Z - b.Z);
                    closest = MathF.Min(closest, gap);
                    // Two cars 4.2 and 5 m long overlap below 4.6 m centre to centre.
                    Assert.True(gap > 4.8f, $"{traffic[i].name} and {traffic[j].name} overlap at z {a.Z:0.0} and {b.Z:0.0}");
                }
            }
            if (frame % 60 == 0) someoneWaited |= closest < TrafficPathFollower.MinimumGap + 0.5f;
        }
        Assert.True(traffic.All(t => Vector3.Distance(t.transform.position, start[Array.IndexOf(traffic, t)]) > 1f || !t.isMoving), "the traffic moved");
        Assert.True(someoneWaited, $"cars met in a lane and kept their distance (closest {closest:0.0} m)");
    }
}
