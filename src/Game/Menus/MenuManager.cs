using System.Collections;
using System.Globalization;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The menu scene: brings the menu and the desk in, dresses the desk and the player's coin, shows the cups won and
/// lets the player step through the roster before the first match of a cup.
/// </summary>
public sealed class MenuManager : Behaviour
{
    /// <summary>The triggers of the menu's and the desk's animations.</summary>
    public const string InTrigger = "In", OutTrigger = "Out";

    private const int DeskCount = 7;

    /// <summary>The scene's hub.</summary>
    public ManagerScript _manager = null!;

    /// <summary>Shows how many cups were won.</summary>
    public Text? _cupCompletedCountText;

    /// <summary>The coin wallet, whose label counts up to the balance as the menu comes in.</summary>
    public CoinCount? _coinCount;

    /// <summary>The cup panel.</summary>
    public CupsMenu? _cupsMenu;

    /// <summary>The previous and next team buttons.</summary>
    public GameObject[] _teamSelectBtns = [];

    /// <summary>The selected team's name.</summary>
    public Text? _teamName;

    /// <summary>The shared material of the menu's coin.</summary>
    public Material? _coinMaterial;

    /// <summary>The shared material of the desk.</summary>
    public Material? _deskMaterial;

    /// <summary>Brings the menu's interface in and out.</summary>
    public Animator? _menu;

    /// <summary>Brings the desk's coin in and out.</summary>
    public Animator? _desk;

    private DataScript Profile => _manager.dataScript;

    /// <inheritdoc/>
    protected override void Start()
    {
        var data = _manager.Data;
        Profile.LoadSelectedTeam(data, Runtime.Rng);
        _cupCompletedCountText?.Value = _manager.CupsCompleted.ToString(CultureInfo.InvariantCulture);
        var desk = GameArt.Of(Runtime).Desk(DeskArt.ResourceName(Runtime.Rng.Range(1, DeskCount + 1)));
        if (desk is not null) _deskMaterial?.SetTexture(Material.BaseMap, desk);
        SetCoinMaterial();
        StartSequence(MenuIn());
        if (_coinCount is not null)
        {
            _coinCount.GetCoinCount();
            _coinCount.StartCoinCounter(0);
        }
        _cupsMenu?.GetPrefsData();
        bool canChoose = Profile._currentStep == 0;
        foreach (var button in _teamSelectBtns) button.SetActive(canChoose);
    }

    /// <summary>After half a second (real time), the menu and the desk come in, then the cup panel opens.</summary>
    public IEnumerator MenuIn()
    {
        yield return Wait.RealSeconds(0.5f);
        _menu?.SetTrigger(InTrigger);
        _desk?.SetTrigger(InTrigger);
        yield return Wait.RealSeconds(0.15f);
        if (_cupsMenu is not null) Runtime.Messages.Call(_cupsMenu, "CupsMenuOpen");
    }

    /// <summary>The menu and the desk go out.</summary>
    public void MenuOut()
    {
        _menu?.SetTrigger(OutTrigger);
        _desk?.SetTrigger(OutTrigger);
    }

    /// <summary>Steps the player's team by <paramref name="ind"/> (−1 or +1), wrapping at both ends of the roster.</summary>
    public void ChangeCoin(int ind)
    {
        int count = Profile._teams.Length;
        int team = Profile._selectedTeamIndex + ind;
        if (team < 0) team = count - 1;
        else if (team >= count) team = 0;
        Profile._selectedTeamIndex = team;
        _manager.Data.SaveIntData(Config._SELECTED_TEAM_INDEX, team);
        SetCoinMaterial();
        _manager.PlaySound(ManagerScript.SoundTeam);
        if (_cupsMenu is not null) Runtime.Messages.Call(_cupsMenu, "CoinChanged");
    }

    /// <summary>The coin wears the selected team's face and the team's name shows.</summary>
    public void SetCoinMaterial()
    {
        int team = Profile._selectedTeamIndex;
        var face = GameArt.Of(Runtime).Coin(Profile, team);
        if (face is not null) _coinMaterial?.SetTexture(Material.BaseMap, face);
        if (Profile.IsTeam(team)) _teamName?.Value = Profile._teams[team]._name;
    }
}
