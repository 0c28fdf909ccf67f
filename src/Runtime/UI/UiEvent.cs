using System.Runtime.ExceptionServices;

namespace CoinFootball.Runtime;

/// <summary>
/// A list of parameterless handlers called in the order they were added. Invoking calls the handlers present when it
/// began, so a handler may add or remove handlers safely; every handler runs even when one throws, and the first
/// exception is thrown again afterwards.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = Array.Empty<Action>();

    /// <summary>Number of handlers.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds <paramref name="listener"/> at the end; adding it twice calls it twice.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action[_listeners.Length + 1];
        _listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        _listeners = grown;
    }

    /// <summary>Removes every occurrence of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
        int keep = 0;
        for (int i = 0; i < _listeners.Length; i++)
            if (!_listeners[i].Equals(listener)) keep++;
        if (keep == _listeners.Length) return;
        var kept = new Action[keep];
        int k = 0;
        for (int i = 0; i < _listeners.Length; i++)
            if (!_listeners[i].Equals(listener)) kept[k++] = _listeners[i];
        _listeners = kept;
    }

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    /// <summary>Calls every handler in order.</summary>
    public void Invoke()
    {
        // The array is replaced, never changed, on add and remove: this local is a snapshot.
        var listeners = _listeners;
        Exception? first = null;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                first ??= e;
            }
        }
        if (first is not null) ExceptionDispatchInfo.Capture(first).Throw();
    }
}
