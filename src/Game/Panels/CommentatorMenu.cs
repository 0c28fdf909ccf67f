using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The commentator choice, in the menu and in a match: one button per commentator and one for a random one (drawn
/// anew each match), the current choice highlighted, the choice stored under "SC". In a match a change takes effect at
/// once: the match sets its commentator up again, and the one replaced stops talking.
/// </summary>
public sealed class CommentatorMenu : Behaviour
{
    /// <summary>The trigger of a chosen button's animation.</summary>
    public const string BlinkTrigger = "Blink";

    /// <summary>The index of each button's highlight among its children.</summary>
    public const int HighlightChild = 2;

    /// <summary>The scene hub.</summary>
    public ManagerScript _manager = null!;
    /// <summary>The match registry; set only in the match scene.</summary>
    public Variables? _variables;
    /// <summary>The panel: the component's first child.</summary>
    public GameObject? _commentatorMenu;
    /// <summary>The choice buttons in choice order: the commentators, then the random choice.</summary>
    public GameObject[] _commentators = [];
    /// <summary>Each button's highlight (its child 2), shown on the current choice.</summary>
    public GameObject[] _commentatorHighlights = [];
    /// <summary>Each button's animation controller.</summary>
    public Animator?[] _commentatorBtnAnimators = [];

    private Action? _close;

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => _commentatorMenu is { ActiveSelf: true };

    /// <summary>The name a commentator's button shows: his scene name without its "Commentator_" prefix.</summary>
    public static string DisplayName(string sceneName)
    {
        const string prefix = "Commentator_";
        return (sceneName.StartsWith(prefix, StringComparison.Ordinal) ? sceneName[prefix.Length..] : sceneName).ToUpperInvariant();
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (_commentatorMenu is null && Transform.ChildCount > 0) _commentatorMenu = Transform.GetChild(0).GameObject;
        _close = CommentatorMenuClose;
        _manager.dataScript.LoadSelectedCommentator(_manager.Data);
        _commentatorHighlights = new GameObject[_commentators.Length];
        _commentatorBtnAnimators = new Animator?[_commentators.Length];
        for (int i = 0; i < _commentators.Length; i++)
        {
            var t = _commentators[i].Transform;
            _commentatorHighlights[i] = t.GetChild(HighlightChild).GameObject;
            _commentatorBtnAnimators[i] = _commentators[i].GetComponent<Animator>();
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => ModalStack.Of(Runtime).Pop(this);

    /// <summary>Highlights the current choice and opens the panel.</summary>
    public void CommentatorMenuOpen()
    {
        if (_commentatorMenu is null || IsOpen) return;
        SetCommentator();
        _manager.OpenCloseMenu(_commentatorMenu, true);
        bool running = SettingsMenu.MatchRunning(_variables);
        ModalStack.Of(Runtime).Push(this, _close, stopsTime: running);
    }

    /// <summary>Closes the panel.</summary>
    public void CommentatorMenuClose()
    {
        if (_commentatorMenu is null || !IsOpen) return;
        _manager.OpenCloseMenu(_commentatorMenu, false);
        ModalStack.Of(Runtime).Pop(this);
    }

    /// <summary>Button <paramref name="ind"/>: stores the new choice and, in a match, puts that commentator on at once.</summary>
    public void ChangeCommentator(int ind)
    {
        if (ind < 0 || ind >= _commentators.Length) return;
        if (_commentatorHighlights[ind].ActiveSelf) return;
        _manager.dataScript._selectedCommentator = ind;
        _manager.Data.SaveIntData(Config._SELECTED_COMMENTATOR, ind);
        SetCommentator();
        _commentatorBtnAnimators[ind]?.SetTrigger(BlinkTrigger);
        _manager.PlaySound(ManagerScript.SoundChange);
        SetMatchCommentator();
    }

    /// <summary>Shows the highlight of the current choice only.</summary>
    public void SetCommentator()
    {
        int selected = _manager.dataScript._selectedCommentator;
        for (int i = 0; i < _commentatorHighlights.Length; i++) _commentatorHighlights[i].SetActive(i == selected);
    }

    /// <summary>In a match, has the match set its commentator up again from the new choice.</summary>
    public void SetMatchCommentator() => _variables?.MATCH_ENGINE_SCR.SetupCommentator();
}
