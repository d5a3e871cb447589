using System.Numerics;
using Smashway.Engine;
using Smashway.Game.Flow;
using Smashway.Game.Tests.Content;
using Smashway.Game.Vehicle;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Drive;

/// <summary>
/// Traffic waits for the run and then keeps its distance and keeps moving: in every traffic level
/// the traffic stands still until the first gas press, no two traffic cars ever overlap, each lane keeps one direction, and a minute on no car has stood still for long (two
/// cars that meet head-on at a lane's end would both wait for good).
/// </summary>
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
    public void Traffic_never_overlaps_and_never_stands_still(int number)
    {
        const int Seconds = 90, StillLimit = 8 * 60;
        using var dir = new TempDir();
        using GameRunner runner = Start(dir);
        ContentFiles.SelectLevel(runner, Manager, ModeType.TrafficMode, number);
        TrafficPathFollower[] traffic = Level.GetComponentsInChildren<TrafficPathFollower>();
        Assert.True(traffic.Length >= 2, "the level has traffic");
        // Behind the menu the traffic waits for the run, wherever the level put it.
        Vector3[] placed = traffic.Select(t => t.transform.position).ToArray();
        runner.Step(60);
        for (int i = 0; i < traffic.Length; i++)
            Assert.True(Vector3.Distance(placed[i], traffic[i].transform.position) < 0.01f, $"{traffic[i].name} moved before the first gas press");
        Manager.GasButtonPressed();
        Assert.False(Manager.awaitingFirstGas, "the gas press started the run");
        runner.Step(2);
        // Where each car last was a metre away from, and the frame it left it.
        Vector3[] mark = traffic.Select(t => t.transform.position).ToArray();
        int[] leftMark = new int[traffic.Length];
        var laneWay = new Dictionary<int, float>();
        float closest = float.MaxValue;
        bool someoneWaited = false;

        for (int frame = 0; frame < Seconds * 60; frame++)
        {
            runner.Step();
            for (int i = 0; i < traffic.Length; i++)
            {
                Transform a = traffic[i].transform;
                if (Vector3.Distance(a.position, mark[i]) > 1f)
                {
                    mark[i] = a.position;
                    leftMark[i] = frame;
                }
                Assert.True(frame - leftMark[i] < StillLimit, $"{traffic[i].name} has stood still at z {a.position.Z:0.0} since {leftMark[i] / 60f:0.0} s");
                // Driving along a lane (not crossing at its end), a car heads the way of the lane's first car.
                if (MathF.Abs(a.forward.Z) > 0.99f)
                {
                    int lane = (int)MathF.Round(a.position.X);
                    float way = MathF.Sign(a.forward.Z);
                    Assert.True(laneWay.TryAdd(lane, way) || laneWay[lane] == way, $"{traffic[i].name} drives against its lane at x {a.position.X:0.0}, z {a.position.Z:0.0}");
                }
                for (int j = i + 1; j < traffic.Length; j++)
                {
                    Vector3 to = traffic[j].transform.position - a.position;
                    to.Y = 0f;
                    closest = MathF.Min(closest, to.Length());
                    // Two cars 4.2 and 5 m long overlap below 4.6 m centre to centre in a lane.
                    Assert.True(to.Length() > 4.8f, $"{traffic[i].name} and {traffic[j].name} overlap at {a.position} and {traffic[j].transform.position}");
                }
            }
            if (frame % 60 == 0) someoneWaited |= closest < TrafficPathFollower.MinimumGap + 0.5f;
        }
        Assert.True(someoneWaited, $"cars met in a lane and kept their distance (closest {closest:0.0} m)");
    }
}
