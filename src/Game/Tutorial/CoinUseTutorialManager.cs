using System.Collections;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// The coin-use scene: one coin and its zone at a time; the player flicks the coin until it rests on the zone, then
/// the next comes in; when every coin rests on its zone the tutorial is complete.
/// </summary>
public sealed class CoinUseTutorialManager : Behaviour
{
    private const float StartDelay = 0.3f;

    /// <summary>The coins in playing order; each sits under a parent object of its own.</summary>
    public List<TutorialCoin> coins = new();
    /// <summary>The zone of each coin, same index.</summary>
    public List<GameObject> zones = new();
    /// <summary>Index of the coin being played.</summary>
    public int shootIndex;

    private Action? _nextCoin;

    /// <inheritdoc/>
    protected override void OnEnable() => TutorialEvents.Of(Runtime).OnTutorialZoneReached += _nextCoin ??= NextCoin;

    /// <inheritdoc/>
    protected override void OnDisable() => TutorialEvents.Of(Runtime).OnTutorialZoneReached -= _nextCoin;

    /// <inheritdoc/>
    protected override void Start()
    {
        for (int i = 0; i < coins.Count; i++) coins[i].Transform.Parent?.GameObject.SetActive(false);
        for (int i = 0; i < zones.Count; i++) zones[i].SetActive(false);
        Invoke(nameof(StartTutorial), StartDelay);
    }

    /// <summary>Brings in the first coin and says the tutorial has started.</summary>
    public void StartTutorial()
    {
        StartSequence(ActivateTutorialSection());
        TutorialEvents.Of(Runtime).RaiseCoinUseTutorialStarted();
    }

    /// <summary>Shows the current coin and its zone, then its ring.</summary>
    public IEnumerator ActivateTutorialSection()
    {
        yield return WaitFor(0.2f);
        var coin = coins[shootIndex];
        coin.Transform.Parent?.GameObject.SetActive(true);
        zones[shootIndex].SetActive(true);
        yield return WaitFor(0.1f);
        coin.EnableActiveCoinCircle();
    }

    /// <summary>A coin rests on its zone: the next coin, or the end.</summary>
    public void NextCoin()
    {
        shootIndex++;
        if (shootIndex != coins.Count) StartSequence(ActivateTutorialSection());
        else TutorialEvents.Of(Runtime).RaiseCoinUseTutorialCompleted();
    }
}
