using System.Text.Json;

namespace Smashway.Engine.Templates;

/// <summary>
/// One load of a template file with everything it includes: the errors of all files, the chain of
/// includes being built (to refuse cycles) and the parsed files (a prop included ten times is read once).
/// </summary>
internal sealed class TemplateLoad : IDisposable
{
    private static readonly JsonDocumentOptions jsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, JsonDocument?> documents = new(StringComparer.Ordinal);
    private readonly List<string> includeChain = new();

    public TemplateLoad(string contentDirectory) => ContentDirectory = contentDirectory;

    public string ContentDirectory { get; }

    /// <summary>Every problem found, as "file: object path: field: problem".</summary>
    public List<string> Errors { get; } = new();

    /// <summary>Builds the file's object tree; null when the file cannot be read or is not JSON (errors added).</summary>
    public GameObject? BuildFile(string file, string displayName)
    {
        JsonDocument? document = Parse(file, displayName);
        if (document is null) return null;
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            Errors.Add($"{displayName}: -: -: the file must hold one JSON object, not {TemplateFile.Describe(document.RootElement)}");
            return null;
        }
        includeChain.Add(displayName);
        try
        {
            string defaultName = Path.GetFileNameWithoutExtension(file);
            return new TemplateFile(this, displayName).Build(document.RootElement, defaultName);
        }
        finally
        {
            includeChain.RemoveAt(includeChain.Count - 1);
        }
    }

    /// <summary>The chain "A.json -> B.json -> A.json" when building <paramref name="displayName"/> now would loop; otherwise null.</summary>
    public string? CycleThrough(string displayName)
    {
        int start = includeChain.IndexOf(displayName);
        if (start < 0) return null;
        return string.Join(" -> ", includeChain.Skip(start).Append(displayName));
    }

    private JsonDocument? Parse(string file, string displayName)
    {
        if (documents.TryGetValue(file, out JsonDocument? known)) return known;
        JsonDocument? document = null;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(file), jsonOptions);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            long position = (e.BytePositionInLine ?? 0) + 1;
            Errors.Add($"{displayName}: -: -: invalid JSON at line {line}, position {position}: {WithoutPosition(e.Message)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Errors.Add($"{displayName}: -: -: the file cannot be read: {e.Message}");
        }
        documents[file] = document;
        return document;
    }

    /// <summary>The parser's message repeats the position in its own words; keep only the description.</summary>
    private static string WithoutPosition(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd();
    }

    public void Dispose()
    {
        foreach (JsonDocument? document in documents.Values) document?.Dispose();
        documents.Clear();
    }
}
