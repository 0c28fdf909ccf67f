using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The menu's two-player panel: each person steps through the roster for his team (the two always differ), and Play
/// starts a friendly on this desk. The teams are kept for the match only; nothing is stored.
/// </summary>
public sealed class TwoPlayerMenu : Behaviour
{
    /// <summary>The scene's hub.</summary>
    public ManagerScript _manager = null!;

    /// <summary>The panel, hidden until the two-player button opens it.</summary>
    public GameObject? _panel;

    /// <summary>The home and away teams' names on the panel.</summary>
    public Text? _homeName, _awayName;

    /// <summary>The home side's team.</summary>
    public int HomeTeam { get; private set; }

    /// <summary>The away side's team.</summary>
    public int AwayTeam { get; private set; }

    private DataScript Profile => _manager.dataScript;
    private Action? _close;

    /// <inheritdoc/>
    protected override void Awake() => _close = Close;

    /// <inheritdoc/>
    protected override void OnDestroy() => ModalStack.Of(Runtime).Pop(this);

    /// <inheritdoc/>
    protected override void Start()
    {
        // Back in the menu the next match is against the CPU again unless two people choose once more.
        HotSeat.Of(Runtime).End();
        int count = Profile._teams.Length;
        HomeTeam = Profile.IsTeam(Profile._selectedTeamIndex) ? Profile._selectedTeamIndex : 0;
        AwayTeam = count > 1 ? (HomeTeam + 1) % count : HomeTeam;
        ShowNames();
    }

    /// <summary>Opens the panel; Esc or B closes it again, as any panel.</summary>
    public void Open()
    {
        if (_panel is null || _panel.ActiveSelf) return;
        _manager.OpenCloseMenu(_panel, true);
        ModalStack.Of(Runtime).Push(this, _close, stopsTime: false);
    }

    /// <summary>Closes the panel.</summary>
    public void Close()
    {
        if (_panel is null || !_panel.ActiveSelf) return;
        _manager.OpenCloseMenu(_panel, false);
        ModalStack.Of(Runtime).Pop(this);
    }

    /// <summary>Steps side <paramref name="side"/>'s team (<see cref="Sides.Home"/> or <see cref="Sides.Away"/>) by <paramref name="step"/>, passing over the other side's.</summary>
    public void ChangeTeam(int side, int step)
    {
        int count = Profile._teams.Length;
        if (count == 0) return;
        int other = side == Sides.Home ? AwayTeam : HomeTeam;
        int team = side == Sides.Home ? HomeTeam : AwayTeam;
        do team = ((team + step) % count + count) % count;
        while (team == other && count > 1);
        if (side == Sides.Home) HomeTeam = team;
        else AwayTeam = team;
        _manager.PlaySound(ManagerScript.SoundTeam);
        ShowNames();
    }

    /// <summary>Starts the two-player match.</summary>
    public void Play()
    {
        if (_manager.IsLeaving) return;
        HotSeat.Of(Runtime).Begin(HomeTeam, AwayTeam);
        _manager.PlayMatchExecute();
    }

    private void ShowNames()
    {
        if (Profile.IsTeam(HomeTeam)) ShowName(_homeName, Profile._teams[HomeTeam]._name, ref _homeFontSize);
        if (Profile.IsTeam(AwayTeam)) ShowName(_awayName, Profile._teams[AwayTeam]._name, ref _awayFontSize);
    }

    private const float LetterWidth = 0.52f; // a letter's width in font sizes, and a little room
    private int _homeFontSize, _awayFontSize;

    // A long name is written smaller, so that it stays between its row's buttons.
    private static void ShowName(Text? label, string name, ref int fontSize)
    {
        if (label is null) return;
        if (fontSize == 0) fontSize = label.FontSize;
        label.Value = name;
        float width = label.RectTransform.SizeDelta.X;
        label.FontSize = Math.Min(fontSize, (int)(width / (Math.Max(1, name.Length) * LetterWidth)));
    }
}
