using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The scene's back key: Esc closes the topmost open panel; with none open it does what the scene gives it (the pause
/// in a running match, the exit question in the menu).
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
        // A pad's Start does what Esc does: the pause in a match, the topmost panel closed.
        if (Runtime.Input.BackPressed || Runtime.Input.PausePressed) _stack.Back(WhenNothingOpen);
    }
}
