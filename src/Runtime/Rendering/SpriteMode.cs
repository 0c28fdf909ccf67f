namespace CoinFootball.Runtime;

/// <summary>How a sprite is turned in the world.</summary>
public enum SpriteMode
{
    /// <summary>Always faces the camera, upright on screen.</summary>
    Billboard,

    /// <summary>Lies in its object's local x–z plane facing +y (flat on the desk), its top toward local +z.</summary>
    Flat,
}
