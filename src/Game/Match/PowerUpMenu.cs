using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Stand-in for the power-up panel (the pre-match purchase and the last-turn offer): it shows nothing and sells
/// nothing yet. Opening it only records the offer, holds play on the modal stack and closes it again on the next
/// frame, handing the player his input.
/// </summary>
public sealed class PowerUpMenu : Behaviour
{
    /// <summary>The offer index of the pre-match choice; the last-turn offers are the power-up ids 3, 4 and 5.</summary>
    public const int PreMatchChoice = -1;

    /// <summary>The match registry, set by the scene builder: the panel lives on an object of its own.</summary>
    public Variables _variablesScr = null!;

    /// <summary>The offer shown last (−1: the pre-match choice).</summary>
    public int OpenedWith { get; private set; } = int.MinValue;

    private Action _close = null!;

    /// <inheritdoc/>
    // Made with the scene: the panel opens during play, where nothing may be allocated.
    protected override void Awake() => _close = PowerUpsMenuClose;

    /// <summary>Opens the panel; until it has its content it closes on the next frame, which hands the player his input.</summary>
    public void PowerUpsMenuOpen(int index)
    {
        OpenedWith = index;
        // Nothing moves under the offer, so the stand-in leaves time running and the match's timing as it was.
        ModalStack.Of(Runtime).Push(this, _close, stopsTime: false);
        Invoke(nameof(PowerUpsMenuClose), 0f);
    }

    /// <summary>Closes the panel and gives the player his turn back; he aims once no other panel holds play.</summary>
    public void PowerUpsMenuClose()
    {
        ModalStack.Of(Runtime).Pop(this);
        if (_variablesScr.MATCH_ENGINE_SCR._matchEnd) return;
        _variablesScr.TOUCH_CONTROL_SCR.Enabled = true;
    }
}
