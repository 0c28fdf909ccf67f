using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>One entry of the power-up panel: its id and price, the face that sells it for coins or for a video, and the highlight once it is taken.</summary>
public sealed class PowerUp : Behaviour
{
    /// <summary>The entry's animation when it is taken.</summary>
    public const string BlinkTrigger = "Blink";

    /// <summary>The power-up id.</summary>
    public int _index;
    /// <summary>Its price in coins.</summary>
    public int _coinPrice;
    /// <summary>The entry's animation (in real time: the panel holds the game still).</summary>
    public Animator? _animator;
    /// <summary>Shown once the entry has been taken.</summary>
    public GameObject? _highlight;
    /// <summary>The price label.</summary>
    public Text? _coinPriceText;
    /// <summary>The face that offers it for coins.</summary>
    public GameObject? _forCoin;
    /// <summary>The face that offers it for a rewarded video.</summary>
    public GameObject? _forWatch;

    /// <summary>True once taken.</summary>
    public bool IsTaken => _highlight is { ActiveSelf: true };

    /// <summary>True while it is offered for a video.</summary>
    public bool ForWatch => _forWatch is { ActiveSelf: true };

    /// <summary>True while it is offered for coins.</summary>
    public bool ForCoin => _forCoin is { ActiveSelf: true };

    /// <inheritdoc/>
    protected override void Start()
    {
        var prices = Config._POWERUP_PRICES;
        if (_index >= 0 && _index < prices.Length) _coinPrice = prices[_index];
        _coinPriceText?.SetNumber(_coinPrice);
    }

    /// <summary>Offers the entry for a video (<paramref name="watch"/>) or for coins.</summary>
    public void Setup(bool watch)
    {
        _forWatch?.SetActive(watch);
        _forCoin?.SetActive(!watch);
    }
}
