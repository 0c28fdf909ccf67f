namespace CoinFootball.Runtime;

/// <summary>A scene loading in the background; it holds at 0.9 until activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    /// <summary>How far the load each frame moves before it holds.</summary>
    internal const float ProgressPerFrame = 0.3f;

    /// <summary>Where a held load waits.</summary>
    public const float HeldProgress = 0.9f;

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 … 0.9 while loading or held, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false the load stops at 0.9 and the old scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True once the new scene is active.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Raised once, when the new scene becomes active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
