namespace CoinFootball.Runtime;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Transform local position (curves x, y, z).</summary>
    LocalPosition,

    /// <summary>Transform local scale (curves x, y, z).</summary>
    LocalScale,

    /// <summary>Transform local euler angles in degrees (curves x, y, z).</summary>
    LocalEulerAngles,

    /// <summary>Colour of the first <see cref="IColorTarget"/> on the object (curves r, g, b, a as x, y, z, w).</summary>
    Color,

    /// <summary>The object's own activity: on while the x curve is above 0.5.</summary>
    Active,
}
