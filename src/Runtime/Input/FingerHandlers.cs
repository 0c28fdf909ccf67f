namespace CoinFootball.Runtime;

/// <summary>
/// The subscribers of one finger notification. Unlike a multicast delegate, subscribing and unsubscribing allocate
/// nothing once the list has grown (controls subscribe each time they are enabled), and a failing handler does not
/// keep the next ones from hearing the notification.
/// </summary>
internal sealed class FingerHandlers
{
    private readonly List<Action<Finger>> _handlers = new(4);
    private Action<Finger>?[] _snapshot = new Action<Finger>?[4];
    private bool _raising;

    public void Add(Action<Finger>? handler)
    {
        if (handler is not null) _handlers.Add(handler);
    }

    /// <summary>Removes the last subscription equal to <paramref name="handler"/>, as removing from a delegate does.</summary>
    public void Remove(Action<Finger>? handler)
    {
        if (handler is null) return;
        int i = _handlers.LastIndexOf(handler);
        if (i >= 0) _handlers.RemoveAt(i);
    }

    /// <summary>Calls those subscribed when the notification starts, in subscription order.</summary>
    public void Raise(Finger finger, RuntimeLog log, string what)
    {
        int n = _handlers.Count;
        if (n == 0) return;
        // A handler may subscribe or unsubscribe: the call goes out to a copy. A nested raise gets its own.
        var copy = _raising ? new Action<Finger>?[n] : _snapshot.Length >= n ? _snapshot : _snapshot = new Action<Finger>?[n * 2];
        _handlers.CopyTo(copy!, 0);
        bool outer = !_raising;
        _raising = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                try
                {
                    copy[i]!(finger);
                }
                catch (Exception e)
                {
                    log.Exception(e, what);
                }
            }
        }
        finally
        {
            if (outer)
            {
                _raising = false;
                Array.Clear(copy, 0, n);
            }
        }
    }
}
