namespace CoinFootball.Game;

/// <summary>The hub's sound table: which interface sound answers each id.</summary>
public static class InterfaceSounds
{
    /// <summary>A table over the run's sound files, every entry at full gain.</summary>
    public static AudioClips[] Table(AudioLibrary sounds)
    {
        return
        [
            Entry("open", ManagerScript.SoundOpen, "ui_open"),
            Entry("close", ManagerScript.SoundClose, "ui_close"),
            Entry("click", ManagerScript.SoundClick, "ui_click"),
            Entry("team", ManagerScript.SoundTeam, "ui_team"),
            Entry("count finished", ManagerScript.SoundCountDone, "ui_count"),
            Entry("power-up granted", ManagerScript.SoundGranted, "ui_reward"),
            Entry("change", ManagerScript.SoundChange, "ui_click"),
            Entry("coins", ManagerScript.SoundCoins, "ui_coin"),
            Entry("leave", ManagerScript.SoundLeave, "ui_leave"),
            Entry("reward", ManagerScript.SoundReward, "ui_reward"),
        ];

        AudioClips Entry(string label, int id, string file) => new(label, id, 1f, false, [sounds.Sound(file)]);
    }
}
