namespace CoinFootball.Runtime;

/// <summary>The runtime's scenes: builders registered by name, the active scene and the objects that survive loads.</summary>
public sealed class SceneManager
{
    /// <summary>Name of the scene that holds objects kept across loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly List<SceneLoadOperation> _loads = new();
    private string? _pendingLoad;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, PersistentSceneName);
        Active = new Scene(runtime, "Untitled");
    }

    /// <summary>The scene objects are created in and that a load replaces.</summary>
    public Scene Active { get; private set; }

    /// <summary>The scene of objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers the builder of scene <paramref name="name"/>.</summary>
    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    /// <summary>True when a scene of that name is registered.</summary>
    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the active scene by <paramref name="name"/>: now outside a frame, at the end of the frame inside one.</summary>
    public void LoadScene(string name)
    {
        RequireRegistered(name);
        if (_runtime.IsTicking) _pendingLoad = name;
        else Load(name);
    }

    /// <summary>Loads <paramref name="name"/> over the next frames; it becomes active when allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        RequireRegistered(name);
        var op = new SceneLoadOperation(name);
        _loads.Add(op);
        return op;
    }

    /// <summary>Moves <paramref name="go"/>'s whole tree into the scene that survives loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        root.MoveToScene(Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>End of frame: advances background loads and carries out a pending load.</summary>
    internal void EndOfFrame()
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            var op = _loads[i];
            op.Progress = MathF.Min(SceneLoadOperation.HeldProgress, op.Progress + SceneLoadOperation.ProgressPerFrame);
            if (op.Progress >= SceneLoadOperation.HeldProgress && op.AllowSceneActivation)
            {
                _loads.RemoveAt(i);
                Load(op.SceneName);
                op.Complete();
                return;
            }
        }
        if (_pendingLoad is { } name)
        {
            _pendingLoad = null;
            Load(name);
        }
    }

    private void Load(string name)
    {
        var old = Active;
        old.IsLoaded = false;
        for (int i = old.RootObjects.Count - 1; i >= 0; i--) _runtime.DestroyImmediate(old.RootObjects[i]);
        _runtime.Scheduler.DropDead();

        var scene = new Scene(_runtime, name);
        Active = scene;
        _runtime.BuildScene(scene, _builders[name]);
        SceneLoaded?.Invoke(scene);
    }

    private void RequireRegistered(string name)
    {
        if (!_builders.ContainsKey(name)) throw new InvalidOperationException($"No scene named \"{name}\" is registered.");
    }
}
