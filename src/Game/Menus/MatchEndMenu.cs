using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The match-end panel with the score board and the pause and rule-book buttons it brings in and out. Only the score
/// board and the final result are real yet: the two buttons do nothing and the coin-count panel is empty.
/// </summary>
public sealed class MatchEndMenu : Behaviour
{
    /// <summary>Brings the score board in ("In") at kick-off and out ("out") at the end.</summary>
    public Animator? _scorePanelAnm;
    /// <summary>Brings the pause button in and out.</summary>
    public Animator? _pauseButtonAnm;
    /// <summary>Brings the rule-book button in and out.</summary>
    public Animator? _ruleBookButtonAnm;
    /// <summary>The coin-count panel, hidden during play; empty, as no coins are awarded yet.</summary>
    public GameObject? _coinCountPanel;
    /// <summary>The panel with "FULL TIME" and the final score.</summary>
    public GameObject? _resultPanel;
    /// <summary>The final score, written "home - away".</summary>
    public Text? _resultText;

    /// <summary>True once the panel has opened.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Kick-off: brings in the score panel and the buttons; hides the coin count.</summary>
    public void AnimateIn()
    {
        _scorePanelAnm?.SetTrigger(AnimNames.PanelIn);
        _pauseButtonAnm?.SetTrigger(AnimNames.PanelIn);
        _ruleBookButtonAnm?.SetTrigger(AnimNames.PanelIn);
        _coinCountPanel?.SetActive(false);
    }

    /// <summary>The end sequence takes the buttons away.</summary>
    public void AnimateButtonsOut()
    {
        _pauseButtonAnm?.SetTrigger(AnimNames.PanelOut);
        _ruleBookButtonAnm?.SetTrigger(AnimNames.PanelOut);
    }

    /// <summary>The end sequence takes the score panel away.</summary>
    public void AnimateScoreOut() => _scorePanelAnm?.SetTrigger(AnimNames.PanelOut);

    /// <summary>Shows the coin-count panel.</summary>
    public void ShowCoinCount() => _coinCountPanel?.SetActive(true);

    /// <summary>Opens the panel with the final score.</summary>
    public void MatchEndMenuOpen(int home, int away)
    {
        IsOpen = true;
        _resultPanel?.SetActive(true);
        if (_resultText is not null) _resultText.Value = home.ToString(System.Globalization.CultureInfo.InvariantCulture) + " - " + away.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
