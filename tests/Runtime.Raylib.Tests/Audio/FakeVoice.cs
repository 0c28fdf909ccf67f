namespace CoinFootball.Runtime.Raylib.Tests.Audio;

/// <summary>A sound, alias or stream of the fake device, in the state raylib would keep it.</summary>
internal sealed class FakeVoice
{
    public required string Path;
    public int AliasOf = -1; // the sound an alias shares, -1 for a loaded sound or a stream
    public bool Playing, Paused, Looping, Unloaded;
    public float Volume = 1f, Position;
    public int Plays, Updates;
}
