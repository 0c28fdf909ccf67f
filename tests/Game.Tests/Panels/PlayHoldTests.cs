/*
 * Checks that a panel on the ModalStack keeps pointer input away from the coins and the keeper.
 * Each test plays a match up to the turn it needs, pushes a bare Behaviour onto the stack, sends a
 * drag and then reads positions. The two coin tests also pop the panel: one repeats the same drag
 * afterwards and expects the coin to move, the other expects nothing left over from the broken
 * aim.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Panels;

/// <summary>The player's aiming and keeper drag while panels hold play.</summary>
public class PlayHoldTests
{
    /// <summary>
    /// Carries no behaviour of its own, so whatever holds the input comes from its place on the
    /// stack.
    /// </summary>
    private sealed class Panel : Behaviour;

    private static TestGame Ready()
    {
        var game = TestGame.Match(1);
        game.RunUntilHomeTurn();
        game.Host.RunFrames(5); // the touch buttons settle over the coins
        return game;
    }

    private static Panel NewPanel(TestGame game) => game.Runtime.Scenes.Active.Create("TestPanel").AddComponent<Panel>();

    [Fact]
    public void An_open_panel_keeps_the_coins_from_being_picked_and_its_closing_gives_them_back()
    {
        var game = Ready();
        var stack = ModalStack.Of(game.Runtime);
        var panel = NewPanel(game);
        stack.Push(panel, null, stopsTime: true);
        var coin = game.Coin(1);
        var start = coin.Transform.Position;
        game.DragFlick(1, start + new Vector3(0f, 0f, -5f));
        Assert.Null(game.Registry.TOUCH_CONTROL_SCR._pickedCoin);
        game.Host.RunSeconds(1f);
        Assert.False(coin._moving);
        // The position is checked as well, because a coin that was flicked and had already come to
        // rest would pass the check on _moving.
        Assert.Equal(start, coin.Transform.Position);

        stack.Pop(panel);
        Assert.True(game.Registry.TOUCH_CONTROL_SCR.Enabled, "the match's own switch was touched");
        game.DragFlick(1, start + new Vector3(0f, 0f, -5f));
        Assert.True(game.Host.RunUntil(() => coin._moving, 1f), "the coin could not be flicked after the panel closed");
    }

    [Fact]
    public void A_panel_opening_during_an_aim_puts_the_coin_back_and_the_release_under_it_flicks_nothing()
    {
        var game = Ready();
        var touch = game.Registry.TOUCH_CONTROL_SCR;
        var coin = game.Coin(1);
        var start = coin.Transform.Position;
        var stack = ModalStack.Of(game.Runtime);
        var panel = NewPanel(game);
        game.DragFlick(1, start + new Vector3(0f, 0f, -5f), whileHeld: () =>
        {
            Assert.True(touch.IsAiming);
            // Pushed while the pointer is still down, so the release at the end of the drag
            // arrives under an open panel. The aim must be gone as soon as Push returns, with no
            // frame in between.
            stack.Push(panel, null, stopsTime: true);
            Assert.False(touch.IsAiming);
        });
        stack.Pop(panel);
        game.Host.RunSeconds(1f);
        Assert.False(coin._moving);
        Assert.Equal(start, coin.Transform.Position);
        Assert.Equal("UPU", game.PickTags());
    }

    [Fact]
    public void The_keeper_does_not_follow_a_drag_while_a_panel_is_open()
    {
        var game = TestGame.Match(1);
        game.RunUntilHomeTurn();
        game.RunUntilCpuTurn();
        var stack = ModalStack.Of(game.Runtime);
        // Time keeps running here, so a stopped clock cannot be the reason the keeper stays still.
        stack.Push(NewPanel(game), null, stopsTime: false);
        var keeper = game.Registry.GOALKEEPER;
        float x = keeper.Position.X;
        var input = game.Runtime.Input;
        input.QueuePointerDown(0, new Vector2(900f, 500f));
        game.Host.Frame();
        // Sent in a frame of its own, so the move of 300 to the right belongs to a pointer that is
        // already down.
        input.QueuePointerMove(0, new Vector2(1200f, 500f));
        game.Host.Frame();
        Assert.Equal(x, keeper.Position.X);
        input.QueuePointerUp(0, new Vector2(1200f, 500f));
        game.Host.Frame();
    }
}
