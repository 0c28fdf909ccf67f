using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The one owner of input and time while panels are open. A panel that stops play pushes itself when it opens and pops
/// when it closes; the player's aiming and the keeper drag act only while the stack is empty, and game time stands
/// still while any entry that stops time is on it. Panels never set the time scale or the aiming back themselves, so
/// closing one panel cannot restart play under another. Esc (<see cref="Back"/>) closes the topmost entry.
/// </summary>
public sealed class ModalStack
{
    private readonly struct Entry(Component owner, Action? close, bool stopsTime)
    {
        public readonly Component Owner = owner;
        public readonly Action? Close = close;
        public readonly bool StopsTime = stopsTime;
    }

    private readonly GameRuntime _runtime;
    private readonly List<Entry> _entries = new(8);
    private bool _timeStopped;

    private ModalStack(GameRuntime runtime)
    {
        _runtime = runtime;
        // A scene left with panels open takes them along; its entries must not hold the next scene.
        runtime.Scenes.SceneLoaded += _ => DropDestroyed();
    }

    /// <summary>The run's one stack.</summary>
    public static ModalStack Of(GameRuntime runtime)
    {
        // Looked up first: the creating closure would be made on every call, and panels open in play.
        if (runtime.Services.Get<ModalStack>() is { } stack) return stack;
        stack = new ModalStack(runtime);
        runtime.Services.Set(stack);
        return stack;
    }

    /// <summary>Raised after every push and pop.</summary>
    public event Action? Changed;

    /// <summary>True when no panel holds play: the player may aim and drag his keeper, and time runs.</summary>
    public bool IsEmpty => _entries.Count == 0;

    /// <summary>How many panels are open.</summary>
    public int Count => _entries.Count;

    /// <summary>The panel opened last and still open, or null.</summary>
    public Component? Top => _entries.Count == 0 ? null : _entries[^1].Owner;

    /// <summary>True while <paramref name="owner"/> is on the stack.</summary>
    public bool Contains(Component owner) => IndexOf(owner) >= 0;

    /// <summary>
    /// Puts <paramref name="owner"/> on top. <paramref name="close"/> is what Esc calls while it is the top (null: Esc
    /// leaves it open); <paramref name="stopsTime"/> holds game time at 0 while it is open. A panel already on the
    /// stack stays where it is.
    /// </summary>
    public void Push(Component owner, Action? close, bool stopsTime)
    {
        if (IndexOf(owner) >= 0) return;
        _entries.Add(new Entry(owner, close, stopsTime));
        Refresh();
    }

    /// <summary>Takes <paramref name="owner"/> off, wherever it is; false when it was not on the stack.</summary>
    public bool Pop(Component owner)
    {
        int i = IndexOf(owner);
        if (i < 0) return false;
        _entries.RemoveAt(i);
        Refresh();
        return true;
    }

    /// <summary>
    /// The back key: closes the topmost panel through its close action and returns true; with nothing open it calls
    /// <paramref name="whenEmpty"/> (the scene's own meaning of Esc) and returns false.
    /// </summary>
    public bool Back(Action? whenEmpty)
    {
        if (_entries.Count == 0)
        {
            whenEmpty?.Invoke();
            return false;
        }
        _entries[^1].Close?.Invoke();
        return true;
    }

    private int IndexOf(Component owner)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (ReferenceEquals(_entries[i].Owner, owner)) return i;
        return -1;
    }

    private void DropDestroyed()
    {
        bool dropped = false;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (!_entries[i].Owner.IsDestroyed) continue;
            _entries.RemoveAt(i);
            dropped = true;
        }
        if (dropped) Refresh();
    }

    private void Refresh()
    {
        bool stop = false;
        for (int i = 0; i < _entries.Count; i++) stop |= _entries[i].StopsTime;
        // The stack sets the time scale only when its own hold starts or ends, so a scene that never stops time keeps
        // whatever scale it runs at.
        if (stop != _timeStopped)
        {
            _timeStopped = stop;
            _runtime.Time.TimeScale = stop ? 0f : 1f;
        }
        Changed?.Invoke();
    }
}
