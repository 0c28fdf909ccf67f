using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The game's door to event hits, as the menus and the power-up panel call it.</summary>
public static class AnalyticsManager
{
    /// <summary>Sends the event hit "2g_" + <paramref name="eventMessage"/>, action "e" (nothing while statistics are off).</summary>
    public static void SendEventInfo(GameRuntime runtime, string eventMessage) => Analytics.Of(runtime).SendEventHit(eventMessage);
}
