using System.Reflection;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The settings panel, which in a match is the pause: the music, effects and commentator volumes (live while a slider
/// moves, stored on release or a few times a second), subtitles, fullscreen, the text size, whether play statistics
/// are kept, the version and, in a match, leave-match; the keys go through it by its focus ring. Its first frame applies the stored settings to the scene, so
/// every scene starts with the player's volumes. While it is open in a running match, time stands still.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    // While a slider is held, its value is stored at most this often (seconds of real time).
    private const float StoreInterval = 0.25f;

    /// <summary>The scene hub, with the profile.</summary>
    public ManagerScript? _manager;
    /// <summary>The match registry; set only in a match scene.</summary>
    public Variables? _variablesScr;
    /// <summary>The cup panel beside the pause; unused while the match scene keeps it for the end screen.</summary>
    public CupsMenu? _cupsMenu;
    /// <summary>The scene's music player.</summary>
    public AudioSource? _music;
    /// <summary>The panel: the component's first child.</summary>
    public GameObject? _settingsMenu;
    /// <summary>The music volume.</summary>
    public Slider? _musicSlider;
    /// <summary>The effects volume.</summary>
    public Slider? _sfxSlider;
    /// <summary>The commentator volume.</summary>
    public Slider? _commentatorSlider;
    /// <summary>Leave-match (match scene).</summary>
    public GameObject? _leaveMatchBtn;
    /// <summary>Shows the game's version.</summary>
    public Text? _version;
    /// <summary>Subtitles on or off.</summary>
    public Toggle? _subtitlesToggle;
    /// <summary>Fullscreen on or off.</summary>
    public Toggle? _fullscreenToggle;
    /// <summary>On: large text.</summary>
    public Toggle? _largeTextToggle;
    /// <summary>"Keep play statistics on this computer".</summary>
    public Toggle? _statisticsToggle;

    /// <summary>"Reward videos": whether the game offers its videos at all.</summary>
    public Toggle? _rewardVideosToggle;
    /// <summary>The keys' ring through the panel: the sliders, the switches, then the buttons.</summary>
    public FocusRing? _focusRing;

    private Slider?[] _sliders = [];
    private bool _dirty;
    private float _lastStored = float.NegativeInfinity;
    private Action? _close;

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => _settingsMenu is { ActiveSelf: true };

    /// <summary>The row the keys are on: 0 music, 1 effects, 2 commentator (left and right move those), then the switches and buttons.</summary>
    public int Focus => _focusRing?.Focused ?? -1;

    /// <summary>The game's version as the panel shows it.</summary>
    public static string VersionText
        => "Version " + (typeof(SettingsMenu).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0");

    private DataScript? Profile => _manager?.dataScript;

    /// <inheritdoc/>
    // Before the first frame, so the scene's first sounds and words already play at the player's volumes.
    protected override void Awake()
    {
        if (_settingsMenu is null && Transform.ChildCount > 0) _settingsMenu = Transform.GetChild(0).GameObject;
        _close = SettingsMenuClose;
        _sliders = [_musicSlider, _sfxSlider, _commentatorSlider];
        _version?.Value = VersionText;
        _musicSlider?.OnValueChanged.AddListener(_ => ChangeMusicVolume());
        _sfxSlider?.OnValueChanged.AddListener(_ => ChangeSfxVolume());
        _commentatorSlider?.OnValueChanged.AddListener(_ => ChangeCommentatorVolume());
        _subtitlesToggle?.OnValueChanged.AddListener(SetSubtitles);
        _fullscreenToggle?.OnValueChanged.AddListener(SetFullscreen);
        _largeTextToggle?.OnValueChanged.AddListener(SetLargeText);
        _statisticsToggle?.OnValueChanged.AddListener(on => Analytics.Of(Runtime).SetKeepStatistics(on));
        _rewardVideosToggle?.OnValueChanged.AddListener(SetRewardVideos);

        var profile = Profile;
        var data = _manager?.Data;
        if (profile is not null && data is not null)
        {
            profile.LoadVolumes(data);
            // Each writes its key, so all three exist after the first start.
            SetMusicVolume();
            SetSfxVolume();
            SetCommentatorVolume();
        }
        ApplyStoredOptions(Runtime);
    }

    /// <summary>Gives the stored subtitles, text size and fullscreen to the run: what was never chosen stays as it is.</summary>
    public static void ApplyStoredOptions(GameRuntime runtime)
    {
        var store = runtime.Store;
        if (store.HasKey(PanelKeys.Subtitles)) MatchOptions.Of(runtime).Subtitles = store.GetInt(PanelKeys.Subtitles) != 0;
        runtime.Ui.TextScale = store.GetInt(PanelKeys.TextSize) == 1 ? PanelKeys.LargeTextScale : 1f;
        if (store.HasKey(PanelKeys.Fullscreen)) runtime.Screen.Fullscreen = store.GetInt(PanelKeys.Fullscreen) == 1;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_dirty && (Runtime.Time.UnscaledTime - _lastStored >= StoreInterval || !AnySliderHeld())) StoreVolumes();
    }

    /// <inheritdoc/>
    // Closing the game by any way keeps what a slider was last set to.
    protected override void OnApplicationQuit() => StoreVolumes();

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        StoreVolumes();
        ModalStack.Of(Runtime).Pop(this);
    }

    /// <summary>Opens the panel; <paramref name="leaveMatchBtn"/> shows leave-match. In a running match it pauses.</summary>
    public void SettingsMenuOpen(bool leaveMatchBtn)
    {
        if (_settingsMenu is null || _manager is null || IsOpen) return;
        _leaveMatchBtn?.SetActive(leaveMatchBtn && CanLeave);
        var profile = _manager.dataScript;
        _musicSlider?.SetValueWithoutNotify(profile._musicVolume);
        _sfxSlider?.SetValueWithoutNotify(profile._sfxVolume);
        _commentatorSlider?.SetValueWithoutNotify(profile._commentatorVolume);
        _subtitlesToggle?.SetIsOnWithoutNotify(MatchOptions.Of(Runtime).Subtitles);
        _fullscreenToggle?.SetIsOnWithoutNotify(Runtime.Screen.Fullscreen);
        _largeTextToggle?.SetIsOnWithoutNotify(Runtime.Ui.TextScale > 1f);
        _statisticsToggle?.SetIsOnWithoutNotify(Analytics.KeepsStatistics(Runtime.Store));
        _rewardVideosToggle?.SetIsOnWithoutNotify(Runtime.Store.GetInt(AdManager.RewardVideosKey, 1) != 0);
        _manager.OpenCloseMenu(_settingsMenu, true);
        ModalStack.Of(Runtime).Push(this, _close, stopsTime: InRunningMatch);
    }

    /// <summary>
    /// Opens the pause from the back key: not over an aim the same key is putting back, nor once the match is over. With
    /// two players the key does not put an aim back, so it pauses over one too.
    /// </summary>
    public void PauseFromBackKey()
    {
        if (_variablesScr is not { } v || _manager is null || _manager.IsLeaving) return;
        var touch = v.TOUCH_CONTROL_SCR;
        if (!v.TwoPlayers() && (touch.IsAiming || touch.CancelledOnFrame == Runtime.Time.FrameCount)) return;
        if (!InRunningMatch) return;
        SettingsMenuOpen(true);
    }

    /// <summary>Closes the panel. Also called by the match flow when the player leaves the match.</summary>
    public void SettingsMenuClose()
    {
        if (_settingsMenu is null || _manager is null || !IsOpen) return;
        StoreVolumes();
        _manager.OpenCloseMenu(_settingsMenu, false);
        ModalStack.Of(Runtime).Pop(this);
    }

    /// <summary>Leave-match: the match is conceded (it closes this panel on the way).</summary>
    public void LeaveMatch()
    {
        if (CanLeave) _variablesScr!.MATCH_ENGINE_SCR.LeaveMatch();
        else SettingsMenuClose();
    }

    /// <summary>Bound to the music slider.</summary>
    public void ChangeMusicVolume()
    {
        if (Profile is not { } p || _musicSlider is null) return;
        p._musicVolume = _musicSlider.Value;
        ApplyMusic();
        _dirty = true;
    }

    /// <summary>Bound to the effects slider.</summary>
    public void ChangeSfxVolume()
    {
        if (Profile is not { } p || _sfxSlider is null) return;
        p._sfxVolume = _sfxSlider.Value;
        ApplySfx();
        _dirty = true;
    }

    /// <summary>Bound to the commentator slider.</summary>
    public void ChangeCommentatorVolume()
    {
        if (Profile is not { } p || _commentatorSlider is null) return;
        p._commentatorVolume = _commentatorSlider.Value;
        ApplyCommentator();
        _dirty = true;
    }

    /// <summary>Stores the music volume and applies it.</summary>
    public void SetMusicVolume()
    {
        if (Profile is not { } p || _manager is null) return;
        _manager.Data.SaveFloatData(Config._MUSIC_VOLUME, p._musicVolume);
        ApplyMusic();
    }

    /// <summary>Stores the effects volume and applies it.</summary>
    public void SetSfxVolume()
    {
        if (Profile is not { } p || _manager is null) return;
        _manager.Data.SaveFloatData(Config._SFX_VOLUME, p._sfxVolume);
        ApplySfx();
    }

    /// <summary>Stores the commentator volume and applies it.</summary>
    public void SetCommentatorVolume()
    {
        if (Profile is not { } p || _manager is null) return;
        _manager.Data.SaveFloatData(Config._COMMENTATOR_VOLUME, p._commentatorVolume);
        ApplyCommentator();
    }

    /// <summary>Gives the profile's effect volume to the match sounds and its commentator volume to the speech source.</summary>
    public void ApplyVolumes()
    {
        ApplyMusic();
        ApplySfx();
        ApplyCommentator();
    }

    private bool InRunningMatch => MatchRunning(_variablesScr);

    // Not once the final whistle has gone, nor in the break before a shoot-out, whose kick-off is already on its way.
    private bool CanLeave => _variablesScr is { } v && MatchRunning(v) && !v.MATCH_ENGINE_SCR._matchEnd;

    /// <summary>
    /// True while a match is on and a panel over it must hold it: from the scene's start until the end screen opens.
    /// The match's own end flag is no guide: it is also up during the break before a shoot-out, whose kick-off must
    /// wait for a pause opened in it.
    /// </summary>
    public static bool MatchRunning(Variables? v) => v is not null && !v._matchEndMenu.IsOpen;

    private void ApplyMusic()
    {
        if (Profile is { } p && _music is not null) _music.Volume = p._musicVolume;
    }

    private void ApplySfx()
    {
        if (Profile is not { } p) return;
        _manager?._makeNoise?.sfxVolume = p._sfxVolume;
        var sound = _variablesScr?.SOUND_CTRL_SCR;
        if (sound is null) return;
        sound._globalVolume = p._sfxVolume;
        sound.SetGlobalVolumes();
    }

    private void ApplyCommentator()
    {
        if (Profile is { } p && _variablesScr?._announcer is { } speech) speech.Volume = p._commentatorVolume;
    }

    private void StoreVolumes()
    {
        if (!_dirty) return;
        _dirty = false;
        _lastStored = Runtime.Time.UnscaledTime;
        SetMusicVolume();
        SetSfxVolume();
        SetCommentatorVolume();
    }

    private bool AnySliderHeld()
    {
        for (int i = 0; i < _sliders.Length; i++)
            if (_sliders[i] is { IsPressed: true }) return true;
        return false;
    }

    private void SetSubtitles(bool on)
    {
        MatchOptions.Of(Runtime).Subtitles = on;
        Runtime.Store.SetInt(PanelKeys.Subtitles, on ? 1 : 0);
    }

    private void SetFullscreen(bool on)
    {
        Runtime.Screen.Fullscreen = on;
        Runtime.Store.SetInt(PanelKeys.Fullscreen, on ? 1 : 0);
    }

    // Off, every video button fades and a press says there is none; the store's entry follows at the next scene.
    private void SetRewardVideos(bool on) => Runtime.Store.SetInt(AdManager.RewardVideosKey, on ? 1 : 0);

    private void SetLargeText(bool on)
    {
        Runtime.Ui.TextScale = on ? PanelKeys.LargeTextScale : 1f;
        Runtime.Store.SetInt(PanelKeys.TextSize, on ? 1 : 0);
    }
}
