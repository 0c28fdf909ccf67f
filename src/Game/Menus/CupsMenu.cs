using System.Collections;
using System.Numerics;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game;

/// <summary>
/// The cup the player is in: chooses the next cup from the catalogue, draws its teams, keeps it in the store, shows it
/// on the cup panel and names the next opponent. A stored cup that does not fit the catalogue or its own layout is
/// replaced by a new one. Every change of the cup's keys is one write of the store, so a crash never leaves part of
/// one cup over another.
/// </summary>
public sealed class CupsMenu : Behaviour
{
    /// <summary>Team draws go from 0 to this − 1.</summary>
    public const int TeamDraws = Roster.CupTeamCount;
    /// <summary>Animator trigger that makes a flag blink.</summary>
    public const string Blink = "Blink";
    /// <summary>Animator trigger that slides the panel in.</summary>
    public const string SlideIn = "In";

    private const float Dimmed = 0.3f; // opacity of bracket flags of rounds other than the current one

    /// <summary>The scene hub, with the profile and the store.</summary>
    public ManagerScript _managerScript = null!;
    /// <summary>The cup's name on the panel.</summary>
    public Text? _cupNameText;
    /// <summary>The catalogue of cups, in the order they are offered, one view object each.</summary>
    public CupChategory[] _cupTypes = [];
    /// <summary>The current cup's view when it is a tournament.</summary>
    public TournametFill? _tournamet;
    /// <summary>The current cup's view when it is an arcade ladder.</summary>
    public ArcadeFill? _arcade;
    /// <summary>The current cup's view when it is a versus match.</summary>
    public VersesFill? _verses;
    /// <summary>The panel: the component's first child.</summary>
    public GameObject? _cupsMenu;

    private readonly KeyValueBatch _batch = new();
    private Sequence _loading;

    /// <summary>The profile the cup state lives in.</summary>
    public DataScript Profile => _managerScript.dataScript;

    /// <summary>The current cup of the catalogue; valid once the state is read.</summary>
    public CupChategory CurrentCup => _cupTypes[_managerScript.dataScript._type];

