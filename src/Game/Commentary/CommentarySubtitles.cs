using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Shows the words of the line the commentator is saying, at the bottom of the screen, for as long as it sounds: a
/// line cut off or ended takes its subtitle with it. The texts are the catalogue's own strings, so nothing is made per frame.
/// </summary>
public sealed class CommentarySubtitles : Behaviour
{
    /// <summary>The match registry: its commentator and speech source.</summary>
    public Variables _variablesScr = null!;
    /// <summary>The subtitle box, shown only while a line sounds.</summary>
    public GameObject _box = null!;
    /// <summary>The subtitle's text.</summary>
    public Text _text = null!;
    /// <summary>The box's centre above the bottom edge and its height, in canvas units.</summary>
    public Vector2 _place;
    /// <summary>
    /// Its centre and height while the turn banner shows low, where the box would cover it: a one-line strip between
    /// the banner and the bottom edge (above the banner it would cover the nearest coin in a wide window).
    /// </summary>
    public Vector2 _underBannerPlace;

    private MatchOptions _options = null!;
    private AudioClip? _shown;
    private RectTransform? _boxRect;

    /// <summary>The subtitle on screen now, or null when none shows.</summary>
    public string? Showing => _box.ActiveSelf ? _text.Value : null;

    /// <inheritdoc/>
    protected override void Awake() => _options = MatchOptions.Of(Runtime);

    /// <inheritdoc/>
    // After the sequences of the frame, so a line started this frame shows in it.
    protected override void LateUpdate()
    {
        Place();
        var announcer = _variablesScr._announcerScr;
        var source = _variablesScr._announcer;
        // A goal shown again has no words of its own: the match's line waits under it and comes back after.
        bool replay = _variablesScr.GOAL_REPLAY_SCR is { Showing: true };
        var clip = _options.Subtitles && !replay && announcer is not null && source is { IsDestroyed: false, IsPlaying: true } ? source.Clip : null;
        if (ReferenceEquals(clip, _shown)) return;
        _shown = clip;
        string? words = announcer?.SubtitleOf(clip);
        if (words is null)
        {
            _box.SetActive(false);
            _text.Value = "";
            return;
        }
        _text.Value = words;
        _box.SetActive(true);
    }

    // Under the low turn banner while it shows, back in its usual place when it has gone.
    private void Place()
    {
        _boxRect ??= _box.GetComponent<RectTransform>();
        if (_boxRect is null) return;
        var place = _variablesScr.GAME_UI_SCR is { } ui && ui.TurnBannerShowsLow ? _underBannerPlace : _place;
        if (_boxRect.AnchoredPosition.Y == place.X && _boxRect.SizeDelta.Y == place.Y) return;
        _boxRect.AnchoredPosition = new Vector2(_boxRect.AnchoredPosition.X, place.X);
        _boxRect.SizeDelta = new Vector2(_boxRect.SizeDelta.X, place.Y);
    }
}
