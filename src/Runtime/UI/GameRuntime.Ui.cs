namespace CoinFootball.Runtime;

public sealed partial class GameRuntime
{
    private UiEventSystem? _ui;

    /// <summary>The canvases, hit testing and pointer routing to buttons, sliders and scroll views.</summary>
    public UiEventSystem Ui => _ui ??= new UiEventSystem(this);
}
