using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The player profile shared by every scene of a run: values loaded from the store, plus the roster and
/// commentator names. A stored value out of range reads as missing, so an edited or damaged save cannot
/// send an index past the roster or a negative balance into the game.
/// </summary>
public sealed class DataScript
{
    /// <summary>Coin balance.</summary>
    public int _coinCount;
    /// <summary>Roster index of the player's team.</summary>
    public int _selectedTeamIndex;
    /// <summary>Roster index of the next opponent (set by the cup logic; not stored).</summary>
    public int _awayTeam;
    /// <summary>Commentator choice 0 … number of names (that number: random).</summary>
    public int _selectedCommentator;
    /// <summary>Scene-object names of the commentator voices.</summary>
    public string[] _commentatorNames;
    /// <summary>Music volume 0 … 1.</summary>
    public float _musicVolume = 1f;
    /// <summary>Effects volume 0 … 1.</summary>
    public float _sfxVolume = 1f;
    /// <summary>Commentator volume 0 … 1.</summary>
    public float _commentatorVolume = DefaultCommentatorVolume;
    /// <summary>Cup type index.</summary>
    public int _type;
    /// <summary>Step within the current cup.</summary>
    public int _currentStep;
    /// <summary>Create a new cup at the next load.</summary>
    public bool _newCup = true;
    /// <summary>Cup team slots (roster indices).</summary>
    public int[] _slots = [];
    /// <summary>The restart of a lost cup match is used.</summary>
    public bool _secondChanseUsed;
    /// <summary>The roster's teams, which the stored team indices point into.</summary>
    public Team[] _teams;

    private const float DefaultCommentatorVolume = 0.8f;

    /// <summary>A profile over <paramref name="roster"/> with nothing loaded yet.</summary>
    public DataScript(Roster roster)
    {
        _teams = roster.Teams;
        _commentatorNames = roster.CommentatorNames;
    }

    /// <summary>The run's one profile, made on first use.</summary>
    public static DataScript Of(GameRuntime runtime)
        => runtime.Services.GetOrAdd(() => new DataScript(runtime.Services.GetOrAdd(Roster.LoadBuiltIn)));

    /// <summary>Loads "CC"; a missing or negative balance becomes the start balance, written back at once.</summary>
    public int LoadCoinCount(DataFunctions data)
    {
        int stored = data.GetIntData(Config._COIN_COUNT);
        if (data.HasData(Config._COIN_COUNT) && stored >= 0) return _coinCount = stored;
        data.SaveIntData(Config._COIN_COUNT, Config._START_COIN_COUNT);
        return _coinCount = Config._START_COIN_COUNT;
    }

    /// <summary>Loads "STI"; a missing index or one past the roster is drawn at random and written back at once.</summary>
    public int LoadSelectedTeam(DataFunctions data, Rng rng)
    {
        int stored = data.GetIntData(Config._SELECTED_TEAM_INDEX);
        if (data.HasData(Config._SELECTED_TEAM_INDEX) && IsTeam(stored)) return _selectedTeamIndex = stored;
        _selectedTeamIndex = rng.Range(0, _teams.Length);
        data.SaveIntData(Config._SELECTED_TEAM_INDEX, _selectedTeamIndex);
        return _selectedTeamIndex;
    }

    /// <summary>Loads "SC": 0 … number of names, else the first commentator.</summary>
    public int LoadSelectedCommentator(DataFunctions data)
    {
        int stored = data.GetIntData(Config._SELECTED_COMMENTATOR);
        return _selectedCommentator = stored >= 0 && stored <= _commentatorNames.Length ? stored : 0;
    }

    /// <summary>Loads "MV", "SV" and "CV"; a missing or out-of-range volume takes its default.</summary>
    public void LoadVolumes(DataFunctions data)
    {
        _musicVolume = Volume(data, Config._MUSIC_VOLUME, 1f);
        _sfxVolume = Volume(data, Config._SFX_VOLUME, 1f);
        _commentatorVolume = Volume(data, Config._COMMENTATOR_VOLUME, DefaultCommentatorVolume);
    }

    /// <summary>
    /// Loads the cup state as stored: "CNC" missing counts as a new cup. Whether a stored cup fits the catalogue and
    /// its own layout is the cup panel's to judge (<see cref="CupsMenu.GetPrefsData"/>).
    /// </summary>
    public void LoadCupState(DataFunctions data)
    {
        _type = data.GetIntData(Config._CUPS_TYPE);
        _currentStep = data.GetIntData(Config._CUPS_CURRENT_STEP);
        // Read before the presence check: a value of the wrong type is dropped by the read, and then counts as missing.
        int newCup = data.GetIntData(Config._CUPS_NEW_CUP);
        _newCup = !data.HasData(Config._CUPS_NEW_CUP) || newCup == 1;
        _secondChanseUsed = data.GetIntData(Config._CUPS_SEECOND_CHANCE_USED) == 1;
        _slots = data.GetIntArray(Config._CUPS_TEAM_SLOTS, Config._CUPS_TEAM_SLOTS_LENGHT);
    }

    /// <summary>
    /// Adds <paramref name="value"/> to the balance (negative to spend; it never goes below 0 nor wraps past the
    /// largest int) and stores it under "CC" at once; returns the balance before.
    /// </summary>
    public int AddCoins(DataFunctions data, int value)
    {
        int old = _coinCount;
        _coinCount = (int)Math.Clamp((long)old + value, 0L, int.MaxValue);
        data.SaveIntData(Config._COIN_COUNT, _coinCount);
        return old;
    }

    /// <summary>True when <paramref name="index"/> names a roster entry.</summary>
    public bool IsTeam(int index) => index >= 0 && index < _teams.Length;

    private static float Volume(DataFunctions data, string key, float fallback)
    {
        float v = data.GetFloatData(key);
        if (!data.HasData(key)) return fallback;
        return v is >= 0f and <= 1f ? v : fallback;
    }
}
