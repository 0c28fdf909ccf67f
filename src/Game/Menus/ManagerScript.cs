using CoinFootball.Runtime;
using static CoinFootball.Game.PowerUpIds;

namespace CoinFootball.Game;

/// <summary>
/// The hub of a menu or match scene: the shared profile, the coin wallet and the cup panel, panels opened and closed
/// with their sounds, the way to a match or back to the menu through the scene's transition, the interface sounds, and
/// the difficulty rules that read the number of cups won.
/// </summary>
public sealed class ManagerScript : Behaviour
{
    /// <summary>Interface sound ids as the game plays them.</summary>
    public const int SoundOpen = 0, SoundClose = 1, SoundClick = 2, SoundTeam = 3, SoundCountDone = 5, SoundGranted = 7,
        SoundChange = 8, SoundCoins = 10, SoundLeave = 11, SoundReward = 12;

    /// <summary>The run's profile, shared by every scene.</summary>
    public DataScript dataScript = null!;

    /// <summary>The store the hub reads and writes.</summary>
    public DataFunctions Data = null!;

    /// <summary>Root of the scene's interface.</summary>
    public RectTransform? _uiAll;

    /// <summary>Parent of the scene camera, if the scene has one.</summary>
    public Transform? _cameraHolder;

    /// <summary>The menu scene's manager; empty in a match.</summary>
    public MenuManager? _menuManager;

    /// <summary>The cup panel.</summary>
    public CupsMenu? _cupsMenu;

    /// <summary>The transition object with its <see cref="SceneLoader"/> and animation.</summary>
    public GameObject? _sceneLoader;

    /// <summary>The interface sound player on this object.</summary>
    public MakeNoise? _makeNoise;

    /// <summary>The run's video service; callers make no video request while it is empty.</summary>
    public AdManager? adManager;

    /// <summary>The scene's coin wallet.</summary>
    public CoinCount? _coinCount;

    /// <summary>True once the scene is being left: the transition is covering it.</summary>
    public bool IsLeaving { get; private set; }

    /// <inheritdoc/>
    protected override void Awake()
    {
        LoadProfile();
        _makeNoise = GetComponent<MakeNoise>();
        if (_makeNoise is not null && dataScript is not null) _makeNoise.sfxVolume = dataScript._sfxVolume;
        // The scene opens behind the transition, unless it is the run's first: then nothing was on screen to cover.
        if (_sceneLoader is not null && Runtime.Time.FrameCount > 0) _sceneLoader.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (_uiAll is not null) _uiAll.Stretch();
        if (_cameraHolder is not null) _cameraHolder.Position = System.Numerics.Vector3.Zero;
    }

    /// <summary>Shows or hides <paramref name="go"/>, with the opening (0 then 2) or closing (1) sound.</summary>
    public void OpenCloseMenu(GameObject go, bool tf)
    {
        go.SetActive(tf);
        if (tf)
        {
            PlaySound(SoundOpen);
            PlaySound(SoundClick);
        }
        else
        {
            PlaySound(SoundClose);
        }
    }

    /// <summary>Plays interface sound <paramref name="id"/>.</summary>
    public void PlaySound(int id) => MakeNoise(id);

    /// <summary>Starts a match.</summary>
    public void PlayMatch() => PlayMatchExecute();

    /// <summary>Leaves for a match: the menu goes out, the transition covers the scene and loads "Match".</summary>
    public void PlayMatchExecute()
    {
        if (IsLeaving) return;
        _menuManager?.MenuOut();
        Leave(SceneNames.Match);
    }

    /// <summary>Returns to the menu, with the time scale back at 1 (a paused match may have stopped it).</summary>
    public void GoToMenu()
    {
        if (IsLeaving) return;
        Runtime.Time.TimeScale = 1f;
        Leave(SceneNames.Menu);
    }

    private void Leave(string scene)
    {
        IsLeaving = true;
        PlaySound(SoundClick);
        PlaySound(SoundLeave);
        var loader = _sceneLoader?.GetComponent<SceneLoader>();
        if (loader is null)
        {
            Runtime.Scenes.LoadScene(scene);
            return;
        }
        loader._sceneName = scene;
        _sceneLoader!.SetActive(true);
        _sceneLoader.GetComponent<Animator>()?.SetTrigger(SceneLoader.OutTrigger);
    }

