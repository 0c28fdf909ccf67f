using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// A button paid for with a rewarded video: drawn faded while no video can be shown (its press then only says "No
/// video right now", through the video service).
/// </summary>
public sealed class VideoButton : Behaviour
{
    private const float FadedAlpha = 0.4f;

    /// <summary>The video service, or null when the run has none.</summary>
    public AdManager? _ads;
    /// <summary>The button's face.</summary>
    public Image? _face;
    /// <summary>The face's colour when a video can be shown.</summary>
    public Vector4 _faceColour = Vector4.One;

    private bool _shownAvailable = true;

    /// <summary>True while the button is drawn as available.</summary>
    public bool ShownAvailable => _shownAvailable;

    /// <inheritdoc/>
    protected override void Start()
    {
        _face ??= GetComponent<Image>();
        if (_face is not null) _faceColour = _face.Color;
        Apply(true);
    }

    /// <inheritdoc/>
    protected override void Update() => Apply(false);

    private void Apply(bool force)
    {
        bool available = _ads is { VideoAvailable: true };
        if (available == _shownAvailable && !force) return;
        _shownAvailable = available;
        if (_face is not null) _face.Color = available ? _faceColour : _faceColour with { W = _faceColour.W * FadedAlpha };
    }
}
