using CoinFootball.Game;
using CoinFootball.Runtime;

namespace CoinFootball.App;

/// <summary>
/// Finds the first frame of each scene on which its default button (the menu's Play) takes input: it can be pressed
/// and a press on its centre reaches it, nothing covering it any more. Window tests and the start-up timing wait for it.
/// </summary>
internal sealed class DefaultButtonProbe
{
    private Scene? _reported;

    /// <summary>After a frame: the line to print when the active scene's default button has just begun to take input, else null.</summary>
    public string? Check(GameRuntime runtime)
    {
        var scene = runtime.Scenes.Active;
        if (ReferenceEquals(scene, _reported)) return null;
        var target = runtime.FindObjectOfType<DefaultButton>();
        if (target is null || target.GameObject.Scene != scene || !target.GameObject.ActiveInHierarchy) return null;
        if (target.GetComponent<Button>() is not { IsInteractable: true } || target.GetComponent<RectTransform>() is not { } rect) return null;
        var hit = runtime.Ui.Raycast(rect.GetScreenRect().Center);
        if (hit is null || !hit.Transform.IsChildOf(target.Transform)) return null;
        _reported = scene;
        return $"input {scene.Name} {target.GameObject.Name}";
    }
}