    /// <summary>Re-reads what a scene needs of the stored profile: balance, team, commentator and volumes.</summary>
    public void LoadProfile()
    {
        if (dataScript is null || Data is null) return;
        dataScript.LoadCoinCount(Data);
        dataScript.LoadSelectedTeam(Data, Runtime.Rng);
        dataScript.LoadSelectedCommentator(Data);
        dataScript.LoadVolumes(Data);
    }

    /// <summary>Raised with the id of every hub sound asked for, so a sound table (or a test) can play or hear it.</summary>
    public event Action<int>? NoiseMade;

    /// <summary>Plays hub sound <paramref name="id"/> (0/2 a panel opens, 1 it closes, 5 a count ends, 10 a small change of coins, 11 leaving a scene).</summary>
    public void MakeNoise(int id)
    {
        NoiseMade?.Invoke(id);
        _makeNoise?.PlaySFX(id);
    }

    /// <summary>
    /// Type of the next cup: while fewer cups are won than the catalogue holds, the catalogue's next one (one further
    /// per cup won); after that any of them, drawn at random.
    /// </summary>
    public int DiffucultyPaternCupType()
    {
        int n = _cupsMenu is { } cups && cups._cupTypes.Length > 0 ? cups._cupTypes.Length : CupCatalogue.Of(Runtime).Cups.Count;
        int c = CupsCompleted;
        return c < n ? c : MenuDraws.Of(Runtime).Rng.Range(0, n);
    }

    /// <summary>Cups won, as stored under "CCC"; a negative stored count reads as none.</summary>
    public int CupsCompleted => Math.Max(0, Data.GetIntData(Config._CUPS_COMPLETED_COUNT));

    /// <summary>Difficulty 0 … 3 of the next match, drawn by the number of cups won.</summary>
    public int DiffucultyPaternDiffuculty()
    {
        int n = CupsCompleted;
        var rng = Runtime.Rng;
        return n switch
        {
            < 6 => 0,
            <= 9 => rng.Range(0, 2),
            <= 13 => rng.Range(0, 3),
            <= 15 => rng.Range(0, 4),
            <= 19 => rng.Range(1, 4),
            _ => rng.Range(2, 4),
        };
    }

    /// <summary>The CPU's defence level 0 … 2: which defender line-up stands in front of the goal.</summary>
    public int DiffucultyPaternDeffence()
    {
        int n = CupsCompleted;
        return n switch
        {
            < 5 => 0,
            <= 8 => Runtime.Rng.Range(0, 2),
            _ => Runtime.Rng.Range(0, 3),
        };
    }

    /// <summary>The CPU's power-up per coin index, −1 for none.</summary>
    public int[] DiffucultyPaternCpuPowerUps()
    {
        int n = CupsCompleted;
        var rng = Runtime.Rng;
        if (n <= 2) return [None, None, None];
        if (n <= 6)
        {
            int b = rng.Range(0, 15);
            switch (b)
            {
                case 0: return [TinyCoin, None, None];
                case <= 3: return [DoubleGoal, None, None];
                case 4: return [TinyCoin, DoubleGoal, None];
                case 5: return [DoubleGoal, TinyCoin, None];
            }
        }
        int c = rng.Range(0, 30);
        return c switch
        {
            <= 2 => [DoubleGoal, None, None],
            3 => [TinyCoin, DoubleGoal, None],
            4 => [DoubleGoal, TinyCoin, None],
            <= 7 => [TripleGoal, None, None],
            8 => [TripleGoal, TinyCoin, None],
            9 => [TinyCoin, TripleGoal, None],
            10 => [DoubleGoal, TripleGoal, None],
            11 => [TripleGoal, DoubleGoal, None],
            12 => [FreezeKeeper, DoubleGoal, TripleGoal],
            13 => [TripleGoal, DoubleGoal, FreezeKeeper],
            _ => [None, None, None],
        };
    }
}
