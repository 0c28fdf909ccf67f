using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>Three curves, one per component of a vector; a missing component leaves that component untouched.</summary>
public sealed class Vector3Curve
{
    /// <summary>A vector curve from per-component curves (null: not animated).</summary>
    public Vector3Curve(AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    /// <summary>The x component's curve, or null.</summary>
    public AnimationCurve? X { get; }

    /// <summary>The y component's curve, or null.</summary>
    public AnimationCurve? Y { get; }

    /// <summary>The z component's curve, or null.</summary>
    public AnimationCurve? Z { get; }

    /// <summary>The vector at <paramref name="time"/>, components without a curve taken from <paramref name="fallback"/>.</summary>
    public Vector3 Evaluate(float time, Vector3 fallback)
        => new(X?.Evaluate(time) ?? fallback.X, Y?.Evaluate(time) ?? fallback.Y, Z?.Evaluate(time) ?? fallback.Z);

    /// <summary>A straight line from (t0, v0) to (t1, v1) on all three components.</summary>
    public static Vector3Curve Linear(float t0, Vector3 v0, float t1, Vector3 v1)
        => new(AnimationCurve.Linear(t0, v0.X, t1, v1.X), AnimationCurve.Linear(t0, v0.Y, t1, v1.Y), AnimationCurve.Linear(t0, v0.Z, t1, v1.Z));

    /// <summary>A smooth S from (t0, v0) to (t1, v1) on all three components.</summary>
    public static Vector3Curve EaseInOut(float t0, Vector3 v0, float t1, Vector3 v1)
        => new(AnimationCurve.EaseInOut(t0, v0.X, t1, v1.X), AnimationCurve.EaseInOut(t0, v0.Y, t1, v1.Y), AnimationCurve.EaseInOut(t0, v0.Z, t1, v1.Z));

    /// <summary>Smooth curves through the given (time, vector) keys with flat tangents.</summary>
    public static Vector3Curve Keys(params (float time, Vector3 value)[] keys)
    {
        var x = new AnimationCurve();
        var y = new AnimationCurve();
        var z = new AnimationCurve();
        foreach (var (time, value) in keys)
        {
            x.AddKey(time, value.X);
            y.AddKey(time, value.Y);
            z.AddKey(time, value.Z);
        }
        return new Vector3Curve(x, y, z);
    }

    /// <summary>Straight lines through the given (time, vector) points, in time order.</summary>
    public static Vector3Curve LinearKeys(params (float time, Vector3 value)[] keys)
    {
        var x = new (float, float)[keys.Length];
        var y = new (float, float)[keys.Length];
        var z = new (float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            x[i] = (keys[i].time, keys[i].value.X);
            y[i] = (keys[i].time, keys[i].value.Y);
            z[i] = (keys[i].time, keys[i].value.Z);
        }
        return new Vector3Curve(AnimationCurve.LinearKeys(x), AnimationCurve.LinearKeys(y), AnimationCurve.LinearKeys(z));
    }
}
