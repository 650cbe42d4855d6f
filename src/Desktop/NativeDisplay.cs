using System.Runtime.InteropServices;

namespace UndeadMarksman.Desktop;

/// <summary>
/// Checks that a window can be opened before the window library tries (it crashes the process
/// when there is no display server), and sets the native environment it reads at start.
/// </summary>
internal static partial class NativeDisplay
{
    /// <summary>Null when a window can be opened, else what the player should be told.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(wayland) ? "no display: set DISPLAY or use --headless" : null;
        return CanOpenX11(display) ? null : $"no display: cannot reach the X server at DISPLAY={display}; set DISPLAY or use --headless";
    }

    /// <summary>Sets a variable in the process's native environment (which native libraries read) unless it is set.</summary>
    public static void SetDefaultEnvironment(string name, string value)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name))) return;
        Environment.SetEnvironmentVariable(name, value);
        // .NET keeps its own copy of the environment on Unix; the graphics driver reads the C one.
        if (!OperatingSystem.IsWindows()) _ = SetEnv(name, value, 0);
    }

    private static bool CanOpenX11(string display)
    {
        try
        {
            IntPtr handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return false;
            _ = XCloseDisplay(handle);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
