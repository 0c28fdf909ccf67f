using System.Collections;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The full-screen transition of the menu and match scenes: its opening animation uncovers the scene and ends in
/// <see cref="DeactivateMe"/>; its "Out" animation covers it and ends in <see cref="GoToScene"/>, which loads
/// <see cref="_sceneName"/>.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    /// <summary>The trigger of the covering animation.</summary>
    public const string OutTrigger = "Out";

    /// <summary>The scene to load next, written by the hub just before "Out" starts.</summary>
    public string _sceneName = "";

    /// <summary>The load started by <see cref="GoToScene"/>.</summary>
    public SceneLoadOperation? async;

    /// <summary>Starts loading <see cref="_sceneName"/>; it replaces this scene as soon as it has loaded.</summary>
    public void GoToScene()
    {
        if (async is not null || !Runtime.Scenes.Has(_sceneName)) return;
        StartSequence(LoadMenu());
    }

    private IEnumerator LoadMenu()
    {
        async = Runtime.Scenes.LoadSceneAsync(_sceneName);
        while (!async.IsDone) yield return Wait.NextFrame;
    }

    /// <summary>Hides the transition once it has uncovered the scene.</summary>
    public void DeactivateMe() => GameObject.SetActive(false);
}
