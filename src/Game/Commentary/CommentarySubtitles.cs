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

    private MatchOptions _options = null!;
    private AudioClip? _shown;

    /// <summary>The subtitle on screen now, or null when none shows.</summary>
    public string? Showing => _box.ActiveSelf ? _text.Value : null;

    /// <inheritdoc/>
    protected override void Awake() => _options = MatchOptions.Of(Runtime);

    /// <inheritdoc/>
    // After the sequences of the frame, so a line started this frame shows in it.
    protected override void LateUpdate()
    {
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
}
