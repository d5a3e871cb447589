using System.Text.Json;
using Smashway.Engine;
using Smashway.Game.Flow;

namespace Smashway.Game.Tests.Content;

/// <summary>
/// The solution files of the content: <c>content/Solutions/&lt;Mode&gt;/Level_&lt;n&gt;.json</c>, the
/// timed inputs that win a level, and a player that feeds them to a running game through the
/// binding table, as keys would.
/// </summary>
/// <remarks>
/// A file reads <c>{ "car": 0, "engine": 1, "brake": 1, "health": 1, "inputs": [ { "at": 0, "hold": "Gas" },
/// { "at": 2.5, "press": "LaneLeft" }, { "at": 9, "release": "Gas" } ] }</c>: the car (store index) and
/// its upgrade levels (1 when left out), then inputs by seconds since the driving controls appeared.
/// "hold" keeps an action down until its "release"; "press" taps it (down for two frames).
/// </remarks>
public sealed class Solution
{
    public int car { get; init; }
    public int engine { get; init; } = 1;
    public int brake { get; init; } = 1;
    public int health { get; init; } = 1;
    public List<SolutionInput> inputs { get; init; } = new();

    public static string Folder => Path.Combine(ContentFiles.Directory, "Solutions");

    public static string PathOf(ModeType mode, int number) => Path.Combine(Folder, mode.ToString(), $"Level_{number}.json");

    public static bool Exists(ModeType mode, int number) => File.Exists(PathOf(mode, number));

    private static readonly JsonSerializerOptions Options = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static Solution Load(ModeType mode, int number) =>
        JsonSerializer.Deserialize<Solution>(File.ReadAllText(PathOf(mode, number)), Options)
        ?? throw new InvalidDataException($"{PathOf(mode, number)} is empty.");

    /// <summary>Every level that has a solution file, as (mode, number).</summary>
    public static IEnumerable<(ModeType mode, int number)> All()
    {
        foreach (ModeType mode in Enum.GetValues<ModeType>())
            for (int n = 1; File.Exists(Path.Combine(ContentFiles.Directory, "Levels", mode.ToString(), $"Level_{n}.json")); n++)
                if (Exists(mode, n)) yield return (mode, n);
    }

    /// <summary>Stores the solution's car and upgrades as the garage would.</summary>
    public void StoreCar()
    {
        PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.UnlockedCar, car), 1);
        PlayerPrefs.SetInt(StaticVariables.SelectedCar, car);
        PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.EngineLevelCar, car), engine);
        PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.BrakeLevelCar, car), brake);
        PlayerPrefs.SetInt(StaticVariables.Key(StaticVariables.HealthLevelCar, car), health);
    }

    /// <summary>Plays the inputs from now on until <paramref name="done"/> holds or <paramref name="maxSeconds"/> pass; returns whether it held.</summary>
    public bool Play(GameRunner runner, Func<bool> done, float maxSeconds, Action? eachFrame = null)
    {
        var pending = inputs.OrderBy(i => i.at).ToList();
        var releases = new List<(int frame, InputAction action)>();
        int frame = 0;
        for (float t = 0f; t <= maxSeconds; t += runner.FrameTime, frame++)
        {
            if (done()) return true;
            while (pending.Count > 0 && pending[0].at <= t)
            {
                SolutionInput input = pending[0];
                pending.RemoveAt(0);
                if (input.hold is { } hold) InputActions.Set(Parse(hold), true);
                if (input.release is { } release) InputActions.Set(Parse(release), false);
                if (input.press is { } press)
                {
                    InputActions.Set(Parse(press), true);
                    releases.Add((frame + 2, Parse(press)));
                }
            }
            for (int i = releases.Count - 1; i >= 0; i--)
            {
                if (releases[i].frame > frame) continue;
                InputActions.Set(releases[i].action, false);
                releases.RemoveAt(i);
            }
            runner.Step();
            eachFrame?.Invoke();
        }
        return done();
    }

    private static InputAction Parse(string action) =>
        Enum.TryParse(action, out InputAction parsed) ? parsed : throw new InvalidDataException($"'{action}' is not an input action ({string.Join(", ", Enum.GetNames<InputAction>())}).");
}

/// <summary>One timed input of a <see cref="Solution"/>: at most one of hold, release and press.</summary>
public sealed class SolutionInput
{
    public float at { get; init; }
    public string? hold { get; init; }
    public string? release { get; init; }
    public string? press { get; init; }
}
