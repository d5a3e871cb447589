namespace Smashway.Desktop;

/// <summary>The desktop app's console: usage, start-up errors and the log lines of the game.</summary>
internal static class ConsoleOutput
{
    // The banned-API list keeps the console out of engine and game code; the desktop app is the
    // one place that owns it.
#pragma warning disable RS0030
    public static void Line(string text) => Console.WriteLine(text);

    public static void Error(string text) => Console.Error.WriteLine(text);
#pragma warning restore RS0030
}
