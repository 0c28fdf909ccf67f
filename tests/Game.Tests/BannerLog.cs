using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests;

/// <summary>Records every text the info banners show, frame by frame.</summary>
public sealed class BannerLog : Behaviour
{
    private int[] _versions = [];

    /// <summary>The banners' texts in the order they appeared, as "panel:text".</summary>
    public readonly List<string> Shown = new();

    /// <summary>The texts shown on <paramref name="panel"/>.</summary>
    public IEnumerable<string> On(int panel) => Shown.Where(s => s.StartsWith(panel + ":", StringComparison.Ordinal)).Select(s => s[2..]);

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var texts = Runtime.Find("GameController")!.GetComponent<Variables>()!._infoPanelTexts;
        if (_versions.Length != texts.Length) _versions = texts.Select(t => t.Version).ToArray();
        for (int i = 0; i < texts.Length; i++)
        {
            if (texts[i].Version == _versions[i]) continue;
            _versions[i] = texts[i].Version;
            if (texts[i].Value.Length > 0) Shown.Add(i + ":" + texts[i].Value);
        }
    }
}
