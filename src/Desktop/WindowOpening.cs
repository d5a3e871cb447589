using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Smashway.Desktop;

/// <summary>
/// Opens the game's window. When its platform layer cannot start (a display that went away after
/// the window test, a server that refuses the window), the window library carries on into its
/// renderer set-up without a context and crashes the process. Its log, watched only while the
/// window opens, reports that failure first: the game then ends with <see cref="failed"/>'s
/// message and status instead of a crash.
/// </summary>
internal static unsafe class WindowOpening
{
    // The window library's own words for a platform layer that did not start.
    private static readonly string[] Failures = ["GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window"];

    // What ends the game if the window cannot open: set only while the window opens.
    private static Func<int>? failed;

    /// <summary>Opens the window; if it cannot open, <paramref name="onFailure"/> runs and the process ends with its status.</summary>
    public static void Open(int width, int height, string title, Func<int> onFailure)
    {
        failed = onFailure;
        Raylib.SetTraceLogCallback(&OnLog);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            failed = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* arguments)
    {
        string text = Format(format, arguments);
        ConsoleOutput.Error($"{(TraceLogLevel)level switch { TraceLogLevel.Error or TraceLogLevel.Fatal => "ERROR", _ => "WARNING" }}: {text}");
        if (failed is { } end && Array.Exists(Failures, failure => text.StartsWith(failure, StringComparison.Ordinal)))
            Environment.Exit(end());
    }

    // The log line with its arguments filled in by the C library, as the window library would have
    // printed it; the bare format where no C library is found.
    private static string Format(sbyte* format, sbyte* arguments)
    {
        const int Size = 1024;
        var print = (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)PrintFunction();
        if (print == null) return new string(format);
        byte* buffer = stackalloc byte[Size];
        return print(buffer, Size, format, arguments) < 0 ? new string(format) : Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
    }

    private static IntPtr PrintFunction()
    {
        foreach (string library in (string[])["libc.so.6", "libSystem.dylib", "msvcrt.dll"])
            if (NativeLibrary.TryLoad(library, out IntPtr handle) && NativeLibrary.TryGetExport(handle, "vsnprintf", out IntPtr function))
                return function;
        return IntPtr.Zero;
    }
}
