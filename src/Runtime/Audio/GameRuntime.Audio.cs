namespace CoinFootball.Runtime;

public sealed partial class GameRuntime
{
    private AudioMixer? _audio; // made on first use: it reads the clock, which a field initialiser cannot reach

    /// <summary>The listener (volume, pause) and the voice table a sound backend plays from.</summary>
    public AudioMixer Audio => _audio ??= new AudioMixer(Time);
}
