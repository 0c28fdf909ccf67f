using System.Globalization;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MatchEndMenu
{
    /// <summary>
    /// Comes before the winner's name in capitals on a two-player match's result: team names are singular and plural
    /// alike ("Town", "Rovers"), so the line holds no verb to agree with them.
    /// </summary>
    public const string Winner = "WINNER: ";

    private const float CapitalWidth = 0.62f; // a capital's width in font sizes, and a little room
    private int _resultFontSize;

    // The award's caption and coin, hidden with the award on a friendly's panel.
    private static readonly string[] AwardParts = ["AwardCaption", "AwardCoin", "Award"];

    /// <summary>
    /// Opens the panel for a two-player match: the winner's name, the flags and the score, and the way back to the menu.
    /// Nothing is awarded, stored or moved on in the cup.
    /// </summary>
    public void FriendlyEndOpen(int homeScore, int awayScore, string? homeName, string? awayName)
    {
        if (IsOpen) return;
        IsOpen = true;
        // As after any match, the panel holds the input from here on (and its keys' ring is the top one).
        ModalStack.Of(Runtime).Push(this, null, stopsTime: false);
        // Nothing to claim: the panel's ways out pay nothing either.
        IsClaimed = true;
        coinAward = 0;
        CupWon = IsEliminated = false;
        Lost = awayScore >= homeScore;

        SetShown(_nextMatchBtn, false);
        SetShown(_restartMatchBtn, false);
        SetShown(_nextCupBtn, false);
        SetShown(_newCupBtn, false);
        SetShown(_claimBtns, false);
        SetShown(_coinCountPanel, false);
        if (_panel is not null)
        {
            var t = _panel.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).GameObject;
                if (Array.IndexOf(AwardParts, child.Name) >= 0) child.SetActive(false);
            }
        }

        var profile = _managerScript.dataScript;
        var art = GameArt.Of(Runtime);
        var engine = _variablesScr?.MATCH_ENGINE_SCR;
        if (engine is not null)
        {
            if (_homeFlag is not null) _homeFlag.Texture = art.Flag(profile, engine.HomeTeam);
            if (_awayFlag is not null) _awayFlag.Texture = art.Flag(profile, engine.AwayTeam);
        }
        string winner = homeScore >= awayScore ? homeName ?? MatchBanners.Opponent : awayName ?? MatchBanners.Opponent;
        if (_resultText is not null)
        {
            string result = Winner + winner.Trim().ToUpperInvariant();
            _resultText.Value = result;
            // A long team name shrinks the line to the panel rather than run off it.
            float width = _resultText.RectTransform.SizeDelta.X;
            if (_resultFontSize == 0) _resultFontSize = _resultText.FontSize;
            _resultText.FontSize = Math.Min(_resultFontSize, (int)(width / (result.Length * CapitalWidth)));
            _resultText.Color = _resultTextColors[0];
            _resultText.GameObject.SetActive(true);
        }
        if (_finalScoreText is not null)
            _finalScoreText.Value = homeScore.ToString(CultureInfo.InvariantCulture) + " - " + awayScore.ToString(CultureInfo.InvariantCulture);
        _soundControl?.PlaySound(SFX.Win);
        if (_panel is not null) _managerScript.OpenCloseMenu(_panel, true);
        _panelAnimator?.SetTrigger(EndClip);
    }
}
