using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Smashway.Desktop;

/// <summary>
/// Asks the X server directly, in this process, whether the window library will get what it needs:
/// a display, GLX, a framebuffer format and an OpenGL 3.3 core context. Each step only queries or
/// creates and frees, and X errors are caught by a handler of our own instead of Xlib's default one
/// (which ends the process), so a missing display or driver is an answer here, never a crash.
/// </summary>
internal static unsafe class X11OpenGlCheck
{
    // GLX and GLX_ARB_create_context names, as the headers define them.
    private const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxWindowBit = 0x1, GlxRenderType = 0x8011, GlxRgbaBit = 0x1;
    private const int GlxDoubleBuffer = 5, GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10, GlxDepthSize = 12;
    private const int ContextMajorVersion = 0x2091, ContextMinorVersion = 0x2092, ContextProfileMask = 0x9126, ContextCoreProfileBit = 0x1;

    /// <summary>Set by <see cref="OnXError"/>: an X request made during the check failed.</summary>
    private static bool xErrorSeen;

    /// <summary>
    /// True when a window with an OpenGL 3.3 context can be opened, false when it cannot (with the
    /// reason), null when this check cannot tell: not Linux, no DISPLAY, no libX11 or libGL, or a
    /// GLX without the extensions it relies on. The caller falls back to another test on null.
    /// </summary>
    public static bool? Usable(out string? problem)
    {
        problem = null;
        // Without DISPLAY only a window library built for Wayland could open a window: the child decides.
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name) || !NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)) return null;
        try
        {
            var openDisplay = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            IntPtr display = openDisplay(null);
            if (display == 0)
            {
                problem = $"X11: failed to open display {name}";
                return false;
            }
            try
            {
                return ContextUsable(x11, display, out problem);
            }
            finally
            {
                closeDisplay(display);
            }
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool? ContextUsable(IntPtr x11, IntPtr display, out string? problem)
    {
        problem = null;
        // The window library loads the same libraries, so loading them here costs it nothing later.
        if (!NativeLibrary.TryLoad("libGLX.so.0", out IntPtr gl) && !NativeLibrary.TryLoad("libGL.so.1", out gl)) return null;
        var queryExtension = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
        int errorBase, eventBase;
        if (queryExtension(display, &errorBase, &eventBase) == 0)
        {
            problem = "GLX: the X server has no OpenGL (GLX) support";
            return false;
        }
        var queryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryVersion");
        var queryExtensions = (delegate* unmanaged<IntPtr, int, byte*>)NativeLibrary.GetExport(gl, "glXQueryExtensionsString");
        var getProcAddress = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var defaultScreen = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        int major, minor;
        int screen = defaultScreen(display);
        string extensions = Marshal.PtrToStringUTF8((IntPtr)queryExtensions(display, screen)) ?? "";
        IntPtr createContext;
        fixed (byte* name = "glXCreateContextAttribsARB"u8) createContext = getProcAddress(name);
        if (queryVersion(display, &major, &minor) == 0 || major * 10 + minor < 13 || createContext == 0
            || !extensions.Contains("GLX_ARB_create_context_profile", StringComparison.Ordinal))
            return null;

        var chooseConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var destroyContext = (delegate* unmanaged<IntPtr, IntPtr, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        var sync = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var setErrorHandler = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XSetErrorHandler");

        int* configAttributes = stackalloc int[]
        {
            GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
            GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxDepthSize, 16, 0,
        };
        int count;
        IntPtr* configs = chooseConfig(display, screen, configAttributes, &count);
        if (configs is null || count == 0)
        {
            if (configs is not null) free(configs);
            problem = "GLX: no framebuffer format with 8-bit colour and a depth buffer";
            return false;
        }
        int* contextAttributes = stackalloc int[] { ContextMajorVersion, 3, ContextMinorVersion, 3, ContextProfileMask, ContextCoreProfileBit, 0 };
        xErrorSeen = false;
        delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler = &OnXError;
        IntPtr previous = setErrorHandler((IntPtr)handler);
        IntPtr context;
        try
        {
            context = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)createContext)(display, configs[0], 0, 1, contextAttributes);
            sync(display, 0); // a refused context is reported as an X error, which arrives only after a round trip
            if (context != 0) destroyContext(display, context);
            sync(display, 0);
        }
        finally
        {
            setErrorHandler(previous);
            free(configs);
        }
        if (context == 0 || xErrorSeen)
        {
            problem = "GLX: the driver offers no OpenGL 3.3 core context";
            return false;
        }
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        xErrorSeen = true;
        return 0;
    }
}
