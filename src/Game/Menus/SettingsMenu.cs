using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Stand-in for the pause and settings panel: nothing opens it yet, and it draws nothing.</summary>
public sealed class SettingsMenu : Behaviour
{
    /// <summary>Closes the panel (the match calls it when the player leaves); there is nothing to close yet.</summary>
    public void SettingsMenuClose() { }
}
