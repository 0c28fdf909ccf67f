namespace CoinFootball.Runtime;

public sealed partial class GameRuntime
{
    /// <summary>Creates an object at the top of the active scene.</summary>
    public GameObject CreateObject(string name, string tag = GameObject.Untagged, int layer = 0, bool active = true)
        => Scenes.Active.Create(name, (Transform?)null, tag, layer, active);

    /// <summary>The first active object named <paramref name="name"/> in any loaded scene, or null.</summary>
    public GameObject? Find(string name)
    {
        return FindIn(Scenes.Active, name) ?? FindIn(Scenes.Persistent, name);

        static GameObject? FindIn(Scene scene, string name)
        {
            // By index: the read-only list's enumerator would be boxed, and Find may run every frame.
            var roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                var hit = Search(roots[i], name);
                if (hit is not null) return hit;
            }
            return null;
        }

        static GameObject? Search(GameObject go, string name)
        {
            if (!go.ActiveInHierarchy || go.IsDestroyed) return null;
            if (go.Name == name) return go;
            var children = go.Transform.ChildList;
            for (int i = 0; i < children.Count; i++)
            {
                var hit = Search(children[i].GameObject, name);
                if (hit is not null) return hit;
            }
            return null;
        }
    }

    /// <summary>The first active, enabled-or-not component of type <typeparamref name="T"/> in any loaded scene.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootObjects)
            {
                var hit = root.GetComponentInChildren<T>();
                if (hit is not null) return hit;
            }
        return null;
    }

    /// <summary>Appends every active object tagged <paramref name="tag"/> to <paramref name="results"/>.</summary>
    public void FindWithTag(string tag, List<GameObject> results)
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.RootObjects) Collect(root);

        void Collect(GameObject go)
        {
            if (!go.ActiveInHierarchy || go.IsDestroyed) return;
            if (go.Tag == tag) results.Add(go);
            foreach (var c in go.Transform.ChildList) Collect(c.GameObject);
        }
    }

    private IEnumerable<Scene> LoadedScenes()
    {
        yield return Scenes.Active;
        yield return Scenes.Persistent;
    }

    /// <summary>Keeps <paramref name="go"/>'s tree alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go) => Scenes.DontDestroyOnLoad(go);

    /// <summary>Destroys <paramref name="go"/> and everything below it: at the end of the frame inside one, now outside.</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || go.DestroyQueued) return;
        if (!IsTicking)
        {
            DestroyImmediate(go);
            return;
        }
        go.DestroyQueued = true;
        _destroyQueue.Add(go);
    }

    /// <summary>Destroys one component (not the transform) at the end of the frame.</summary>
    public void Destroy(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("A transform goes with its object: destroy the object.");
        if (c.IsDestroyed) return;
        if (IsTicking) _componentDestroyQueue.Add(c);
        else DestroyComponentNow(c);
    }

    /// <summary>Destroys <paramref name="go"/> and its tree at once: <c>OnDisable</c> and <c>OnDestroy</c>, children first.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed) return;
        for (int i = go.Transform.ChildCount - 1; i >= 0; i--) DestroyImmediate(go.Transform.GetChild(i).GameObject);
        var comps = go.ComponentList;
        for (int i = comps.Count - 1; i >= 0; i--) DestroyComponentNow(comps[i], objectGoing: true);
        go.IsDestroyed = true;
        if (go.Transform.Parent is null) go.Scene.RemoveRoot(go);
        go.Transform.DetachForDestroy();
        go.Transform.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c, bool objectGoing = false)
    {
        if (c.IsDestroyed || c is Transform) return;
        if (c is Behaviour b)
        {
            if (b.EnabledCalled)
            {
                b.EnabledCalled = false;
                Call(b, static x => x.OnDisable(), "OnDisable");
            }
            Scheduler.StopAll(b);
            Scheduler.CancelInvoke(b, null);
            if (b.Awoken) Call(b, static x => x.OnDestroy(), "OnDestroy");
            _needsCompaction = true;
        }
        c.IsDestroyed = true;
        c.OnDestroyedInternal();
        if (!objectGoing) c.GameObject.ComponentList.Remove(c);
    }

    internal void OnObjectCreated(GameObject go)
    {
        if (_buildDepth > 0) _building.Add(go);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        b.TypeInfo = BehaviourTypeInfo.For(_typeInfo, b.GetType());
        _behaviours.Add(b);
        if (b.TypeInfo.HasFixedUpdate) _fixedUpdaters.Add(b);
        if (b.TypeInfo.HasUpdate) _updaters.Add(b);
        if (b.TypeInfo.HasLateUpdate) _lateUpdaters.Add(b);
        if (_buildDepth == 0) Sync(b);
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (_buildDepth == 0) Sync(b);
    }

    internal void SyncBehaviours(GameObject go)
    {
        if (_buildDepth > 0) return;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) Sync(b);
    }

    /// <summary>Brings a behaviour's callbacks in line with its object's activity and its enabled flag.</summary>
    private void Sync(Behaviour b)
    {
        if (b.IsDestroyed) return;
        var go = b.GameObject;
        if (go.ActiveInHierarchy && !b.Awoken)
        {
            b.Awoken = true;
            Call(b, static x => x.Awake(), "Awake");
            if (b.IsDestroyed) return;
        }
        bool shouldRun = b.Enabled && go.ActiveInHierarchy && !go.IsDestroyed;
        if (shouldRun && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            Call(b, static x => x.OnEnable(), "OnEnable");
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                _pendingStarts.Add(b);
            }
        }
        else if (!shouldRun && b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Call(b, static x => x.OnDisable(), "OnDisable");
        }
        // Sequences die with their object's deactivation (not with the behaviour's disabling).
        if (!go.ActiveInHierarchy) Scheduler.StopAll(b);
    }

    /// <summary>Builds a scene with callbacks held back, then wakes its objects in creation order.</summary>
    internal void BuildScene(Scene scene, Action<Scene> build)
    {
        _buildDepth++;
        int first = _building.Count;
        try
        {
            build(scene);
        }
        finally
        {
            _buildDepth--;
        }
        if (_buildDepth > 0) return;
        var made = _building.GetRange(first, _building.Count - first);
        _building.Clear();
        foreach (var go in made)
            if (!go.IsDestroyed) SyncBehaviours(go);
    }

    internal List<GameObject> RentObjectList() => _objectLists.Count > 0 ? _objectLists.Pop() : new List<GameObject>();

    internal void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        _objectLists.Push(list);
    }

    /// <summary>
    /// Tells every behaviour that has woken and is not destroyed, active or not, that the game closes
    /// (<c>OnApplicationQuit</c>); only the first call does anything. The host calls it when its window is closed, after
    /// the last frame, so what a scene holds unsaved (an award not yet claimed) can still be stored.
    /// </summary>
    public void NotifyQuit()
    {
        if (HasQuit) return;
        HasQuit = true;
        // A handler may create or destroy objects: walk a copy.
        var behaviours = _behaviours.ToArray();
        foreach (var b in behaviours)
            if (b.Awoken && !b.IsDestroyed) Call(b, static x => x.OnApplicationQuit(), "OnApplicationQuit");
    }

    /// <summary>True once <see cref="NotifyQuit"/> has run.</summary>
    public bool HasQuit { get; private set; }

    private void Call(Behaviour b, Action<Behaviour> callback, string what)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, b.GetType().Name + "." + what);
        }
    }
}
