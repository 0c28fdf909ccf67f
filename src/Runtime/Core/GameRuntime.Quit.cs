namespace CoinFootball.Runtime;

public sealed partial class GameRuntime
{
    /// <summary>True once the game or its window asked to end the run; every host stops at the end of that frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run after the current frame; the window closes, a headless run stops.</summary>
    public void Quit() => QuitRequested = true;
}
