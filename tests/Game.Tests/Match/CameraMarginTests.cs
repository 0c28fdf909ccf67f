using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Match;

public class CameraMarginTests
{
    private const float Depth = 30f; // view points this far in front of the calculation camera

    private static TestGame HomeTurn(int width = 1280, int height = 720)
    {
        var game = TestGame.Match(before: runtime => runtime.Screen.SetSize(width, height));
        game.RunUntilHomeTurn();
        game.Host.RunFrames(5);
        return game;
    }

    // Puts the three view points at viewport spots of the calculation camera and runs one framing step on them.
    private static void Step(TestGame game, params Vector2[] spots)
    {
        var v = game.Registry;
        for (int i = 0; i < 3; i++)
            v.VIEW_POSES[i].Position = v.CALCULATE_CAMERA.ViewportToWorldPoint(new Vector3(spots[i % spots.Length], Depth));
        v.CAMERA_MARGIN_SCR.CalculateCamMargin();
    }

    private static float Tilt(Transform pivot) => Rotations.ToEuler(pivot.Rotation).X is var x && x > 180f ? x - 360f : x;

    [Theory]
    // Lowest view point (the others level with it, centred): at or under the bottom margin the pivot backs off one
    // unit, within the band past it it stays, above the band it comes forward; a full pull never backs off.
    [InlineData(0.27f, 0f, -1f)]
    [InlineData(0.279f, 0f, -1f)]
    [InlineData(0.30f, 0f, 0f)]
    [InlineData(0.32f, 0f, 0f)]
    [InlineData(0.34f, 0f, 1f)]
    [InlineData(0.27f, 15f, 0f)]
    [InlineData(0.34f, 15f, 1f)]
    public void The_pivot_backs_off_or_comes_forward_past_the_bottom_margin_and_holds_in_the_band(float lowest, float strength, float forward)
    {
        var game = HomeTurn();
        var v = game.Registry;
        var pivot = v.CALCULATE_CAM_PIVOT;
        pivot.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        v.TOUCH_CONTROL_SCR._distance = strength;
        Step(game, new Vector2(0.5f, lowest));
        Assert.Equal(forward, pivot.Position.Z, 2);
        Assert.Equal(0f, pivot.Position.Y);
    }

    [Theory]
    // Summed side margins of the outermost view points: at or under 0.55 the pivot rises a unit, within the band it
    // stays, above it comes down a unit, but never below the desk's height 0; a full pull never rises.
    [InlineData(0.50f, 0f, 0f, 1f)]
    [InlineData(0.549f, 0f, 0f, 1f)]
    [InlineData(0.58f, 0f, 3f, 3f)]
    [InlineData(0.62f, 0f, 3f, 2f)]
    [InlineData(0.62f, 0f, 0f, 0f)]
    [InlineData(0.50f, 15f, 3f, 3f)]
    public void The_pivot_rises_or_drops_past_the_side_margins_and_holds_in_the_band(float margins, float strength, float height, float expected)
    {
        var game = HomeTurn();
        var v = game.Registry;
        var pivot = v.CALCULATE_CAM_PIVOT;
        pivot.SetPositionAndRotation(new Vector3(0f, height, 0f), Quaternion.Identity);
        v.TOUCH_CONTROL_SCR._distance = strength;
        // The bottom sits in its band, so only the height moves.
        Step(game, new Vector2(margins / 2f, 0.30f), new Vector2(1f - margins / 2f, 0.30f), new Vector2(0.5f, 0.30f));
        Assert.Equal(expected, pivot.Position.Y, 2);
        Assert.Equal(0f, pivot.Position.Z, 2);
    }

    [Fact]
    public void A_view_point_in_the_top_margin_tilts_the_pivot_up_a_step_a_frame_kept_in_the_band_and_undone_past_it()
    {
        var game = HomeTurn();
        var v = game.Registry;
        var pivot = v.CALCULATE_CAM_PIVOT;
        pivot.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var low = new Vector2(0.5f, 0.30f);

        Step(game, low, new Vector2(0.5f, 0.90f));
        Assert.Equal(-CameraMargin.TiltStep, Tilt(pivot), 3);
        Step(game, low, new Vector2(0.5f, 0.89f));
        Assert.Equal(-2f * CameraMargin.TiltStep, Tilt(pivot), 3);
        Step(game, low, new Vector2(0.5f, 0.85f)); // within the band: kept
        Assert.Equal(-2f * CameraMargin.TiltStep, Tilt(pivot), 3);
        Step(game, low, new Vector2(0.5f, 0.80f)); // past it: level again
        Assert.Equal(Quaternion.Identity, pivot.Rotation);
    }

