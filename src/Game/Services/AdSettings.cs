using System.Globalization;
using System.Reflection;
using System.Text.Json;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// How the run's rewarded videos behave: whether there are any, how long one lasts, how often a load fills, how long
/// a load takes, and test switches (a display that fails, the reward reported after the close). The ad key and the
/// ad unit come from the game's ad configuration; they are never written to a log, and <see cref="ToString"/> leaves
/// them out.
/// </summary>
public sealed class AdSettings
{
    /// <summary>Length of a video when the configuration names none, seconds.</summary>
    public const float DefaultVideoSeconds = 5f;

    private const string ResourceName = "Content/ads.json";

    /// <summary>False: the service is off and no video is ever ready.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Seconds a video runs before its reward is earned.</summary>
    public float VideoSeconds { get; set; } = DefaultVideoSeconds;

    /// <summary>Which loads fill.</summary>
    public AdFill Fill { get; set; } = AdFill.Always;

    /// <summary>With <see cref="AdFill.EveryNth"/>: the n-th, 2n-th … load fills.</summary>
    public int FillEvery { get; set; } = 2;

    /// <summary>Real seconds from a load request to the video being ready.</summary>
    public float LoadDelaySeconds { get; set; }

    /// <summary>True: every display fails (the player sees nothing and gets nothing).</summary>
    public bool FailDisplay { get; set; }

    /// <summary>True: the reward is reported after the video is closed, else when it has run to its end.</summary>
    public bool RewardAfterHidden { get; set; }

    /// <summary>The ad service's key: 86 letters, digits and "-"; anything else counts as none.</summary>
    public string SdkKey { get; set; } = "";

    /// <summary>The rewarded-video ad unit per platform ("android", "ios", "desktop"): 16 hex digits.</summary>
    public Dictionary<string, string> AdUnits { get; } = new(StringComparer.Ordinal);

    /// <summary>The run's settings: the built-in configuration unless the app set its own first.</summary>
    public static AdSettings Of(GameRuntime runtime) => runtime.Services.GetOrAdd(LoadBuiltIn);

    /// <summary>The platform key of <see cref="AdUnits"/> this build runs on. The desktop counts as a configured platform.</summary>
    public static string Platform => OperatingSystem.IsAndroid() ? "android" : OperatingSystem.IsIOS() ? "ios" : "desktop";

    /// <summary>The ad unit of the running platform, or "" when the configuration has none (then no video is ever ready).</summary>
    public string RewardedAdUnitId => AdUnits.TryGetValue(Platform, out var unit) && IsAdUnit(unit) ? unit : "";

    /// <summary>True for a key of the expected form.</summary>
    public static bool IsSdkKey(string? key)
    {
        if (key is null || key.Length != 86) return false;
        foreach (char c in key)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-')) return false;
        return true;
    }

    /// <summary>True for an ad unit of the expected form.</summary>
    public static bool IsAdUnit(string? unit)
    {
        if (unit is null || unit.Length != 16) return false;
        foreach (char c in unit)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    /// <summary>The configuration built into the game.</summary>
    public static AdSettings LoadBuiltIn()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("The game's ad configuration is missing from its content.");
        using var doc = JsonDocument.Parse(stream);
        var settings = new AdSettings();
        settings.Apply(doc.RootElement);
        return settings;
    }

    /// <summary>Takes the values a configuration document gives; values of the wrong kind or out of range are left as they were.</summary>
    public void Apply(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return;
        if (root.TryGetProperty("enabled", out var e) && e.ValueKind is JsonValueKind.True or JsonValueKind.False) Enabled = e.GetBoolean();
        if (root.TryGetProperty("videoSeconds", out var s) && s.TryGetDouble(out double seconds) && seconds is > 0 and <= 120) VideoSeconds = (float)seconds;
        if (root.TryGetProperty("fill", out var f) && f.ValueKind == JsonValueKind.String) TrySetFill(f.GetString());
        if (root.TryGetProperty("loadDelaySeconds", out var d) && d.TryGetDouble(out double delay) && delay is >= 0 and <= 60) LoadDelaySeconds = (float)delay;
        if (root.TryGetProperty("failDisplay", out var fd) && fd.ValueKind is JsonValueKind.True or JsonValueKind.False) FailDisplay = fd.GetBoolean();
        if (root.TryGetProperty("rewardAfterHidden", out var ah) && ah.ValueKind is JsonValueKind.True or JsonValueKind.False) RewardAfterHidden = ah.GetBoolean();
        if (root.TryGetProperty("sdkKey", out var k) && k.ValueKind == JsonValueKind.String && IsSdkKey(k.GetString())) SdkKey = k.GetString()!;
        if (root.TryGetProperty("rewardedAdUnits", out var units) && units.ValueKind == JsonValueKind.Object)
            foreach (var unit in units.EnumerateObject())
                if (unit.Value.ValueKind == JsonValueKind.String && IsAdUnit(unit.Value.GetString())) AdUnits[unit.Name] = unit.Value.GetString()!;
    }

    /// <summary>Reads a fill as the options write it: "always", "never" or a number n (every n-th load; 1 is always).</summary>
    public bool TrySetFill(string? value)
    {
        switch (value)
        {
            case "always": Fill = AdFill.Always; return true;
            case "never": Fill = AdFill.Never; return true;
        }
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1) return false;
        Fill = n == 1 ? AdFill.Always : AdFill.EveryNth;
        FillEvery = n;
        return true;
    }

    /// <inheritdoc/>
    // Never the key nor the ad unit: this may end up in a log.
    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        string fill = Fill == AdFill.EveryNth ? "every " + FillEvery.ToString(c) : Fill == AdFill.Always ? "always" : "never";
        return "ads " + (Enabled ? "on" : "off") + ", " + VideoSeconds.ToString("0.#", c) + " s, fill " + fill + ", load "
            + LoadDelaySeconds.ToString("0.##", c) + " s" + (FailDisplay ? ", display fails" : "") + (RewardAfterHidden ? ", reward after close" : "");
    }
}
