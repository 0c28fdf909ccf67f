using System.Collections;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The start-up scene's root: resets the run's match count, then loads the first real scene in the background with
/// its activation held until the splash has played its closing animation. Its animation calls <see cref="CallLoadScene"/>
/// during the intro and <see cref="GoToScene"/> at the end of "Out".
/// </summary>
public sealed class SplashScene : Behaviour
{
    /// <summary>The trigger of the closing animation.</summary>
    public const string OutTrigger = "Out";

    /// <summary>The splash animation, found on this object in the first frame.</summary>
    public Animator? _animator;

    /// <summary>The pending background load of the first real scene.</summary>
    public SceneLoadOperation? asy;

    /// <summary>The store, read for "Tutorial" and written for "MPTS".</summary>
    public DataFunctions Data = null!;

    /// <summary>What it shows, hidden once the next scene takes over (the root itself survives loads).</summary>
    public GameObject? _visuals;

    /// <inheritdoc/>
    protected override void Awake() => Runtime.DontDestroyOnLoad(GameObject);

    /// <inheritdoc/>
    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        Data.SaveIntData(Config._MATCH_PLAYED_THIS_SESSION, 0);
    }

    /// <summary>The first real scene: the menu once the tutorial is done, else the first tutorial scene.</summary>
    public string FirstScene()
        => Data.HasData(SceneNames.TutorialKey) && Data.GetIntData(SceneNames.TutorialKey) == 1 ? SceneNames.Menu : SceneNames.FirstTutorial;

    /// <summary>Chooses the first scene and starts its held load; a scene the game does not have yet falls back to the menu.</summary>
    public void CallLoadScene()
    {
        if (asy is not null) return;
        string target = FirstScene();
        if (!Runtime.Scenes.Has(target))
        {
            Runtime.Log.Info($"scene \"{target}\" is not in this build: going to \"{SceneNames.Menu}\" instead");
            target = SceneNames.Menu;
        }
        StartSequence(LoadAsync(target));
    }

    /// <summary>Loads <paramref name="sceneName"/> with activation held, and starts "Out" once it waits at 0.9.</summary>
    public IEnumerator LoadAsync(string sceneName)
    {
        asy = Runtime.Scenes.LoadSceneAsync(sceneName);
        asy.AllowSceneActivation = false;
        while (asy.Progress < SceneLoadOperation.HeldProgress) yield return Wait.NextFrame;
        _animator?.SetTrigger(OutTrigger);
    }

    /// <summary>Lets the held load activate: the loaded scene replaces the splash at the end of this frame.</summary>
    public void GoToScene()
    {
        if (asy is null) return;
        asy.AllowSceneActivation = true;
        _visuals?.SetActive(false);
    }
}
