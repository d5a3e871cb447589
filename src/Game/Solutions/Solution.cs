using System.Globalization;
using System.Text.Json;
using Smashway.Engine;
using Smashway.Game.Flow;

namespace Smashway.Game.Solutions;

/// <summary>
/// The proof that a level can be won: timed driving inputs, kept beside the levels as
/// "Solutions/" + mode + "/Level_" + n + ".json". A file reads
/// <c>{ "inputs": [ { "at": 0.0, "press": "gas" }, { "at": 4.2, "tap": "laneLeft" } ] }</c>,
/// times in seconds from the first input, in order.
/// </summary>
public sealed class Solution
{
    /// <summary>The buttons a solution may name, as the files write them.</summary>
    private static readonly Dictionary<string, InputAction> buttons = new(StringComparer.Ordinal)
    {
        ["gas"] = InputAction.Gas,
        ["brake"] = InputAction.Brake,
        ["nos"] = InputAction.Nos,
        ["laneLeft"] = InputAction.LaneLeft,
        ["laneRight"] = InputAction.LaneRight,
    };

    private static readonly JsonDocumentOptions reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public Solution(IReadOnlyList<SolutionInput> inputs) => this.inputs = inputs;

    /// <summary>The inputs in time order.</summary>
    public IReadOnlyList<SolutionInput> inputs { get; }

    /// <summary>Seconds from the first input to the last.</summary>
    public float length => inputs.Count == 0 ? 0f : inputs[^1].at;

    /// <summary>The solution a player who only holds the gas plays.</summary>
    public static Solution HoldGas { get; } = new([new SolutionInput(0f, SolutionStroke.Press, InputAction.Gas)]);

    /// <summary>The resource path of a level's solution file, without ".json".</summary>
    public static string PathOf(ModeType mode, int level) =>
        "Solutions/" + ModeRule.Of(mode).Folder + "/Level_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The full file name of a level's solution in the content folder.</summary>
    public static string FileOf(ModeType mode, int level) =>
        Path.Combine(Resources.contentDirectory, PathOf(mode, level).Replace('/', Path.DirectorySeparatorChar) + ".json");

    /// <summary>Reads a level's solution; null with every problem listed in <paramref name="problem"/> when the file is missing or broken.</summary>
    public static Solution? Load(ModeType mode, int level, out string? problem) => Load(FileOf(mode, level), out problem);

    /// <summary>Reads a solution file; null with every problem listed in <paramref name="problem"/> when it is missing or broken.</summary>
    public static Solution? Load(string file, out string? problem)
    {
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"{file}: cannot be read: {e.Message}";
            return null;
        }
        return Parse(text, file, out problem);
    }

    /// <summary>Reads a solution from its text; <paramref name="name"/> starts every problem line.</summary>
    public static Solution? Parse(string text, string name, out string? problem)
    {
        var problems = new List<string>();
        var inputs = new List<SolutionInput>();
        try
        {
            using JsonDocument document = JsonDocument.Parse(text, reading);
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty(nameof(inputs), out JsonElement list) || list.ValueKind != JsonValueKind.Array)
                problems.Add($"{name}: expected an object with a list \"inputs\"");
            else
            {
                int i = 0;
                foreach (JsonElement entry in list.EnumerateArray()) ReadInput(entry, $"{name}: inputs[{i++}]", inputs, problems);
                if (problems.Count == 0 && inputs.Count == 0) problems.Add($"{name}: inputs: the list is empty");
            }
        }
        catch (JsonException e)
        {
            problems.Add($"{name}: not valid JSON: {e.Message}");
        }
        problem = problems.Count == 0 ? null : string.Join("\n", problems);
        return problem is null ? new Solution(inputs) : null;
    }

    /// <summary>The same inputs with every one after the first <paramref name="seconds"/> later: a player a little slow on every move.</summary>
    public Solution Late(float seconds) =>
        new(inputs.Select((input, i) => i == 0 ? input : input with { at = input.at + seconds }).ToArray());

    private static void ReadInput(JsonElement entry, string where, List<SolutionInput> inputs, List<string> problems)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{where}: expected an object such as {{ \"at\": 1.5, \"tap\": \"laneLeft\" }}");
            return;
        }
        float? at = null;
        SolutionStroke? stroke = null;
        InputAction action = default;
        foreach (JsonProperty p in entry.EnumerateObject())
        {
            switch (p.Name)
            {
                case "at":
                    if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out float seconds) && float.IsFinite(seconds) && seconds >= 0f) at = seconds;
                    else problems.Add($"{where}: at: expected seconds, 0 or more");
                    break;
                case "press" or "release" or "tap":
                    if (stroke is not null) { problems.Add($"{where}: {p.Name}: one of press, release or tap per input"); break; }
                    stroke = Enum.Parse<SolutionStroke>(p.Name, ignoreCase: true);
                    if (p.Value.ValueKind != JsonValueKind.String || !buttons.TryGetValue(p.Value.GetString()!, out action))
                        problems.Add($"{where}: {p.Name}: expected one of {string.Join(", ", buttons.Keys)}");
                    break;
                default:
                    problems.Add($"{where}: {p.Name}: unknown key (at, press, release, tap)");
                    break;
            }
        }
        if (at is null && !problems.Any(l => l.StartsWith(where + ": at", StringComparison.Ordinal))) problems.Add($"{where}: at: missing");
        if (stroke is null) problems.Add($"{where}: expected one of press, release or tap");
        if (at is not { } time || stroke is not { } kind) return;
        if (inputs.Count > 0 && time < inputs[^1].at) problems.Add($"{where}: at: {time.ToString(CultureInfo.InvariantCulture)} comes before the input above it");
        inputs.Add(new SolutionInput(time, kind, action));
    }
}
