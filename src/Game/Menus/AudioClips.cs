using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>One entry of the interface sound table: the id callers play it by, its gain, and the clips one is drawn from.</summary>
public sealed record AudioClips(string name, int id, float volume, bool loop, AudioClip[] clip);