    [Fact]
    public void View_points_off_the_screen_count_as_its_edge_and_the_pivot_centres_between_the_outermost()
    {
        var game = HomeTurn();
        var v = game.Registry;
        var pivot = v.CALCULATE_CAM_PIVOT;
        pivot.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        // One far off to the right: it counts as the right edge, so the margins sum to 0.58 (in the band) and
        // nothing but the centre moves, to halfway between the leftmost and the edge.
        var middle = v.CALCULATE_CAMERA.ViewportToWorldPoint(new Vector3(0.79f, 0.30f, Depth));
        Step(game, new Vector2(0.58f, 0.30f), new Vector2(3f, 0.30f), new Vector2(0.7f, 0.30f));
        var margin = v.CAMERA_MARGIN_SCR;
        Assert.Equal(1f, margin._rCoinViewPos.X);
        Assert.Equal(0f, pivot.Position.Y, 2);
        Assert.Equal(0f, pivot.Position.Z, 2);
        Assert.InRange(pivot.Position.X, middle.X - 0.02f, middle.X + 0.01f);
        Assert.Equal(MathF.Floor(pivot.Position.X * 100f) / 100f, pivot.Position.X, 4); // in whole hundredths
    }

    [Fact]
    public void The_framing_settles_on_the_kick_off_and_holds_it_frame_after_frame()
    {
        var game = HomeTurn();
        var v = game.Registry;
        var pivot = v.CALCULATE_CAM_PIVOT;
        var settled = pivot.Position;
        game.Host.RunFrames(120);
        Assert.Equal(settled, pivot.Position);
        Assert.Equal(Quaternion.Identity, pivot.Rotation);
        // The aiming pose copies the framing, and the camera the player sees has come to it.
        Assert.Equal(settled, v.TOUCH_CAM_PIVOT.Position);
        Assert.True(Vector3.Distance(v.TOUCH_CAM.Position, v.MAIN_CAM.Position) < 0.05f);
        // The lowest coin sits in the band above the bottom margin.
        float lowest = v.CAMERA_MARGIN_SCR._bCoinViewPos.Y;
        Assert.InRange(lowest, Config._CAMERA_MARGIN_VERTICAL_MARGIN_AMOUNT, Config._CAMERA_MARGIN_VERTICAL_MARGIN_AMOUNT + CameraMargin.Hysteresis);
    }

    [Fact]
    public void The_view_point_holders_follow_the_coins_within_the_framing_bounds()
    {
        var game = HomeTurn();
        var v = game.Registry;
        v.COINS[0].Position = new Vector3(-45f, 0.15f, -20f);
        v.COINS[2].Position = new Vector3(12f, 0.15f, 55f);
        v.CAMERA_MARGIN_SCR.ResetVariables();
        Assert.Equal(new Vector3(-30f, 0.15f, -10f), v.VIEW_POSES_HOLDER[0].Position);
        Assert.Equal(new Vector3(12f, 0.15f, 30f), v.VIEW_POSES_HOLDER[2].Position);
        Assert.Equal(v.COINS[1].Position, v.VIEW_POSES_HOLDER[1].Position);
    }

    [Fact]
    public void On_the_cpus_turn_the_aiming_view_is_back_at_its_origin_and_stays_there_while_the_cpu_plays()
    {
        var game = HomeTurn();
        var v = game.Registry;
        // Spread the player's coins so the framing has moved well away from the origin.
        v.COINS[0].Position = new Vector3(-15f, 0.15f, 4f);
        v.COINS[2].Position = new Vector3(15f, 0.15f, 12f);
        game.Host.RunFrames(10);
        Assert.NotEqual(Vector3.Zero, v.CALCULATE_CAM_PIVOT.Position);

        game.RunUntilCpuTurn();
        Assert.Equal(Vector3.Zero, v.CALCULATE_CAM_PIVOT.Position);
        Assert.Equal(Vector3.Zero, v.TOUCH_CAM_PIVOT.Position);
        var holders = v.VIEW_POSES_HOLDER.Select(h => h.Position).ToArray();
        // The CPU's flick moves its coins; the aiming view does not follow them.
        Assert.True(game.Host.RunUntil(() => v.COIN_SCRS.Any(c => c._moving), 10f), "the CPU never flicked");
        game.Host.RunSeconds(1f);
        Assert.True(v.CPU_TURN);
        Assert.Equal(Vector3.Zero, v.CALCULATE_CAM_PIVOT.Position);
        Assert.Equal(Quaternion.Identity, v.CALCULATE_CAM_PIVOT.Rotation);
        Assert.Equal(Vector3.Zero, v.TOUCH_CAM_PIVOT.Position);
        Assert.Equal(holders, v.VIEW_POSES_HOLDER.Select(h => h.Position).ToArray());
    }

    [Fact]
    public void The_calculation_camera_takes_the_windows_new_shape_and_the_framing_widens_for_a_tall_window()
    {
        var game = HomeTurn();
        var v = game.Registry;
        var main = v.MAIN_CAM.GameObject.GetComponent<Camera>()!;
        Assert.Equal(0f, v.CALCULATE_CAM_PIVOT.Position.Y);

        game.Runtime.Screen.SetSize(720, 1280);
        game.Host.RunFrames(60);
        Assert.Equal(720f / 1280f, v.CALCULATE_CAMERA.Aspect, 4);
        Assert.Equal(main.Aspect, v.CALCULATE_CAMERA.Aspect);
        // The narrow view has risen until the side coins clear the side margins.
        var margin = v.CAMERA_MARGIN_SCR;
        Assert.True(v.CALCULATE_CAM_PIVOT.Position.Y > 0f);
        Assert.True(margin._lCoinViewPos.X + 1f - margin._rCoinViewPos.X > Config._CAMERA_MARGIN_HORIZONTAL_MARGIN_AMOUNT);
    }
}
