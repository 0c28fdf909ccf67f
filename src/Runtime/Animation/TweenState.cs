using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>The pooled body of a tween. Its version changes whenever it ends, so stale handles see it as finished.</summary>
internal sealed class TweenState
{
    public int Version;
    public bool Alive;
    public TweenKind Kind;
    public GameObject? Target;
    public bool Local;
    public bool RealTime;
    public Ease Ease;
    public float Delay;
    public float Duration;
    public double Elapsed;
    public bool Begun;
    public Vector3 FromVector, ToVector;
    public Quaternion FromRotation, ToRotation;
    public float FromValue, ToValue;
    public Action<float>? OnValue;
    public Action? OnComplete;
    public GameObject? MessageTarget;
    public string? Message;
    public object? MessageArgument;
    public bool HasMessageArgument;

    /// <summary>Ends the tween for its handles; the manager recycles it after the current pass.</summary>
    public void End()
    {
        Alive = false;
        unchecked { Version++; }
    }

    /// <summary>Drops every reference so a pooled state keeps nothing alive.</summary>
    public void Clear()
    {
        Target = null;
        OnValue = null;
        OnComplete = null;
        MessageTarget = null;
        Message = null;
        MessageArgument = null;
        HasMessageArgument = false;
    }
}
