using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CoinFootball.Runtime.Raylib;

/// <summary>
/// Stops raylib's built-in captures: its F12 screenshot and Ctrl+F12 recording are compiled in and cannot be
/// switched off, so every file raylib saves passes through here and those two kinds are refused.
/// </summary>
internal static unsafe class AutoCaptureGuard
{
    public static void Install() => RL.SetSaveFileDataCallback(&Save);

    /// <summary>True for the names raylib gives its own captures: screenshot000.png, screenrec000.gif.</summary>
    public static bool IsAutoCapture(string path)
    {
        string name = Path.GetFileName(path);
        return Matches(name, "screenshot", ".png") || Matches(name, "screenrec", ".gif");

        static bool Matches(string name, string prefix, string extension)
        {
            if (name.Length != prefix.Length + 3 + extension.Length) return false;
            if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(extension, StringComparison.Ordinal)) return false;
            for (int i = prefix.Length; i < prefix.Length + 3; i++)
                if (!char.IsAsciiDigit(name[i])) return false;
            return true;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static CBool Save(sbyte* fileName, void* data, int size)
    {
        try
        {
            string path = new(fileName);
            if (IsAutoCapture(path)) return false;
            using var file = File.Create(path);
            file.Write(new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception)
        {
            // An exception must not cross back into native code.
            return false;
        }
    }
}
