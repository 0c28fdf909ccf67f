using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>How the run's matches are played: set before a match scene loads.</summary>
public sealed class MatchOptions
{
    /// <summary>The CPU's own logic plays the home side too (a demo, tests and simulations).</summary>
    public bool Autopilot { get; set; }

    /// <summary>The match is the menu's demo, played behind it while nobody plays: nothing of it is kept.</summary>
    public bool Demo { get; set; }

    private bool _autopilotBeforeDemo;

    /// <summary>The menu's demo begins: the computer plays both sides.</summary>
    public void StartDemo()
    {
        if (Demo) return;
        _autopilotBeforeDemo = Autopilot;
        Autopilot = true;
        Demo = true;
    }

    /// <summary>The demo is over: the player's own matches again.</summary>
    public void EndDemo()
    {
        if (!Demo) return;
        Demo = false;
        Autopilot = _autopilotBeforeDemo;
    }

    /// <summary>When set, every match is played at this difficulty 0 … 3 instead of the one the cups won draw (simulations).</summary>
    public int? Difficulty { get; set; }

    /// <summary>When set, the last-turn power-up offer of this id opens at kick-off instead of the pre-match panel (to look at it).</summary>
    public int? OfferAtKickOff { get; set; }

    /// <summary>The commentator's words show on screen while he says them (on unless switched off).</summary>
    public bool Subtitles { get; set; } = true;

    /// <summary>The frame-rate label shows (F3 in the window switches it; off unless asked for).</summary>
    public bool ShowFrameRate { get; set; }

    /// <summary>The run's match options, made on first use.</summary>
    public static MatchOptions Of(GameRuntime runtime) => runtime.Services.GetOrAdd(() => new MatchOptions());
}
