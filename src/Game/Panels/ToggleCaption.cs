using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Writes its toggle's state on the toggle's caption ("ON" / "OFF", "LARGE" / "NORMAL"), however the state was set.</summary>
public sealed class ToggleCaption : Behaviour
{
    /// <summary>The toggle shown.</summary>
    public Toggle _toggle = null!;
    /// <summary>The caption.</summary>
    public Text _caption = null!;
    /// <summary>The caption while on.</summary>
    public string _on = "ON";
    /// <summary>The caption while off.</summary>
    public string _off = "OFF";

    /// <inheritdoc/>
    protected override void LateUpdate() => _caption.Value = _toggle.IsOn ? _on : _off;
}
