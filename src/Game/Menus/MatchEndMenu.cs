using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The match-end panel with the score panel and the pause and rule-book buttons.</summary>
public sealed class MatchEndMenu : Behaviour
{
    /// <summary>The score panel's animator.</summary>
    public Animator? _scorePanelAnm;
    /// <summary>The pause button's animator.</summary>
    public Animator? _pauseButtonAnm;
    /// <summary>The rule-book button's animator.</summary>
    public Animator? _ruleBookButtonAnm;
    /// <summary>The coin-count panel.</summary>
    public GameObject? _coinCountPanel;
    /// <summary>The final result panel.</summary>
    public GameObject? _resultPanel;
    /// <summary>The final score text.</summary>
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
