using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Stand-in for the pause and settings panel: nothing opens it yet and it draws nothing; it applies the stored
/// volumes to the scene.</summary>
public sealed class SettingsMenu : Behaviour
{
    /// <summary>The scene hub, with the profile.</summary>
    public ManagerScript? _manager;
    /// <summary>The match registry; set only in a match scene.</summary>
    public Variables? _variablesScr;

    /// <inheritdoc/>
    // Before the first frame, so the match's first sounds and words already play at the player's volumes.
    protected override void Awake() => ApplyVolumes();

    /// <summary>Gives the profile's effect volume to the match sounds and its commentator volume to the speech source.</summary>
    public void ApplyVolumes()
    {
        var profile = _manager?.dataScript;
        if (profile is null || _variablesScr is null) return;
        var sound = _variablesScr.SOUND_CTRL_SCR;
        if (sound is not null)
        {
            sound._globalVolume = profile._sfxVolume;
            sound.SetGlobalVolumes();
        }
        if (_variablesScr._announcer is { } speech) speech.Volume = profile._commentatorVolume;
    }

    /// <summary>Closes the panel.</summary>
    public void SettingsMenuClose() { }
}
