using System.Numerics;

namespace CoinFootball.Runtime;

/// <summary>What one track of a clip drives under one animator, looked up when the clip starts.</summary>
internal struct TrackBinding
{
    public GameObject? Target;
    public IColorTarget? Color;

    // Rotation components without a curve keep the angles the object had when the clip started.
    public Vector3 BaseEuler;
}
