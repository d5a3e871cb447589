namespace Smashway.Desktop;

/// <summary>The desktop app's console: usage, start-up errors and the log lines of the game.</summary>
internal static class ConsoleOutput
{
    // The banned-API list keeps the console out of the engine, the game and the tests; this app owns it.
    public static void Line(string text) => Console.WriteLine(text);

    public static void Error(string text) => Console.Error.WriteLine(text);
}
