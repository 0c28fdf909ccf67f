namespace CoinFootball.Runtime.Raylib.Tests.Audio;

/// <summary>One call the player made on the fake device: which, on what handle, with what value.</summary>
internal readonly record struct DeviceCall(string Op, int Handle = -1, float Value = 0f)
{
    public override string ToString() => Handle < 0 ? Op : Value == 0f ? $"{Op} {Handle}" : $"{Op} {Handle} {Value}";
}
