namespace CoinFootball.Runtime;

/// <summary>A call by method name on the animator's object at a time of its clip, once per play (once per loop).</summary>
public sealed class ClipEvent
{
    internal ClipEvent(float time, string method, object? argument, bool hasArgument)
    {
        Time = time;
        Method = method;
        Argument = argument;
        HasArgument = hasArgument;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; }

    /// <summary>The method sent to every component of the animator's object.</summary>
    public string Method { get; }

    /// <summary>The one argument passed, when <see cref="HasArgument"/>.</summary>
    public object? Argument { get; }

    /// <summary>True when the method is called with <see cref="Argument"/>.</summary>
    public bool HasArgument { get; }
}
