using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests;

/// <summary>Records every text the info banners show, frame by frame, and each time the turn banner or the pass cue is sent "IN".</summary>
public sealed class BannerLog : Behaviour
{
    private int[] _versions = [];

    /// <summary>The banners' texts in the order they appeared, as "panel:text".</summary>
    public readonly List<string> Shown = new();

    /// <summary>The turn banner's shows in order: its two lines, whether it sat low, and who was on turn in that frame.</summary>
    public readonly List<(string Title, string Line, bool Low, bool PlayerOnTurn, bool CpuOnTurn)> Turns = new();

    /// <summary>Game times at which the pass cue was sent "IN".</summary>
    public readonly List<float> PassCues = new();

    /// <summary>The texts shown on <paramref name="panel"/>.</summary>
    public IEnumerable<string> On(int panel) => Shown.Where(s => s.StartsWith(panel + ":", StringComparison.Ordinal)).Select(s => s[2..]);

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var v = Runtime.Find("GameController")!.GetComponent<Variables>()!;
        var texts = v._infoPanelTexts;
        if (_versions.Length != texts.Length) _versions = texts.Select(t => t.Version).ToArray();
        for (int i = 0; i < texts.Length; i++)
        {
            if (texts[i].Version == _versions[i]) continue;
            _versions[i] = texts[i].Version;
            if (texts[i].Value.Length > 0) Shown.Add(i + ":" + texts[i].Value);
        }

        // Triggers wait for the animators' advance, which comes after every late update: one set this frame is seen here.
        var ui = v.GAME_UI_SCR;
        if (ui._turnBanner!.IsTriggerSet(AnimNames.BannerIn))
            Turns.Add((ui._turnBannerTitle!.Value, ui._turnBannerLine!.Value,
                ui._turnBanner.GetComponent<RectTransform>()!.AnchoredPosition == ui._turnBannerLow, v.MY_TURN, v.CPU_TURN));
        if (ui._passCue!.IsTriggerSet(AnimNames.BannerIn)) PassCues.Add(Runtime.Time.GameTime);
    }
}
