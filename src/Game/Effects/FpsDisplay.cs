using System.Globalization;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// A frame-rate label for testing, hidden until F3 or the app's option asks for it: twice a second it shows the mean
/// of the frames' rates since the last reading. It counts real time, so it goes on reading while the game is paused
/// and a frame of no length (a paused or a first frame) is skipped rather than divided by.
/// </summary>
public sealed class FpsDisplay : Behaviour
{
    /// <summary>The first words of the label.</summary>
    public const string Prefix = "FrameRate = ";
    /// <summary>Key that shows or hides the label.</summary>
    public const Key ToggleKey = Key.F3;
    private const int MaxCachedLabels = 4096;

    /// <summary>Seconds between readings.</summary>
    public float updateInterval = 0.5f;
    /// <summary>Sum of the frames' rates since the last reading.</summary>
    public float accum;
    /// <summary>Frames counted since the last reading.</summary>
    public float frames;
    /// <summary>Seconds to the next reading.</summary>
    public float timeleft;

    private Text? _text;
    private float _lastRate = float.NaN;
    // One string per rate shown, in hundredths: a steady rate costs nothing after its first reading.
    private readonly Dictionary<int, string> _labels = new();

    /// <summary>The rate of the last reading, frames per real second; NaN before the first.</summary>
    public float LastRate => _lastRate;

    /// <inheritdoc/>
    protected override void Start()
    {
        _text = GetComponent<Text>();
        if (_text is null)
        {
            Runtime.Log.Warning("FpsDisplay on \"" + GameObject.Name + "\" needs a Text component to write on; it is switched off");
            Enabled = false;
            return;
        }
        timeleft = updateInterval;
        Show(MatchOptions.Of(Runtime).ShowFrameRate);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var options = MatchOptions.Of(Runtime);
        if (Runtime.Input.WasKeyPressed(ToggleKey))
        {
            options.ShowFrameRate = !options.ShowFrameRate;
            Show(options.ShowFrameRate);
        }

        float dt = Runtime.Time.UnscaledDeltaTime;
        if (!(dt > 0f)) return;
        timeleft -= dt;
        accum += 1f / dt;
        frames++;
        if (timeleft > 0f) return;
        _lastRate = accum / frames;
        accum = 0f;
        frames = 0f;
        timeleft = updateInterval;
        if (options.ShowFrameRate) _text!.Value = Label(_lastRate);
    }

    private void Show(bool shown)
    {
        _text!.Enabled = shown;
        if (shown) _text.Value = float.IsNaN(_lastRate) ? Prefix : Label(_lastRate);
    }

    /// <summary>The label for <paramref name="rate"/>, with two decimals; the same string for the same hundredths.</summary>
    public string Label(float rate)
    {
        int hundredths = (int)MathF.Min(MathF.Round(rate * 100f), int.MaxValue);
        if (_labels.TryGetValue(hundredths, out var label)) return label;
        if (_labels.Count >= MaxCachedLabels) _labels.Clear();
        label = Prefix + (hundredths / 100.0).ToString("f2", CultureInfo.InvariantCulture);
        _labels.Add(hundredths, label);
        return label;
    }
}
