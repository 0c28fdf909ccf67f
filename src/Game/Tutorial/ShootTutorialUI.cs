using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// A tutorial scene's panels: the instruction panel while the tutorial runs, the shooting panel in the shooting phase,
/// the next button (blinking) when it is done; the next button and "Skip tutorial" leave the scene, each once.
/// </summary>
public sealed class ShootTutorialUI : Behaviour
{
    /// <summary>The trigger of the next button's blink.</summary>
    public const string BlinkTrigger = "Blink";

    /// <summary>The instruction panel of the scene's first phase.</summary>
    public GameObject? infoContent;
    /// <summary>The instruction panel of the shooting phase; may be absent.</summary>
    public GameObject? shootInfoContent;
    /// <summary>The button to the next scene.</summary>
    public GameObject? nextButton;
    /// <summary>This scene's step.</summary>
    public TutorialStepController? stepController;
    /// <summary>The store "Skip tutorial" writes "Tutorial" to.</summary>
    public DataFunctions Data = null!;

    private Action? _enableInfo, _disableInfo, _enableShootInfo, _enableNext;

    /// <summary>The scene this one is leaving for, once a button has been pressed.</summary>
    public string? Leaving { get; private set; }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var e = TutorialEvents.Of(Runtime);
        _enableInfo ??= EnableInfoContent;
        _disableInfo ??= DisableInfoContent;
        _enableShootInfo ??= EnableShootInfoContent;
        _enableNext ??= EnableNextButton;
        e.OnCoinUseTutorialStarted += _enableInfo;
        e.OnCoinUseTutorialCompleted += _disableInfo;
        e.OnCoinUseTutorialCompleted += _enableNext;
        e.OnPassingTutorialStarted += _enableInfo;
        e.OnPassingTutorialCompleted += _disableInfo;
        e.OnShootingTutorialStarted += _enableShootInfo;
        e.OnShootingTutorialCompleted += _enableNext;
        e.OnGoalKeepTutorialStarted += _enableInfo;
        e.OnGoalKeepTutorialCompleted += _disableInfo;
        e.OnGoalKeepTutorialCompleted += _enableNext;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        var e = TutorialEvents.Of(Runtime);
        e.OnCoinUseTutorialStarted -= _enableInfo;
        e.OnCoinUseTutorialCompleted -= _disableInfo;
        e.OnCoinUseTutorialCompleted -= _enableNext;
        e.OnPassingTutorialStarted -= _enableInfo;
        e.OnPassingTutorialCompleted -= _disableInfo;
        e.OnShootingTutorialStarted -= _enableShootInfo;
        e.OnShootingTutorialCompleted -= _enableNext;
        e.OnGoalKeepTutorialStarted -= _enableInfo;
        e.OnGoalKeepTutorialCompleted -= _disableInfo;
        e.OnGoalKeepTutorialCompleted -= _enableNext;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        DisableInfoContent();
        stepController?.SetAsActive();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Runtime.Input.BackPressed) OpenExitQuestion();
    }

    /// <summary>
    /// Esc in a tutorial scene: the place the exit question opens from, once the game has its exit panel; until then
    /// Esc does nothing here (the "Skip tutorial" button is the way out).
    /// </summary>
    public void OpenExitQuestion() => ExitAsked?.Invoke();

    /// <summary>Raised when Esc asks to leave the tutorial.</summary>
    public event Action? ExitAsked;

    /// <summary>Hides the instruction panel.</summary>
    public void DisableInfoContent() => infoContent?.SetActive(false);

    /// <summary>Shows the instruction panel.</summary>
    public void EnableInfoContent() => infoContent?.SetActive(true);

    /// <summary>Shows the shooting panel.</summary>
    public void EnableShootInfoContent() => shootInfoContent?.SetActive(true);

    /// <summary>The tutorial is done: the step is ticked, the next button shows and blinks.</summary>
    public void EnableNextButton()
    {
        shootInfoContent?.SetActive(false);
        stepController?.SetAsCompleted();
        if (nextButton is null) return;
        nextButton.SetActive(true);
        nextButton.GetComponent<Animator>()?.SetTrigger(BlinkTrigger);
    }

    /// <summary>Loads <paramref name="sceneName"/> in place of this scene; a second press while it loads does nothing.</summary>
    public void LoadNextScene(string sceneName)
    {
        if (Leaving is not null) return;
        Leaving = sceneName;
        Runtime.Scenes.LoadSceneAsync(sceneName);
    }

    /// <summary>Counts the tutorial as done and goes to the menu.</summary>
    public void SkipTutorial()
    {
        if (Leaving is not null) return;
        Data.SaveIntData(SceneNames.TutorialKey, 1);
        LoadNextScene(SceneNames.Menu);
    }
}
