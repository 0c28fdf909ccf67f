using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// "Quit the game?" in the menu: the back key opens it when nothing else is open and closes it again; Yes quits through
/// the runtime's quit request, which saves what the scene holds (every component hears the application quit) and ends
/// the run with exit status 0, as closing the window does.
/// </summary>
public sealed class ExitMenu : Behaviour
{
    /// <summary>The line under the question in the menu.</summary>
    public const string SavedNote = "Your coins and cups are saved.";

    /// <summary>The line under the question in a tutorial scene, which is stored as done only once passed or skipped.</summary>
    public const string TutorialNote = "The tutorial starts again next time.";

    /// <summary>The scene hub.</summary>
    public ManagerScript _manager = null!;
    /// <summary>The panel: the component's first child.</summary>
    public GameObject? _exitMenu;

    private Action? _close;

    /// <summary>True while the question is shown.</summary>
    public bool IsOpen => _exitMenu is { ActiveSelf: true };

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (_exitMenu is null && Transform.ChildCount > 0) _exitMenu = Transform.GetChild(0).GameObject;
        _close = ExitMenuClose;
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => ModalStack.Of(Runtime).Pop(this);

    /// <summary>Asks the question.</summary>
    public void ExitMenuOpen()
    {
        if (_exitMenu is null || IsOpen) return;
        _manager.OpenCloseMenu(_exitMenu, true);
        ModalStack.Of(Runtime).Push(this, _close, stopsTime: false);
    }

    /// <summary>No: closes the question.</summary>
    public void ExitMenuClose()
    {
        if (_exitMenu is null || !IsOpen) return;
        _manager.OpenCloseMenu(_exitMenu, false);
        ModalStack.Of(Runtime).Pop(this);
    }

    /// <summary>Yes: quits the game.</summary>
    public void ExitGame() => Runtime.Quit();
}
