namespace CoinFootball.Runtime;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in mass·units/s², acting over one fixed step.</summary>
    Force,

    /// <summary>An acceleration in units/s², acting over one fixed step whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant impulse in mass·units/s.</summary>
    Impulse,

    /// <summary>An instant change of velocity in units/s whatever the mass.</summary>
    VelocityChange,
}
