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

    /// <summary>The largest template file read, in bytes: levels are a few hundred kilobytes.</summary>
    public const long LargestFile = 16 * 1024 * 1024;

    /// <summary>How deep files may include files that include files.</summary>
    public const int DeepestInclude = 16;

    /// <summary>Objects one load may build, generated boxes and included files counted in.</summary>
    public const int MostObjects = 100_000;

    private readonly Dictionary<string, JsonDocument?> documents = new(StringComparer.Ordinal);
    private readonly List<string> includeChain = new();

    public TemplateLoad(string contentDirectory) => ContentDirectory = contentDirectory;

    public string ContentDirectory { get; }

    /// <summary>Every problem found, as "file: object path: field: problem".</summary>
    public List<string> Errors { get; } = new();

    /// <summary>Objects built so far by this load.</summary>
    public int Objects { get; private set; }

    /// <summary>Counts <paramref name="count"/> more objects; false (and nothing counted) when that would pass <see cref="MostObjects"/>.</summary>
    public bool TryCountObjects(long count)
    {
        if (Objects + count > MostObjects) return false;
        Objects += (int)count;
        return true;
    }

    /// <summary>Set once the object limit has been reported, so it is said once.</summary>
    public bool ObjectLimitReported { get; set; }

    /// <summary>True when building one more included file would nest deeper than <see cref="DeepestInclude"/>.</summary>
    public bool IncludesTooDeep => includeChain.Count >= DeepestInclude;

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
            // A pipe or a device reports no length, and reading one could wait for ever or never end.
            long length = new FileInfo(file).Length;
            if (length == 0) Errors.Add($"{displayName}: -: -: the file is empty or not a plain file");
            else if (length > LargestFile) Errors.Add($"{displayName}: -: -: the file is {length} bytes, more than the {LargestFile} a template may be");
            else document = JsonDocument.Parse(File.ReadAllText(file), jsonOptions);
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
