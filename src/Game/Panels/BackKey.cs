using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The scene's back key: Esc (or a pad's B) closes the topmost open panel; with none open Esc does what the scene
/// gives it (the pause in a running match, the exit question in the menu).
/// </summary>
public sealed class BackKey : Behaviour
{
    /// <summary>What Esc does while no panel is open; null does nothing.</summary>
    public Action? WhenNothingOpen;

    private ModalStack _stack = null!;

    /// <inheritdoc/>
    protected override void Awake() => _stack = ModalStack.Of(Runtime);

    /// <inheritdoc/>
    protected override void Update()
    {
        var input = Runtime.Input;
        // A pad's Start does what Esc does: the pause in a match, the topmost panel closed.
        if (input.BackPressed || input.PausePressed) _stack.Back(WhenNothingOpen);
        // B closes a panel too; with none open it is the shooter's, who puts his coin back with it.
        else if (!_stack.IsEmpty && input.AnyPadPressed(PadButton.B)) _stack.Back(null);
    }
}