    /// <summary>Why the stored cup was replaced when it was last read, or null when it fitted (or a new cup was due anyway).</summary>
    public string? LastMisfit { get; private set; }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (_cupsMenu is null && Transform.ChildCount > 0) _cupsMenu = Transform.GetChild(0).GameObject;
    }

    /// <summary>Reads the cup state; creates a new cup when one is due or the stored one does not fit, else shows the stored one.</summary>
    public void GetPrefsData()
    {
        var profile = Profile;
        profile.LoadCupState(_managerScript.Data);
        LastMisfit = profile._newCup ? null : Misfit();
        if (LastMisfit is { } why)
        {
            Runtime.Log.Warning("CupsMenu: the stored cup is replaced by a new one: " + why);
            profile._newCup = true;
        }
        if (profile._newCup) NewCup();
        else LoadCup(0f);
    }

    /// <summary>
    /// Why the profile's cup state cannot be played, or null when it fits: a type in the catalogue, as many slots as
    /// its kind lays out, a step before the last, every slot a team the cups draw, the player's team wherever the
    /// player stands, and distinct opponents (in a bracket, each winner one of the two teams it came from).
    /// </summary>
    public string? Misfit()
    {
        var p = Profile;
        if (p._type < 0 || p._type >= _cupTypes.Length) return $"type {p._type} is not in the catalogue of {_cupTypes.Length}";
        var cup = _cupTypes[p._type];
        int m = cup._maximumStep;
        int[] s = p._slots;
        int expected = CupChategory.SlotCount(cup._chategory, m);
        if (s.Length != expected) return $"{s.Length} slots stored, a {KindName(cup._chategory)} of {m} has {expected}";
        if (p._currentStep < 0 || p._currentStep >= m) return $"step {p._currentStep} is outside 0 … {m - 1}";
        int teams = Math.Min(TeamDraws, p._teams.Length);
        foreach (int t in s)
            if (t < 0 || t >= teams) return $"slot team {t} is outside the roster";
        int player = p._selectedTeamIndex;
        switch (cup._chategory)
        {
            case CupChategory.Versus:
                if (s[0] != player) return "the player's slot holds another team";
                if (s[1] == player) return "the opponent is the player";
                break;
            case CupChategory.Arcade:
                for (int i = 0; i < m; i++)
                    if (s[i] != player) return "the player's slots hold another team";
                if (!Distinct(s.AsSpan(m, m), player)) return "the ladder's opponents repeat or include the player";
                break;
            default:
                if (s[0] != player || s[8] != player || s[12] != player) return "the player's slots hold another team";
                if (!Distinct(s.AsSpan(1, 7), player)) return "the bracket's opponents repeat or include the player";
                if (!WinnerOf(s, 9, 2) || !WinnerOf(s, 10, 4) || !WinnerOf(s, 11, 6) || !WinnerOf(s, 13, 10))
                    return "a bracket winner is neither of its two teams";
                break;
        }
        return null;

        static bool WinnerOf(int[] s, int winner, int first) => s[winner] == s[first] || s[winner] == s[first + 1];
    }

    private static bool Distinct(ReadOnlySpan<int> teams, int player)
    {
        for (int i = 0; i < teams.Length; i++)
        {
            if (teams[i] == player) return false;
            for (int j = 0; j < i; j++)
                if (teams[j] == teams[i]) return false;
        }
        return true;
    }

    private static string KindName(int category) => category switch
    {
        CupChategory.Versus => "versus cup",
        CupChategory.Arcade => "ladder",
        _ => "tournament",
    };

    /// <summary>Chooses the next cup, draws its teams, stores the whole cup in one write, shows it and names the first opponent.</summary>
    public void NewCup()
    {
        // A refresh of the cup before still on its way must not show that cup over this one.
        StopSequence(_loading);
        var p = Profile;
        p._type = Math.Clamp(_managerScript.DiffucultyPaternCupType(), 0, _cupTypes.Length - 1);
        p._newCup = false;
        p._currentStep = 0;
        p._secondChanseUsed = false;
        Generate();
        _batch.Clear();
        _batch.SetInt(Config._CUPS_TYPE, p._type)
            .SetInt(Config._CUPS_NEW_CUP, 0)
            .SetInt(Config._CUPS_CURRENT_STEP, 0)
            .SetInt(Config._CUPS_SEECOND_CHANCE_USED, 0);
        DataFunctions.AddIntArray(_batch, Config._CUPS_TEAM_SLOTS, Config._CUPS_TEAM_SLOTS_LENGHT, p._slots);
        _managerScript.Data.Apply(_batch);
        Fill();
        SetAwayTeam();
    }

    /// <summary>Shows the current cup's view and draws its slots by its kind (stored by the caller).</summary>
    public void Generate()
    {
        AssignCupType();
        switch (CurrentCup._chategory)
        {
            case CupChategory.Tournament: GenerateTournament(); break;
            case CupChategory.Arcade: GenerateAecade(); break;
            default: GenerateVerses(); break;
        }
    }

    /// <summary><paramref name="amount"/> distinct teams from <paramref name="min"/> to <paramref name="max"/> − 1, none <paramref name="exclude"/>, in the order drawn.</summary>
    public int[] GenerateUniqueRandom(int amount, int min, int max, int exclude)
    {
        var rng = MenuDraws.Of(Runtime).Rng;
        var result = new int[amount];
        for (int i = 0; i < amount; i++)
        {
            int r;
            do r = rng.Range(min, max);
            while (r == exclude || Array.IndexOf(result, r, 0, i) >= 0);
            result[i] = r;
        }
        return result;
    }

    /// <summary>Versus: the player, then one opponent.</summary>
    public void GenerateVerses()
    {
        int player = Profile._selectedTeamIndex;
        Profile._slots = [player, GenerateUniqueRandom(1, 0, TeamDraws, player)[0]];
    }

    /// <summary>Arcade of m steps: the player m times, then m distinct opponents in ladder order.</summary>
    public void GenerateAecade()
    {
        int m = CurrentCup._maximumStep;
        int player = Profile._selectedTeamIndex;
        var opponents = GenerateUniqueRandom(m, 0, TeamDraws, player);
        var slots = new int[2 * m];
        for (int i = 0; i < m; i++)
        {
            slots[i] = player;
            slots[m + i] = opponents[i];
        }
        Profile._slots = slots;
    }

    /// <summary>Tournament: the quarter-finals with the player first, and every other tie's winner drawn now.</summary>
    public void GenerateTournament()
    {
        var rng = MenuDraws.Of(Runtime).Rng;
        int player = Profile._selectedTeamIndex;
        var o = GenerateUniqueRandom(7, 0, TeamDraws, player);
        var s = new int[14];
        s[0] = player;
        for (int i = 0; i < 7; i++) s[1 + i] = o[i];
        s[8] = player;
        s[9] = s[rng.Range(2, 4)];
        s[10] = s[rng.Range(4, 6)];
        s[11] = s[rng.Range(6, 8)];
        s[12] = player;
        s[13] = s[rng.Range(10, 12)];
        Profile._slots = s;
    }

    /// <summary>Finds the current cup's view, hides every cup view and shows the current one.</summary>
    public void AssignCupType()
    {
        var cup = CurrentCup;
        _tournamet = cup.GetComponent<TournametFill>();
        _arcade = cup.GetComponent<ArcadeFill>();
        _verses = cup.GetComponent<VersesFill>();
        foreach (var c in _cupTypes) c.GameObject.SetActive(false);
        cup.GameObject.SetActive(true);
    }

    /// <summary>Writes the current cup onto its view.</summary>
    public void Fill()
    {
        if (_cupNameText is not null) _cupNameText.Value = CurrentCup._cupName;
        switch (CurrentCup._chategory)
        {
            case CupChategory.Tournament: FillTournament(); break;
            case CupChategory.Arcade: FillArcade(); break;
            default: FillVerses(); break;
        }
    }

    /// <summary>The cup's prize: its matches × 50 coins.</summary>
    public int Prize => CurrentCup._maximumStep * Config._CUPS_AWARD_COIN_MULTIPLAYER;

    /// <summary>Versus: both flags and names, and the prize.</summary>
    public void FillVerses()
    {
        var view = _verses;
        if (view is null) return;
        var s = Profile._slots;
        SetNumber(view._awardText, Prize);
        SetFlag(view._myTeam, s[0]);
        SetFlag(view._opponentTeam, s[1]);
        SetName(view._myName, s[0]);
        SetName(view._opponentName, s[1]);
    }

    /// <summary>Arcade: every opponent in ladder order; the player's flag only beside the next one, blinking.</summary>
    public void FillArcade()
    {
        var view = _arcade;
        if (view is null) return;
        int m = CurrentCup._maximumStep;
        var s = Profile._slots;
        SetNumber(view._awardText, Prize);
        for (int i = 0; i < view._opponentTeams.Length && i < m; i++)
        {
            SetFlag(view._opponentTeams[i], s[m + i]);
            if (i < view._opponentNames.Length) SetName(view._opponentNames[i], s[m + i]);
            if (i >= view._myTeam.Length) continue;
            var mine = view._myTeam[i];
            SetFlag(mine, s[i]);
            bool next = i == Profile._currentStep;
            mine.GameObject.SetActive(next);
            if (next) BlinkFlag(mine);
        }
    }

    /// <summary>Tournament: every round's flags, the current round bright and the others dim; a round's flags show once its teams are known.</summary>
    public void FillTournament()
    {
        var view = _tournamet;
        if (view is null) return;
        int m = CurrentCup._maximumStep;
        int stage = Profile._currentStep - m + 3;
        var s = Profile._slots;
        SetNumber(view._awardText, Prize);
        if (m == 3)
        {
            float a = Profile._currentStep == 0 ? 1f : Dimmed;
            FillPair(view.QA1, s, 0, a);
            FillPair(view.QA2, s, 2, a);
            FillPair(view.QB1, s, 4, a);
            FillPair(view.QB2, s, 6, a);
        }
        float semi = stage == 1 ? 1f : Dimmed;
        FillPair(view.S1, s, 8, semi);
        FillPair(view.S2, s, 10, semi);
        bool semisShown = view.S1.Length > 0 && view.S1[0].GameObject.ActiveSelf;
        SetActive(view.S1Text, true);
        SetActive(view.S2Text, true);
        if (stage > 0)
        {
            SetActive(view.S1Text, false);
            SetActive(view.S2Text, false);
            ShowPair(view.S1, blink: !semisShown);
            ShowPair(view.S2, blink: !semisShown);
        }
        else
        {
            // A new cup drawn over a finished one in place must not keep the old cup's later rounds on show.
            HidePair(view.S1);
            HidePair(view.S2);
        }
        FillPair(view.Final, s, 12, 1f);
        if (stage >= 2) ShowPair(view.Final, blink: true);
        else HidePair(view.Final);
    }

    /// <summary>Names the next opponent in the profile: the slot of the current step by the cup's kind.</summary>
    public void SetAwayTeam()
    {
        var p = Profile;
        var cup = CurrentCup;
        int m = cup._maximumStep;
        var s = p._slots;
        switch (cup._chategory)
        {
            case CupChategory.Versus:
                p._awayTeam = s[1];
                break;
            case CupChategory.Arcade:
                p._awayTeam = s[m + p._currentStep];
                break;
            default:
                int stage = p._currentStep - m + 3;
                if (stage == 0) p._awayTeam = s[1];
                else if (stage == 1) p._awayTeam = s[9];
                else if (stage == 2) p._awayTeam = s[13];
                break;
        }
    }

    /// <summary>Shows the stored cup after <paramref name="d"/> seconds of real time (at once for 0).</summary>
    public void LoadCup(float d)
    {
        StopSequence(_loading);
        if (d <= 0f) ShowStoredCup();
        else _loading = StartSequence(LoadCupInvoke(d));
    }

    /// <summary>The timed part of <see cref="LoadCup"/>.</summary>
    public IEnumerator LoadCupInvoke(float d)
    {
        yield return Wait.RealSeconds(d);
        ShowStoredCup();
    }

    private void ShowStoredCup()
    {
        AssignCupType();
        Fill();
        SetAwayTeam();
    }

    /// <summary>
    /// Puts the newly selected team into the current cup: an opponent that is the new team gives way to a team not in
    /// the cup, then the old team's slots become the new team's; stored in one write.
    /// </summary>
    public void CoinChanged()
    {
        var p = Profile;
        var s = p._slots;
        if (s.Length == 0) return;
        var rng = MenuDraws.Of(Runtime).Rng;
        int old = s[0];
        int team = p._selectedTeamIndex;
        _ = rng.Range(0, TeamDraws);
        int r;
        do r = rng.Range(0, TeamDraws);
        while (r == team || Array.IndexOf(s, r) >= 0);
        for (int i = 0; i < s.Length; i++)
            if (s[i] == team) s[i] = r;
        for (int i = 0; i < s.Length; i++)
            if (s[i] == old) s[i] = team;
        _batch.Clear();
        for (int i = 0; i < s.Length; i++)
            _batch.SetInt(Config._CUPS_TEAM_SLOTS + i.ToString(System.Globalization.CultureInfo.InvariantCulture), s[i]);
        _managerScript.Data.Apply(_batch);
        Fill();
        SetAwayTeam();
    }

    /// <summary>
    /// A match of the cup won: the next step, or the cup itself at its last step (step 0, a new cup due, one more cup
    /// won). The restart mark is cleared either way, so it never outlives the step it was used for. One write.
    /// Returns true when the cup is won.
    /// </summary>
    public bool WinStep()
    {
        var p = Profile;
        p._currentStep++;
        p._secondChanseUsed = false;
        _batch.Clear();
        bool cupWon = p._currentStep >= CurrentCup._maximumStep;
        if (cupWon)
        {
            p._currentStep = 0;
            p._newCup = true;
            _batch.SetInt(Config._CUPS_NEW_CUP, 1)
                .SetInt(Config._CUPS_COMPLETED_COUNT, _managerScript.CupsCompleted + 1);
        }
        _batch.SetInt(Config._CUPS_CURRENT_STEP, p._currentStep)
            .SetInt(Config._CUPS_SEECOND_CHANCE_USED, 0);
        _managerScript.Data.Apply(_batch);
        return cupWon;
    }

    /// <summary>
    /// A match of the cup lost. After the step's restart was used the player is eliminated (step 0, a new cup due);
    /// otherwise the cup is given up unless the restart is taken (<see cref="RestartStep"/>): stored now, so leaving in
    /// any way (a button, closing the window) abandons it alike. One write. Returns true when eliminated.
    /// </summary>
    public bool LoseStep()
    {
        var p = Profile;
        bool eliminated = p._secondChanseUsed;
        if (eliminated) p._currentStep = 0;
        p._newCup = true;
        _batch.Clear();
        _batch.SetInt(Config._CUPS_NEW_CUP, 1).SetInt(Config._CUPS_CURRENT_STEP, p._currentStep);
        _managerScript.Data.Apply(_batch);
        return eliminated;
    }

    /// <summary>The lost match is played again at the same step and against the same opponent: the restart is used and the cup kept. One write.</summary>
    public void RestartStep()
    {
        var p = Profile;
        p._secondChanseUsed = true;
        p._newCup = false;
        _batch.Clear();
        _batch.SetInt(Config._CUPS_SEECOND_CHANCE_USED, 1).SetInt(Config._CUPS_NEW_CUP, 0);
        _managerScript.Data.Apply(_batch);
    }

    /// <summary>The next match is started from the match-end panel: the restart mark is cleared.</summary>
    public void ClearRestartMark()
    {
        Profile._secondChanseUsed = false;
        _managerScript.Data.SaveBoolData(Config._CUPS_SEECOND_CHANCE_USED, false);
    }

    /// <summary>Shows the panel, sliding in.</summary>
    public void CupsMenuOpen()
    {
        if (_cupsMenu is null) return;
        _cupsMenu.SetActive(true);
        _cupsMenu.GetComponent<Animator>()?.SetTrigger(SlideIn);
    }

    /// <summary>Hides the panel.</summary>
    public void CupsMenuClose() => _cupsMenu?.SetActive(false);

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen => _cupsMenu is { ActiveSelf: true };

    private void FillPair(Image[] pair, int[] slots, int first, float alpha)
    {
        for (int i = 0; i < pair.Length && i < 2; i++)
        {
            SetFlag(pair[i], slots[first + i]);
            pair[i].Color = new Vector4(1f, 1f, 1f, alpha);
        }
    }

    private static void ShowPair(Image[] pair, bool blink)
    {
        foreach (var image in pair)
        {
            image.GameObject.SetActive(true);
            if (blink) BlinkFlag(image);
        }
    }

    private static void HidePair(Image[] pair)
    {
        foreach (var image in pair) image.GameObject.SetActive(false);
    }

    private static void SetActive(GameObject[] objects, bool active)
    {
        foreach (var go in objects) go.SetActive(active);
    }

    private static void BlinkFlag(Image image) => image.GetComponent<Animator>()?.SetTrigger(Blink);

    private void SetFlag(Image? image, int team)
    {
        if (image is not null) image.Texture = GameArt.Of(Runtime).Flag(Profile, team);
    }

    private void SetName(Text? text, int team)
    {
        if (text is not null && Profile.IsTeam(team)) text.Value = Profile._teams[team]._name;
    }

    private static void SetNumber(Text? text, int value)
    {
        if (text is not null) text.SetNumber(value);
    }
}
