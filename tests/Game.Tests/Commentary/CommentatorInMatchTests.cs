/*
 * Plays the opening seconds of a full match scene and checks that the commentator, his subtitles
 * and the turn banner agree. Each test builds a seeded match with TestGame.Match, reaches the
 * commentator through the registry, and steps the host by frames or seconds until the awaited
 * moment. Settings that must hold from the first frame, such as screen size or the subtitle
 * option, go in through the "before" callback. Later changes are made on the engine itself,
 * followed by the call that acts on them.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Commentary;

/// <summary>The commentator in a real match: what the match tells him, what he says, and his subtitles.</summary>
public class CommentatorInMatchTests
{
    private static CommentarySubtitles Subtitles(TestGame game) => game.Runtime.Find("SubtitleCanvas")!.GetComponent<CommentarySubtitles>()!;

    [Fact]
    public void The_kick_off_says_the_name_at_once_then_an_opening_with_its_subtitle_while_it_sounds()
    {
        var game = TestGame.Match(seed: 2);
        var a = game.Registry._announcerScr!;
        var voice = game.Registry._announcer;
        Assert.Equal("Commentator_Alan", a.GameObject.Name);
        Assert.Same(a._AnouncerName, a.Said());
        Assert.Equal(a.Catalogue.LineOf(a._AnouncerName)!.Subtitle, Subtitles(game).Showing);
        Assert.Contains("Alan", Subtitles(game).Showing);

        // The name is the first line and the opening waits behind it, so a count of two means that
        // the opening has begun.
        Assert.True(game.Host.RunUntil(() => a.SaidCount == 2, 10f));
        var opening = a.Said()!;
        Assert.Contains(opening, a._EntranceL);
        // The condition may come true before the subtitle has caught up with the new line, so one
        // more frame is run before reading it.
        game.Host.Frame();
        Assert.Equal(a.SubtitleOf(opening), Subtitles(game).Showing);

        voice.Stop(); // a line cut off takes its subtitle with it
        game.Host.Frame();
        Assert.Null(Subtitles(game).Showing);
    }

    // The kick-off shows the player's turn banner low, by the bottom edge, while the commentator says his name.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void The_subtitle_keeps_clear_of_the_low_turn_banner_while_it_shows_and_comes_back_after(int width, int height)
    {
        var game = TestGame.Match(seed: 2, before: rt => rt.Screen.SetSize(width, height));
        var ui = game.Registry.GAME_UI_SCR;
        var subtitles = Subtitles(game);
        var box = subtitles._box.GetComponent<RectTransform>()!;
        var banner = ui._turnBanner!.GetComponent<RectTransform>()!;
        // The scale is awaited as well because the banner grows in; measured too early, its
        // rectangle would be smaller than the one the subtitle must avoid.
        Assert.True(game.Host.RunUntil(() => ui.TurnBannerShowsLow && banner.Transform.LocalScale.X >= 1f, 5f), "no low turn banner at kick-off");
        Assert.NotNull(subtitles.Showing);
        var b = banner.GetScreenRect();
        var s = box.GetScreenRect();
        // Two rectangles overlap only when their spans cross on both axes. The comparisons are
        // strict, so edges that merely touch are allowed.
        bool overlap = s.Left < b.Right && b.Left < s.Right && s.Top < b.Bottom && b.Top < s.Bottom;
        Assert.False(overlap, $"{width}x{height}: the subtitle {s} covers the turn banner {b}");
        Assert.True(s.Bottom <= height && s.Top >= 0f, $"the subtitle {s} is off the screen");
        game.Host.RunFrames(90); // the aiming view settles; the pre-match panel keeps the banner up
        Assert.True(ui.TurnBannerShowsLow);
        // The rectangle is read again because the subtitle may have moved while the view settled,
        // and the coins are projected from that later view.
        s = box.GetScreenRect();
        for (int i = 0; i < 3; i++)
        {
            var coin = game.ScreenOf(game.Registry.COINS[i].Position);
            Assert.False(s.Contains(coin), $"{width}x{height}: the subtitle {s} covers coin {i} at {coin}");
        }

        // StartPastPowerUps is called at each check, and the banner is looked at only once that
        // call returns true.
        Assert.True(game.Host.RunUntil(() => game.StartPastPowerUps() && !ui.TurnBannerShowsLow, 8f), "the turn banner never went");
        game.Host.Frame();
        // _place packs two different measures in one vector: X holds the box's vertical position
        // and Y its height.
        Assert.Equal(subtitles._place, new Vector2(box.AnchoredPosition.Y, box.SizeDelta.Y));
    }

    [Fact]
    public void Subtitles_switched_off_show_nothing()
    {
        var game = TestGame.Match(seed: 2, before: rt => MatchOptions.Of(rt).Subtitles = false);
        game.Host.RunFrames(3);
        // The voice must still be sounding, or the missing subtitle could be explained by silence
        // instead of by the option.
        Assert.True(game.Registry._announcer.IsPlaying);
        Assert.Null(Subtitles(game).Showing);
    }

    [Fact]
    public void A_commentator_replaced_during_a_match_says_nothing_more()
    {
        var game = TestGame.Match(seed: 2);
        var old = game.Registry._announcerScr!;
        Assert.True(old.IsSpeaking, "the opening waits for the name to end");

        // The index only states the choice; SetupCommentator acts on it and puts another announcer
        // in the registry. The old one is fetched before this so that it can still be examined.
        game.Engine.manager.dataScript._selectedCommentator = 1;
        game.Engine.SetupCommentator();
        var now = game.Registry._announcerScr!;
        Assert.NotSame(old, now);
        Assert.False(old.IsSpeaking);
        Assert.Empty(old._SpeechList);
        Assert.False(game.Registry._announcer.IsPlaying);

        // The old count is taken before the new commentator speaks. Six seconds then give any line
        // still pending on the old one time to show up as a higher count.
        int said = old.SaidCount;
        now.SpeakGoesPenalties();
        game.Host.RunSeconds(6f);
        Assert.Equal(said, old.SaidCount);
        Assert.Same(now._GoesPenalties, now.Said());
    }

    [Fact]
    public void The_first_kick_of_a_shoot_out_gets_its_own_kick_off_line()
    {
        var game = TestGame.Match(seed: 2);
        var a = game.Registry._announcerScr!;
        // The flag has to be set before StartTheMatch, which chooses the kick-off line by it.
        game.Engine._penaltyKicks = true;
        game.Engine.StartTheMatch();
        Assert.True(game.Host.RunUntil(() => a.Said() == a._StartingMatchPenalty, 5f), "no shoot-out kick-off line");
    }

    [Fact]
    public void A_power_up_put_on_a_coin_is_told_to_the_commentator()
    {
        var game = TestGame.Match(seed: 2);
        game.Engine.UsePowerUp(2, 1);
        Assert.Equal(2, game.Registry._announcerScr!._powerUpInd);
        // An index of -1 must not overwrite what the commentator was told, so he still holds 2
        // from the call before.
        game.Engine.UsePowerUp(-1, 0);
        Assert.Equal(2, game.Registry._announcerScr!._powerUpInd);
    }
}
