using System.Collections;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The coin wallet: the balance in the profile and under "CC", shown on every coin label of the scene. A change is
/// stored at once, before any animation; the labels then blink (a change of 100 or less) or count up to the new
/// balance (a larger gain). However changes follow each other, the labels end on the stored balance: a change
/// during a count takes the count over instead of running beside it.
/// </summary>
public sealed class CoinCount : Behaviour
{
    /// <summary>Gains above this count up; smaller changes blink.</summary>
    public const int CountAbove = 100;
    /// <summary>Animator trigger of a short blink of the labels.</summary>
    public const string BlinkTrigger = "Blink";
    /// <summary>Animator trigger of the labels while they count.</summary>
    public const string CountTrigger = "Count";
    /// <summary>Hub sound of a blink.</summary>
    public const int BlinkSound = 10;
    /// <summary>Hub sound at the end of a count.</summary>
    public const int CountedSound = 5;

    private const float CountStep = 0.02f; // seconds of real time, and the share of the way, per step of a count

    /// <summary>The hub: the profile, the store and the sound player.</summary>
    public ManagerScript _manager = null!;
    /// <summary>Every label that shows the balance.</summary>
    public Text[] _coinCountTexts = [];
    /// <summary>The labels' animators, with "Blink" and "Count".</summary>
    public Animator?[] _coinCountTextAnimator = [];

    private Sequence _counter;
    private int _shown;

    /// <summary>The balance.</summary>
    public int Balance => _manager.dataScript._coinCount;

    /// <summary>What the labels show now.</summary>
    public int Shown => _shown;

    /// <summary>True while the labels count.</summary>
    public bool IsCounting => _counter.IsRunning;

    /// <inheritdoc/>
    // The labels show the balance the hub loaded from the start, so showing it later in play costs nothing.
    protected override void Awake()
    {
        if (_manager?.dataScript is { } profile) SetCoinCountText(profile._coinCount);
    }

    /// <summary>Loads the balance (the start balance on a first run, stored at once) and shows it.</summary>
    public void GetCoinCount()
    {
        StopCounter();
        SetCoinCountText(_manager.dataScript.LoadCoinCount(_manager.Data));
    }

    /// <summary>Adds <paramref name="value"/> (negative to spend; the balance stops at 0), stores it and shows it.</summary>
    public void ChangeCoinCount(int value)
    {
        int old = _manager.dataScript.AddCoins(_manager.Data, value);
        if (value > CountAbove)
        {
            // A count already running goes on from what it shows, not back from the balance before.
            StartCoinCounter(IsCounting ? Math.Min(_shown, old) : old);
            return;
        }
        StopCounter();
        CoinCountTextAnimation(BlinkTrigger);
        _manager.MakeNoise(BlinkSound);
        SetCoinCountText(Balance);
    }

    /// <summary>Counts the labels up from <paramref name="startCount"/> to the balance.</summary>
    public void StartCoinCounter(int startCount)
    {
        StopCounter();
        _counter = StartSequence(CoinCounter(startCount, Balance));
    }

    /// <summary>Writes <paramref name="value"/> into every label.</summary>
    public void SetCoinCountText(int value)
    {
        _shown = value;
        foreach (var text in _coinCountTexts) text.SetNumber(value);
    }

    /// <summary>Sets <paramref name="trigger"/> on every label's animator.</summary>
    public void CoinCountTextAnimation(string trigger)
    {
        foreach (var animator in _coinCountTextAnimator) animator?.SetTrigger(trigger);
    }

    /// <summary>
    /// The count: 51 steps of 0.02 s of real time from <paramref name="startCount"/> toward <paramref name="CoinCount"/>,
    /// then a blink and sound 5 on the balance as it is then.
    /// </summary>
    public IEnumerator CoinCounter(int startCount, int CoinCount)
    {
        if (CoinCount <= startCount)
        {
            SetCoinCountText(CoinCount);
            yield break;
        }
        CoinCountTextAnimation(CountTrigger);
        // The share is summed in single precision, as the steps were tuned: 51 of them.
        for (float t = 0f; t < 1f; t += CountStep)
        {
            SetCoinCountText(startCount + (int)(t * (CoinCount - startCount)));
            yield return Wait.RealSeconds(CountStep);
        }
        CoinCountTextAnimation(BlinkTrigger);
        _manager.MakeNoise(CountedSound);
        SetCoinCountText(Balance);
    }

    private void StopCounter() => StopSequence(_counter);
}
