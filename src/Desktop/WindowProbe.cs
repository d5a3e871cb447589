using System.Diagnostics;
using Raylib_cs;

namespace Smashway.Desktop;

/// <summary>
/// Finds out whether a window with an OpenGL context can be opened, before the game opens its own.
/// The window library crashes the process outright when the display or its OpenGL support is
/// missing, which no handler can catch. On X11 the server is asked directly, in this process
/// (<see cref="X11OpenGlCheck"/>); where that cannot tell, a copy of this program opens a hidden
/// window in a child process first: a crash there costs nothing, and its warnings say what was wrong.
/// </summary>
internal static class WindowProbe
{
    /// <summary>Set in the child's environment: it only opens and closes a hidden window.</summary>
    public const string ChildVariable = "SMASHWAY_WINDOW_PROBE";

    /// <summary>How long the child may take to open its window, in milliseconds.</summary>
    private const int TimeoutMilliseconds = 15000;

    /// <summary>True when this process is the probe child.</summary>
    public static bool IsChild => Environment.GetEnvironmentVariable(ChildVariable) == "1";

    /// <summary>The child's work: exit 0 when the hidden window and its context opened, 1 otherwise.</summary>
    public static int RunChild()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Smashway");
        bool ready = Raylib.IsWindowReady();
        if (ready) Raylib.CloseWindow();
        return ready ? 0 : 1;
    }

    /// <summary>Null when a window can be opened; otherwise what went wrong, in one short sentence.</summary>
    public static string? Problem()
    {
        return X11OpenGlCheck.Usable(out string? problem) switch
        {
            true => null,
            false => problem,
            null => ChildProblem(),
        };
    }

    private static string? ChildProblem()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as "dotnet Smashway.dll", the child needs the assembly; as the native launcher (also
        // the single-file package, where an assembly has no location), nothing.
#pragma warning disable IL3000
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(WindowProbe).Assembly.Location);
#pragma warning restore IL3000
        start.Environment[ChildVariable] = "1";
        try
        {
            using Process? child = Process.Start(start);
            if (child is null) return "the window test could not be started";
            var output = new List<string>();
            child.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.Add(e.Data); };
            child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.Add(e.Data); };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            if (!child.WaitForExit(TimeoutMilliseconds))
            {
                child.Kill(entireProcessTree: true);
                return $"opening a window took longer than {TimeoutMilliseconds / 1000} s";
            }
            child.WaitForExit(); // the remaining output
            if (child.ExitCode == 0) return null;
            lock (output) return Reason(output, child.ExitCode);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return $"the window test could not be run: {e.Message}";
        }
    }

    /// <summary>The window library's own description of the failure ("X11: Failed to open display :9").</summary>
    private static string Reason(List<string> output, int exitCode)
    {
        const string marker = "Description: ";
        foreach (string line in output)
        {
            int at = line.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0) return line[(at + marker.Length)..].Trim();
        }
        foreach (string line in output)
        {
            if (line.Contains("WARNING", StringComparison.Ordinal)) return line.Replace("WARNING:", "", StringComparison.Ordinal).Trim();
        }
        return exitCode > 128 ? $"the window test crashed (signal {exitCode - 128})" : $"the window test failed (status {exitCode})";
    }
}
