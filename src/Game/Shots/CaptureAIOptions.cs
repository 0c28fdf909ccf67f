using System.Text.Json;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The developer option of the play recorder, run-wide. Off by default: the recorder then only follows the player's
/// turns and files nothing. <see cref="CaptureTo"/> turns it on before a match scene loads, e.g. from an App option
/// <c>--capture-plays PATH</c>: <c>CaptureAIOptions.Of(runtime).CaptureTo(path)</c>.
/// </summary>
public sealed class CaptureAIOptions
{
    /// <summary>Where the captured plays are written; null: capture is off.</summary>
    public string? SavePath { get; private set; }

    /// <summary>The plays captured so far (with those the file held when capture was turned on), in the library's form.</summary>
    public AIDataScript Captured { get; private set; } = new();

    /// <summary>True when finished plays are filed and saved.</summary>
    public bool Enabled => SavePath is not null;

    /// <summary>The run's recorder option.</summary>
    public static CaptureAIOptions Of(GameRuntime runtime) => runtime.Services.GetOrAdd(() => new CaptureAIOptions());

    /// <summary>
    /// Turns capture on, writing to <paramref name="path"/>. Plays already in that file are kept and added to, so
    /// several sessions can fill one library; a file that is not a library throws <see cref="FormatException"/>.
    /// </summary>
    public void CaptureTo(string path)
    {
        var captured = new AIDataScript();
        if (File.Exists(path))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            captured = AIDataJson.Parse(doc.RootElement);
        }
        Captured = captured;
        SavePath = path;
    }

    /// <summary>Whether the file at <paramref name="path"/> reads as a play library.</summary>
    public static bool IsPlayLibrary(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            _ = AIDataJson.Parse(doc.RootElement);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Writes <see cref="Captured"/> to <see cref="SavePath"/> through a temporary file, so a crash leaves the old or the new library.</summary>
    public void Save()
    {
        if (SavePath is null) return;
        var dir = Path.GetDirectoryName(Path.GetFullPath(SavePath));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = SavePath + ".tmp";
        File.WriteAllText(temp, AIDataJson.Write(Captured));
        File.Move(temp, SavePath, overwrite: true);
    }
}
