using RL = Raylib_cs.Raylib;

namespace CoinFootball.Runtime.Raylib;

/// <summary>Saves what has been drawn this frame to an image file.</summary>
internal static class Screenshot
{
    /// <summary>Writes the back buffer to <paramref name="path"/> (PNG by its extension); call after drawing, before presenting.</summary>
    public static bool Save(string path)
    {
        // raylib's TakeScreenshot writes under the working directory; this takes any path.
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            return RL.ExportImage(image, full);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
