using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The pause and settings panel.</summary>
public sealed class SettingsMenu : Behaviour
{
    /// <summary>Closes the panel.</summary>
    public void SettingsMenuClose() { }
}
