namespace CoinFootball.Runtime;

/// <summary>What a sound file's header tells: channels, sample rate and length in sample frames.</summary>
internal readonly record struct ClipFormat(int Channels, int SampleRate, long Samples);
