namespace CoinFootball.Runtime;

/// <summary>The runtime's animators, advanced once a frame in creation order.</summary>
internal sealed class AnimatorRegistry
{
    private readonly GameRuntime _runtime;
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _joining = new();
    private bool _advancing;
    private bool _anyDestroyed;

    public AnimatorRegistry(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Animators known, destroyed ones not yet dropped included.</summary>
    public int Count => _animators.Count + _joining.Count;

    public void Add(Animator animator)
    {
        // One woken by an event or an activity track waits until the pass is over.
        if (_advancing) _joining.Add(animator);
        else Insert(animator);
    }

    public void Advance()
    {
        _advancing = true;
        try
        {
            for (int i = 0; i < _animators.Count; i++)
            {
                var a = _animators[i];
                if (a.IsDestroyed)
                {
                    _anyDestroyed = true;
                    continue;
                }
                if (!a.IsActiveAndEnabled) continue;
                try
                {
                    a.Advance();
                }
                catch (Exception e)
                {
                    _runtime.Log.Exception(e, "Animator");
                }
            }
        }
        finally
        {
            _advancing = false;
        }
        if (_anyDestroyed)
        {
            _anyDestroyed = false;
            _animators.RemoveAll(static a => a.IsDestroyed);
        }
        if (_joining.Count > 0)
        {
            for (int i = 0; i < _joining.Count; i++) Insert(_joining[i]);
            _joining.Clear();
        }
    }

    private void Insert(Animator animator)
    {
        // Awake order can differ from creation order (objects created inactive wake later): keep creation order.
        long key = animator.CreationIndex;
        int lo = 0, hi = _animators.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_animators[mid].CreationIndex < key) lo = mid + 1;
            else hi = mid;
        }
        _animators.Insert(lo, animator);
    }
}
