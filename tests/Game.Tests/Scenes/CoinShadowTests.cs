/*
 * Checks that a coin's shadow follows whichever mesh is drawn for the coin while it is aimed. Both
 * tests first see a shadow under a resting coin, then press on it and pull the pointer away in ten
 * steps of one frame each. They compare the shadow with the drawn double on the X and Z axes: the
 * sling copy from the registry in a match, the coin's own fakeCoin in the tutorial. The match test
 * goes on to hide the copy as well, which must take the shadow's alpha to zero.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Scenes;

/// <summary>The soft shadows on the desk go with the coins as they are drawn.</summary>
public class CoinShadowTests
{
    /// <summary>
    /// A scene without the CoinShadows object ends the test here with a null reference, before any
    /// assertion is reached.
    /// </summary>
    private static CoinShadows Shadows(GameRuntime runtime) => runtime.Find("CoinShadows")!.GetComponent<CoinShadows>()!;

    [Fact]
    public void An_aimed_coins_shadow_goes_with_its_sling_copy_and_a_coin_not_drawn_throws_none()
    {
        var game = TestGame.Match(1);
        game.RunUntilHomeTurn();
        game.Host.RunFrames(5);
        var v = game.Registry;
        var shadows = Shadows(game.Runtime);
        var shadow = shadows._shadows[1];
        Assert.True(shadow.Alpha > 0.5f, "a coin at rest throws a shadow");

        // Pressed and pulled back: the coin itself is hidden and its sling copy drawn where the pull holds it.
        var input = game.Runtime.Input;
        var from = game.ScreenOf(game.Coin(1).Transform.Position);
        input.QueuePointerDown(0, from);
        game.Host.Frame();
        for (int i = 1; i <= 10; i++)
        {
            // Each offset counts from the press point and not from the step before: 15, 30 and so
            // on up to 150.
            input.QueuePointerMove(0, from + new Vector2(0f, 15f * i));
            game.Host.Frame();
        }
        Assert.False(v.COIN_SCRS[1]._myMeshRenderer.Enabled);
        var sling = v.SAPAN_COIN_TRANSFORM[1].Position;
        // Without this distance, a shadow that had stayed behind under the resting coin could pass
        // the position check below.
        Assert.True(Vector3.Distance(sling, v.COINS[1].Position) > 1f, $"the sling copy at {sling} is pulled away from the coin at {v.COINS[1].Position}");
        var at = shadow.Transform.Position;
        // Height is left out: the shadow belongs at the copy's X and Z, shifted by _lean.
        var under = new Vector2(sling.X, sling.Z) + shadows._lean;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), under) < 0.05f, $"the shadow at {at} lies under the sling copy at {sling}");
        // The bound is lower than the 0.5 asked of a resting coin, which leaves room for a fainter
        // shadow during the aim.
        Assert.True(shadow.Alpha > 0.3f);

        // Drawn by neither: no shadow of a coin that is not there.
        v.SAPAN_COIN_MESH[1].Enabled = false;
        // The coin's own renderer is already off, as checked above, so now neither mesh is drawn.
        // The shadow gets one frame to take that in.
        game.Host.Frame();
        Assert.Equal(0f, shadow.Alpha);
    }

    [Fact]
    public void A_tutorial_coins_shadow_goes_with_its_fake_double_while_aimed()
    {
        var game = new Tutorial.TutorialGame(SceneNames.FirstTutorial);
        game.Host.RunSeconds(1f);
        var coin = game.Coin(0);
        var shadows = Shadows(game.Runtime);
        var shadow = shadows._shadows[0];
        Assert.True(shadow.Alpha > 0.5f, "a coin at rest throws a shadow");

        var input = game.Runtime.Input;
        var from = game.ScreenOf(coin.Transform.Position);
        input.QueuePointerDown(0, from);
        game.Host.Frame();
        for (int i = 1; i <= 10; i++)
        {
            input.QueuePointerMove(0, from + new Vector2(0f, 15f * i));
            game.Host.Frame();
        }
        var fake = coin.fakeCoin!.Transform.Position;
        Assert.False(coin.GetComponent<MeshRenderer>()!.Enabled);
        // The same guard as in the match test: the double must be well clear of the coin, or
        // following the wrong one would go unnoticed.
        Assert.True(Vector3.Distance(fake, coin.Transform.Position) > 1f, $"the fake double at {fake} is pulled away from the coin at {coin.Transform.Position}");
        var at = shadow.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(fake.X, fake.Z) + shadows._lean) < 0.05f, $"the shadow at {at} lies under the fake double at {fake}");
        Assert.True(shadow.Alpha > 0.3f);
    }
}
