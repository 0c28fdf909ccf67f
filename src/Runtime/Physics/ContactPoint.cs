using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>One point where two colliders touched.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal)
    {
        Point = point;
        Normal = normal;
    }

    /// <summary>The world point, at the desk height of the moving body.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal in the desk plane, pointing from the other collider toward the one being told.</summary>
    public Vector3 Normal { get; }
}
