/*
 * Tests how the goal net answers a hit, from the power worked out for a speed to the movement of
 * panels and mesh in a running match. Most tests start a match, run it to the home turn, call a
 * panel's hit method on the net, then step frames and keep the largest displacement seen.
 * Displacement is measured along the panel's outward direction, so a swing the wrong way does not
 * count. After the peak they let two more seconds pass, by which time the net must be at rest
 * again. The last test reaches the net through a real flick instead of a direct call.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Match;

public class GoalNetTests
{
    /// <summary>
    /// The cases cover both limits: 25 / 50 gives 0.5, 400 / 50 would be 8 but is held at 2, and
    /// -30 gives 0 rather than a negative power.
    /// </summary>
    [Theory]
    [InlineData(50f, 1f)]
    [InlineData(25f, 0.5f)]
    [InlineData(100f, 2f)]
    [InlineData(400f, 2f)]
    [InlineData(0f, 0f)]
    [InlineData(-30f, 0f)]
    public void A_hits_strength_is_its_speed_over_fifty_up_to_two(float speed, float power)
        => Assert.Equal(power, WebMove.Power(speed), 5);

    /// <summary>
    /// Attribute arguments must be constants, so the cases name a panel here and Of finds its
    /// transforms once a match exists.
    /// </summary>
    public enum Panel { BackCenter, BackLeft, BackRight, Left, Right }

    /// <summary>
    /// Outward is a unit vector, so its dot product with a local position gives the signed distance
    /// moved out of the goal. The left panel's is negative X, which makes its outward swing read as
    /// positive too.
    /// </summary>
    private static (Transform Panel, Transform Edge, Vector3 Outward) Of(WebMove net, Panel p) => p switch
    {
        Panel.BackCenter => (net._backCenter, net._backCenterUp, Vector3.UnitZ),
        Panel.BackLeft => (net._backLeft, net._backleftUp, Vector3.UnitZ),
        Panel.BackRight => (net._backRight, net._backRightUp, Vector3.UnitZ),
        Panel.Left => (net._Left, net._LeftUp, -Vector3.UnitX),
        _ => (net._Right, net._RightUp, Vector3.UnitX),
    };

    private static void Hit(WebMove net, Panel p, float speed)
    {
        switch (p)
        {
            case Panel.BackCenter: net.BackCenter(speed); break;
            case Panel.BackLeft: net.BackLeft(speed); break;
            case Panel.BackRight: net.BackRight(speed); break;
            case Panel.Left: net.Left(speed); break;
            default: net.Right(speed); break;
        }
    }

    /// <summary>
    /// Panels and upper edges together, ten transforms, so a rest check also catches a neighbour
    /// that was left displaced.
    /// </summary>
    private static IEnumerable<Transform> Moving(WebMove net)
        => Enum.GetValues<Panel>().SelectMany(p => new[] { Of(net, p).Panel, Of(net, p).Edge });

    [Theory]
    [InlineData(Panel.BackCenter)]
    [InlineData(Panel.BackLeft)]
    [InlineData(Panel.BackRight)]
    [InlineData(Panel.Left)]
    [InlineData(Panel.Right)]
    public void A_hit_panel_swings_out_its_upper_edge_trails_at_half_and_the_whole_net_comes_back_to_rest(Panel panel)
    {
        var game = TestGame.Match();
        game.RunUntilHomeTurn();
        var net = game.Registry.WEB_MOVE_SCR;
        var (moved, edge, outward) = Of(net, panel);
        // Rest is local zero, which lets the local positions below be read directly as
        // displacements.
        Assert.All(Moving(net), t => Assert.Equal(Vector3.Zero, t.LocalPosition));

        Hit(net, panel, 100f);
        float most = 0f, edgeMost = 0f;
        // The swing is brief, so the peak is gathered frame by frame; a single reading could miss
        // it.
        for (int f = 0; f < 20; f++)
        {
            game.Host.Frame();
            most = MathF.Max(most, Vector3.Dot(moved.LocalPosition, outward));
            edgeMost = MathF.Max(edgeMost, Vector3.Dot(edge.LocalPosition, outward));
        }
        // A hit at power 2 throws the panel out near twice the curve's peak; the top follows it toward half as far,
        // lagging, so it never gets all the way.
        Assert.InRange(most, 1.6f, 2.5f);
        Assert.InRange(edgeMost, 0.2f * most, 0.5f * most);

        game.Host.RunSeconds(2f);
        Assert.All(Moving(net), t => Assert.True(t.LocalPosition.Length() < 1e-3f, $"{t.GameObject.Name} still at {t.LocalPosition}"));
    }

    [Theory]
    [InlineData(Panel.BackCenter)]
    [InlineData(Panel.BackLeft)]
    [InlineData(Panel.Left)]
    [InlineData(Panel.Right)]
    public void A_bulging_panels_net_keeps_its_edges_on_the_frame_stretches_out_in_the_middle_and_lies_flat_again(Panel panel)
    {
        var game = TestGame.Match();
        game.RunUntilHomeTurn();
        var net = game.Registry.WEB_MOVE_SCR;
        var (moved, _, outward) = Of(net, panel);
        var sheet = moved.Parent!.GameObject.GetComponentInChildren<NetSheet>()!;
        // The sheet is found by searching under the panel's parent, so this makes sure it is the
        // one driven by the panel being hit.
        Assert.Same(moved, sheet.Panel);
        // ToArray takes the world positions now, before the hit; a lazy query would read the moved
        // vertices later.
        var rest = sheet.Mesh.Vertices.Select(sheet.Transform.TransformPoint).ToArray();
        // The rim of the grid: the rest positions on the outside of the box around it.
        var min = rest.Aggregate(Vector3.Min);
        var max = rest.Aggregate(Vector3.Max);
        // d holds the distance to the nearer side of the box on each axis. X and Z count only
        // where the box has some extent: on a sheet flat in Z, d.Z is 0 for every vertex and the
        // whole grid would pass as rim.
        bool OnRim(Vector3 p) => Vector3.Min(Vector3.Abs(p - min), Vector3.Abs(p - max)) is var d
            && (d.Y < 1e-4f || (max.X - min.X > 1e-3f && d.X < 1e-4f) || (max.Z - min.Z > 1e-3f && d.Z < 1e-4f));
        Hit(net, panel, 100f);
        float deepest = 0f, rimMost = 0f;
        for (int f = 0; f < 20; f++)
        {
            game.Host.Frame();
            var now = sheet.Mesh.Vertices;
            for (int i = 0; i < rest.Length; i++)
            {
                var shift = sheet.Transform.TransformPoint(now[i]) - rest[i];
                if (OnRim(rest[i])) rimMost = MathF.Max(rimMost, shift.Length());
                else deepest = MathF.Max(deepest, Vector3.Dot(shift, outward));
            }
        }
        // No tolerance here: a rim vertex that shifts at all fails the test.
        Assert.Equal(0f, rimMost);
        // The middle goes most of the way the panel does, not a sliver of it.
        Assert.InRange(deepest, 1.4f, 2.5f);

        game.Host.RunSeconds(2f);
        var flat = sheet.Mesh.Vertices.Select(sheet.Transform.TransformPoint).ToArray();
        Assert.Equal(rest, flat);
        // At rest nothing is rewritten, so nothing goes up to the renderer again.
        int version = sheet.Mesh.Version;
        game.Host.RunSeconds(0.5f);
        Assert.Equal(version, sheet.Mesh.Version);
    }

    [Fact]
    public void The_back_centre_pulls_its_neighbours_out_with_it_and_a_weaker_hit_bulges_less()
    {
        var game = TestGame.Match();
        game.RunUntilHomeTurn();
        var net = game.Registry.WEB_MOVE_SCR;
        // Takes a delegate because the position must be read anew after each frame. The two
        // seconds at the end let the net settle, so the next measurement does not start from a
        // moving panel.
        float Peak(Func<float> read, float speed)
        {
            net.BackCenter(speed);
            float most = 0f;
            for (int f = 0; f < 20; f++)
            {
                game.Host.Frame();
                most = MathF.Max(most, read());
            }
            game.Host.RunSeconds(2f);
            return most;
        }
        float strong = Peak(() => net._backCenter.LocalPosition.Z, 100f);
        float weak = Peak(() => net._backCenter.LocalPosition.Z, 25f);
        // Speeds 100 and 25 give powers 2 and 0.5, so the peaks should also differ by a factor of
        // four.
        Assert.Equal(strong / 4f, weak, 1);
        float side = Peak(() => net._backLeft.LocalPosition.Z, 100f);
        Assert.InRange(side, strong / 4f, strong / 2f);
        Assert.Equal(0f, net._Left.LocalPosition.X);
    }

    [Fact]
    public void A_coin_flicked_into_the_net_bulges_the_back_of_it()
    {
        var game = TestGame.Match();
        game.RunUntilHomeTurn();
        var v = game.Registry;
        var net = v.WEB_MOVE_SCR;
        // Straight up the middle at full strength: past the keeper's reach only if he is frozen.
        v.GOALKEEPER.Position = new Vector3(-7f, v.GOALKEEPER.Position.Y, v.GOALKEEPER.Position.Z);
        v._goalKeeperFreeze.SetActive(true);
        game.Flick(1, 0f, Config._CLAMP_DISTANCE);
        float most = 0f;
        // The condition records the peak as it runs, so a failure can report how far the net did
        // get.
        bool bulged = game.Host.RunUntil(() =>
        {
            most = MathF.Max(most, net._backCenter.LocalPosition.Z);
            return most > 0.5f;
        }, 4f);
        Assert.True(bulged, $"the back of the net moved at most {most}, power {net._backCenterPower}");
    }
}
