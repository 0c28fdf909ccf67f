using System.Runtime.ExceptionServices;

namespace CoinFootball.Runtime;

/// <summary>
/// A list of handlers of one argument (a slider's value, a toggle's state) called in the order they were added, with
/// the same snapshot and exception rules as <see cref="UiEvent"/>.
/// </summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    /// <summary>Number of handlers.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds <paramref name="listener"/> at the end; adding it twice calls it twice.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        _listeners = grown;
    }

    /// <summary>Removes every occurrence of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T> listener)
    {
        int keep = 0;
        for (int i = 0; i < _listeners.Length; i++)
            if (!_listeners[i].Equals(listener)) keep++;
        if (keep == _listeners.Length) return;
        var kept = new Action<T>[keep];
        int k = 0;
        for (int i = 0; i < _listeners.Length; i++)
            if (!_listeners[i].Equals(listener)) kept[k++] = _listeners[i];
        _listeners = kept;
    }

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    /// <summary>Calls every handler in order with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        var listeners = _listeners;
        Exception? first = null;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                first ??= e;
            }
        }
        if (first is not null) ExceptionDispatchInfo.Capture(first).Throw();
    }
}
