using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The id a pooled interface source last started; −1 while it is idle.</summary>
public sealed class AudioTag : Behaviour
{
    /// <summary>Id of the sound on this source, −1 when idle.</summary>
    public int _clipId = -1;
}
