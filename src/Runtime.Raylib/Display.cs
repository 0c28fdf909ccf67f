namespace CoinFootball.Runtime.Raylib;

/// <summary>Whether a window can be opened at all.</summary>
public static class Display
{
    /// <summary>True when an X11 or Wayland display is named in the environment (or on systems that always have one).</summary>
    public static bool IsAvailable()
    {
        // Opening a window with no display aborts the process inside the native library, so check first.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
