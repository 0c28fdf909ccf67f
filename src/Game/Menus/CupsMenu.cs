using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The cup panel's logic: loads the cup state and names the next opponent. No cup view is drawn yet.</summary>
public sealed class CupsMenu : Behaviour
{
    /// <summary>The scene hub whose profile and store the cup state is read into and from.</summary>
    public ManagerScript _manager = null!;

    /// <summary>Number of cup types in the catalogue.</summary>
    public int CupTypeCount = 3;

    /// <summary>Loads the cup state into the profile.</summary>
    public void GetPrefsData() => _manager.dataScript.LoadCupState(_manager.Data, CupTypeCount);

    /// <summary>Names the next opponent: the cup's slot when valid, else any team but the player's.</summary>
    public void LoadCup(int _)
    {
        var profile = _manager.dataScript;
        int step = profile._currentStep;
        if (step >= 0 && step < profile._slots.Length && profile._slots[step] != profile._selectedTeamIndex && profile.IsTeam(profile._slots[step]))
        {
            profile._awayTeam = profile._slots[step];
            return;
        }
        if (profile.IsTeam(profile._awayTeam) && profile._awayTeam != profile._selectedTeamIndex) return;
        int n = Math.Min(Roster.CupTeamCount, profile._teams.Length);
        int pick = Runtime.Rng.Range(0, n - 1);
        profile._awayTeam = pick >= profile._selectedTeamIndex ? pick + 1 : pick;
    }
}
