using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MatchEngine
{
    private int _homeTeam = -1, _awayTeam = -1;
    private string _homeTitle = MatchBanners.YourTurn;

    /// <summary>The home side's team this match: the player's, or the first person's with two players.</summary>
    public int HomeTeam => _twoPlayers ? _homeTeam : manager.dataScript._selectedTeamIndex;

    /// <summary>The away side's team this match: the cup's opponent, or the second person's with two players.</summary>
    public int AwayTeam => _twoPlayers ? _awayTeam : manager.dataScript._awayTeam;

    /// <summary>
    /// After the match is prepared as usual: with two players the chosen teams play, with no power-ups, no defenders
    /// and no keeper of the CPU's; the banners name both sides. Nothing of the cup or the profile changes.
    /// </summary>
    private void PrepareTwoPlayers()
    {
        var seat = HotSeat.Of(Runtime);
        _twoPlayers = seat.Active;
        if (!_twoPlayers) return;
        var v = _variablesScr;
        var profile = manager.dataScript;
        _homeTeam = profile.IsTeam(seat.HomeTeam) ? seat.HomeTeam : profile._selectedTeamIndex;
        _awayTeam = profile.IsTeam(seat.AwayTeam) ? seat.AwayTeam : profile._awayTeam;
        var art = GameArt.Of(Runtime);
        v._homeTeamFlag.Texture = art.Flag(profile, _homeTeam);
        v._awayTeamFlag.Texture = art.Flag(profile, _awayTeam);
        art.Coin(profile, _homeTeam);
        art.Coin(profile, _awayTeam);
        _homeTitle = MatchBanners.OpponentTitle(TeamName(_homeTeam));
        _opponentTitle = MatchBanners.OpponentTitle(TeamName(_awayTeam));
        _teamPower = 0;
        v.CPU_PLAYS_SCR._powerUps = [PowerUpIds.None, PowerUpIds.None, PowerUpIds.None];
        // The line-up stands in front of the one goal both sides attack: the lightest one, the same for both.
        foreach (var lineUp in v.DEFFANCES_TYPE) lineUp.SetActive(false);
        v.CPU_PLAYS_SCR._deffence = 0;
        if (v.DEFFANCES_TYPE.Length > 0) v.DEFFANCES_TYPE[0].SetActive(true);
    }

    /// <summary>The name of roster team <paramref name="team"/>, or null when the roster has no such team.</summary>
    public string? TeamName(int team)
    {
        var profile = manager.dataScript;
        return profile.IsTeam(team) ? profile._teams[team]._name : null;
    }

    private string TurnTitle(bool home) => home ? (_twoPlayers ? _homeTitle : MatchBanners.YourTurn) : _opponentTitle;
}
