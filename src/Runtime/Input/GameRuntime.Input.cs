namespace CoinFootball.Runtime;

public sealed partial class GameRuntime
{
    private InputHub? _input;

    /// <summary>Touch, mouse and keyboard, delivered at the start of each frame.</summary>
    public InputHub Input => _input ??= new InputHub(this);

    private partial void DeliverInput() => Input.Deliver();
}
