using RL = Raylib_cs.Raylib;

namespace CoinFootball.Runtime.Raylib;

/// <summary>Saves what has been drawn this frame to a PNG file.</summary>
internal static unsafe class Screenshot
{
    /// <summary>Writes the back buffer to <paramref name="path"/> as PNG; call after drawing, before presenting.</summary>
    public static bool Save(string path, out string error)
    {
        error = "";
        // raylib's TakeScreenshot writes under the working directory; this takes any path.
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        byte* png = null;
        try
        {
            int size = 0;
            fixed (byte* ext = ".png\0"u8) png = RL.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (png is null || size <= 0)
            {
                error = "the picture could not be encoded";
                return false;
            }
            // A folder that cannot be made, a full disk or a path taken by a folder: said, and the game goes on.
            try
            {
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return false;
            }
            return true;
        }
        finally
        {
            if (png is not null) RL.MemFree(png);
            RL.UnloadImage(image);
        }
    }
}
