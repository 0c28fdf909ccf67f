using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The house advert: a full-screen overlay above everything, made of the game's own art (its title, coins and flags
/// in motion), with a countdown ring ("Reward in 5"), a close button that works at any moment and, once the time has
/// run, "Collect". It runs in real time, so a paused game shows it too. Its objects are made the first time it shows.
/// </summary>
public sealed class HouseAdvert : Behaviour
{
    /// <summary>The caption once the reward is earned.</summary>
    public const string EarnedCaption = "Reward earned!";

    private const float CoinBob = 26f;       // reference pixels a coin rises and falls
    private const float FlagDrift = 60f;     // reference pixels a flag sways
    private const float TitlePulse = 0.03f;  // share the title swells by

    /// <summary>The overlay's root, hidden while no video shows.</summary>
    public GameObject? _panel;
    /// <summary>The ring's dots, lit clockwise as the time runs.</summary>
    public Image[] _ringDots = [];
    /// <summary>The seconds left, in the ring.</summary>
    public Text? _secondsText;
    /// <summary>"Reward in N", then <see cref="EarnedCaption"/>.</summary>
    public Text? _caption;
    /// <summary>Shown once the reward is earned.</summary>
    public GameObject? _collectBtn;
    /// <summary>The close button, there from the first moment.</summary>
    public GameObject? _closeBtn;
    /// <summary>The title, swelling gently.</summary>
    public Transform? _title;
    /// <summary>The coins that bob.</summary>
    public RectTransform[] _coins = [];
    /// <summary>The flags that sway.</summary>
    public RectTransform[] _flags = [];
    /// <summary>Where each moving piece rests.</summary>
    public Vector2[] _coinHomes = [], _flagHomes = [];

    private static readonly string[] RewardIn = MakeCaptions(120);
    private static readonly Vector4 DotOff = new(1f, 1f, 1f, 0.18f);
    private static readonly Vector4 DotOn = SceneKit.Rgb(0xFFD54F);

    private float _seconds, _elapsed;
    private int _shownSecond = -1;

    /// <summary>The time has run: the reward is earned.</summary>
    public event Action? Finished;

    /// <summary>The player closed the overlay; true when the reward had been earned.</summary>
    public event Action<bool>? Closed;

    /// <summary>True while the overlay shows.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>True once the time has run in the video now showing.</summary>
    public bool Earned { get; private set; }

    /// <summary>Real seconds the video has shown.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Makes the overlay's objects; called before its first showing.</summary>
    public Action<HouseAdvert>? Build;

    /// <summary>Shows a video of <paramref name="seconds"/>.</summary>
    public void Show(float seconds)
    {
        if (_panel is null) Build?.Invoke(this);
        _seconds = Math.Max(0.1f, seconds);
        _elapsed = 0f;
        _shownSecond = -1;
        Earned = false;
        IsShowing = true;
        _collectBtn?.SetActive(false);
        _closeBtn?.SetActive(true);
        _panel?.SetActive(true);
        Refresh();
    }

    /// <summary>The close button: ends the video now, with the reward only if the time had run.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        IsShowing = false;
        _panel?.SetActive(false);
        Closed?.Invoke(Earned);
    }

    /// <summary>The collect button: closes the earned video.</summary>
    public void Collect()
    {
        if (Earned) Close();
    }

    /// <summary>Moves the video on by <paramref name="realSeconds"/>.</summary>
    public void Advance(float realSeconds)
    {
        if (!IsShowing) return;
        _elapsed += realSeconds;
        if (!Earned && _elapsed >= _seconds)
        {
            Earned = true;
            _collectBtn?.SetActive(true);
            Finished?.Invoke();
        }
        Refresh();
    }

    private void Refresh()
    {
        float share = Math.Clamp(_elapsed / _seconds, 0f, 1f);
        int lit = (int)MathF.Floor(share * _ringDots.Length + 0.0001f);
        for (int i = 0; i < _ringDots.Length; i++) _ringDots[i].Color = i < lit ? DotOn : DotOff;
        int left = Earned ? 0 : Math.Clamp((int)MathF.Ceiling(_seconds - _elapsed), 1, RewardIn.Length - 1);
        if (left != _shownSecond)
        {
            _shownSecond = left;
            if (Earned) _secondsText?.Value = "";
            else _secondsText?.SetNumber(left);
            if (_caption is not null) _caption.Value = Earned ? EarnedCaption : RewardIn[left];
        }

        float t = _elapsed;
        _title?.LocalScale = new Vector3(1f + TitlePulse * MathF.Sin(t * 2.1f));
        for (int i = 0; i < _coins.Length; i++)
        {
            var home = _coinHomes[i];
            _coins[i].AnchoredPosition = new Vector2(home.X, home.Y + CoinBob * MathF.Sin(t * 3f + i * 1.3f));
        }
        for (int i = 0; i < _flags.Length; i++)
        {
            var home = _flagHomes[i];
            _flags[i].AnchoredPosition = new Vector2(home.X + FlagDrift * MathF.Sin(t * 1.1f + i * 0.9f), home.Y);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        Finished = null;
        Closed = null;
    }

    private static string[] MakeCaptions(int most)
    {
        var captions = new string[most + 1];
        for (int i = 0; i <= most; i++) captions[i] = "Reward in " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return captions;
    }
}
