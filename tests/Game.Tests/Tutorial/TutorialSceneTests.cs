/*
 * Drives the tutorial scenes with simulated taps, drags and keys, and checks the events they raise
 * and the state they leave. A test opens a scene through TutorialGame, waits with RunUntil for a
 * coin or shot to be ready, makes a gesture, lets the coin settle and then compares the event
 * trace. TakeTrace hands over the events so far and starts the trace afresh, so where it is called
 * decides which events the next comparison covers. ShootUntilScored, SegmentDistance and ExitNote
 * serve the tests that share them. The later tests cover the keeper scene, skipping, the exit
 * question, the splash's choice of scene and the camera's angle.
 */
using System.Numerics;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game.Tests.Tutorial;

public sealed class TutorialSceneTests
{
    /// <summary>
    /// Target i belongs to coin i, so one index serves both in the coin-use tests.
    /// </summary>
    private static readonly Vector3[] Zones = TutorialSceneBuilder.CoinUseZones;

    [Fact]
    public void The_coin_use_scene_places_each_coin_on_its_target_and_completes_after_the_third()
    {
        var game = new TutorialGame(SceneNames.FirstTutorial);
        var first = game.Coin(0);
        // Before the first coin comes in (0.5 s) there is nothing to pick.
        game.Host.Tap(game.ScreenOf(TutorialSceneBuilder.CoinUseStart));
        // The early tap must leave no trace, or the comparison after the wait would find a
        // selection ahead of the start event.
        Assert.DoesNotContain(nameof(TutorialEvents.OnCoinSelected), game.Trace);
        // The coin's active circle is the sign that it has come in and can be picked; a flick made
        // before that would be lost like the tap above.
        Assert.True(game.Host.RunUntil(() => first.activeCoinCircle!.ActiveSelf, 2f), "the first coin never came in");
        // Taking the trace here also empties it, so the miss below is compared with its own two
        // events only.
        Assert.Equal([nameof(TutorialEvents.OnCoinUseTutorialStarted)], game.TakeTrace());
        Assert.True(game.Guide.infoContent!.ActiveSelf, "the instruction shows once the tutorial has started");
        var hand = game.Find<InfoManager>("InfoManager").handInfo!;
        Assert.True(hand.ActiveSelf, "the hand points at the coin");

        // A miss: the coin goes back to its start, the hand shows again, nothing is counted.
        game.FlickTo(first, new Vector3(-10f, 0f, 5f));
        Assert.False(hand.ActiveSelf, "the hand hides while the coin is aimed");
        game.Settle(first);
        Assert.Equal([nameof(TutorialEvents.OnCoinSelected), nameof(TutorialEvents.OnTutorialZoneFailed)], game.TakeTrace());
        // The comparison is exact: the coin is put back on its start, not merely near it.
        Assert.Equal(TutorialSceneBuilder.CoinUseStart, first.Transform.Position);
        Assert.True(hand.ActiveSelf);
        Assert.Equal(0, game.Find<CoinUseTutorialManager>("CoinUseTutorialManager").shootIndex);

        // The miss was not counted, so the round begins with coin 0 again.
        for (int i = 0; i < 3; i++)
        {
            var coin = game.Coin(i);
            Assert.True(game.Host.RunUntil(() => coin.activeCoinCircle!.ActiveSelf, 2f), $"coin {i} never came in");
            var manager = game.Find<CoinUseTutorialManager>("CoinUseTutorialManager");
            // The last round is let through first, so zones[i + 1] is not read at index 3.
            Assert.True(i == 2 || !manager.zones[i + 1].ActiveSelf, "later zones stay hidden");
            game.FlickTo(coin, Zones[i]);
            game.Settle(coin);
            // The height is dropped before measuring, so the coin's own height above the desk does
            // not count towards the one unit allowed.
            Assert.True(Vector3.Distance(coin.Transform.Position with { Y = 0f }, Zones[i]) < 1f, $"coin {i} rests on its target");
            Assert.False(coin.Selectable, "a placed coin cannot be picked again");
        }
        // The trace was not taken inside the loop, so it holds the whole round: three pairs of
        // selected and reached, then one completion, seven events in this order.
        var expected = new List<string>();
        for (int i = 0; i < 3; i++) expected.AddRange([nameof(TutorialEvents.OnCoinSelected), nameof(TutorialEvents.OnTutorialZoneReached)]);
        expected.Add(nameof(TutorialEvents.OnCoinUseTutorialCompleted));
        Assert.Equal(expected, game.TakeTrace());
        Assert.False(game.Guide.infoContent!.ActiveSelf);
        Assert.True(game.Guide.nextButton!.ActiveSelf, "the next button shows");
        Assert.True(game.Guide.stepController!.greenComplete!.ActiveSelf, "the step is ticked");
        Assert.False(hand.ActiveSelf, "the hand hides 0.1 s after the end");
        Assert.Equal(0, game.Runtime.Log.ExceptionCount);

        // Two presses of Next load the next scene once.
        var next = game.Guide.nextButton!.GetComponent<RectTransform>()!;
        // Kept in a local so that Leaving is read from the guide whose button was pressed,
        // whatever scene is current by then.
        var guide = game.Guide;
        game.Host.Tap(next);
        game.Host.Tap(next);
        // Leaving is set as soon as the button is pressed, while the scene itself changes only
        // some frames later; the second tap falls in between.
        Assert.Equal(SceneNames.PassAndShootTutorial, guide.Leaving);
        Assert.True(game.Host.RunUntil(() => game.Scene == SceneNames.PassAndShootTutorial, 3f));
        game.Host.RunSeconds(1f);
        Assert.Equal(SceneNames.PassAndShootTutorial, game.Scene);
        // Nothing of the coin-use scene listens on: the new scene's components and the run's event manager, as many
        // as when the game opens in that scene.
        var fresh = new TutorialGame(SceneNames.PassAndShootTutorial);
        // The fresh game gets the same second to start its components as the other had after its
        // change of scene, so the two listener counts can be compared.
        fresh.Host.RunSeconds(1f);
        Assert.Equal(fresh.Events.ListenerCount, game.Events.ListenerCount);
    }

    // A touch screen or a fullscreen window stops the pointer at its edge, and the coin-use coin sits low in the view:
    // unstretched, the pull straight back ended a few pixels past the bottom edge and the far targets were missed.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void Within_the_window_a_pull_to_its_edge_is_full_strength_and_each_target_is_reached(int width, int height)
    {
        var game = new TutorialGame(SceneNames.FirstTutorial, width: width, height: height);
        var input = game.Runtime.Input;
        for (int i = 0; i < Zones.Length; i++)
        {
            var coin = game.Coin(i);
            Assert.True(game.Host.RunUntil(() => coin.activeCoinCircle!.ActiveSelf, 2f), $"coin {i} never came in");
            // Drops what came before this coin's gesture, such as the start event or the previous
            // coin's result.
            game.TakeTrace();
            var at = coin.Transform.Position;
            // Unit direction of the shot along the desk; the pull goes the opposite way.
            var dir = Vector3.Normalize(Zones[i] - (at with { Y = 0f }));
            var from = game.ScreenOf(at);
            // Projects the desk point one unit behind the coin and takes the direction to it on
            // the screen, which is the way the finger moves when it pulls straight back.
            var away = Vector2.Normalize(game.ScreenOf(at with { Y = 0f } - dir) - from);
            // Pixels from the coin to the first window edge along the pull; an axis without
            // movement gives infinity and drops out of the minimum. In a 1280 by 720 window, from
            // (640, 600) with away (0, 1), X gives infinity and Y gives 719 - 600 = 119, so the
            // edge point is (640, 719).
            float t = MathF.Min(away.X > 0f ? (width - 1 - from.X) / away.X : away.X < 0f ? -from.X / away.X : float.PositiveInfinity,
                away.Y > 0f ? (height - 1 - from.Y) / away.Y : away.Y < 0f ? -from.Y / away.Y : float.PositiveInfinity);
            var edge = from + away * t;
            // Works back from the target: the distance gives the strength, the strength gives the
            // desk point to pull to, and that point is projected onto the screen.
            var pull = game.ScreenOf(game.PullFor(at, dir, DeskLayout.StrengthToSlide(Vector3.Distance(at with { Y = 0f }, Zones[i]))));
            // The release point has to lie inside the window too, or a real pointer could not
            // reach the aim.
            Assert.InRange(pull.X, 0f, width - 1f);
            Assert.InRange(pull.Y, 0f, height - 1f);

            // One gesture: down on the coin, out to the edge, back to the aim, up.
            input.QueuePointerDown(0, from);
            // Pointer input is only queued, so each step needs a frame of its own for the game to
            // see it.
            game.Host.Frame();
            for (int k = 1; k <= 6; k++)
            {
                input.QueuePointerMove(0, Vector2.Lerp(from, edge, k / 6f));
                game.Host.Frame();
            }
            // At the edge the pull has reached the clamp exactly, so the whole range of strengths
            // fits between the coin and the edge.
            Assert.Equal(Config._CLAMP_DISTANCE, game.Input.coinShootArgs.distance);
            // The finger returns without being lifted, so the strength must fall again from the
            // clamp to the one the target needs.
            for (int k = 1; k <= 6; k++)
            {
                input.QueuePointerMove(0, Vector2.Lerp(edge, pull, k / 6f));
                game.Host.Frame();
            }
            input.QueuePointerUp(0, pull);
            game.Host.Frame();
            game.Settle(coin);
            // Only the first two events are compared because the third coin also raises the
            // completion event.
            Assert.Equal([nameof(TutorialEvents.OnCoinSelected), nameof(TutorialEvents.OnTutorialZoneReached)], game.TakeTrace().Take(2));
        }
        Assert.True(game.Find<CoinUseTutorialManager>("CoinUseTutorialManager").shootIndex == Zones.Length, "every coin rests on its target");
    }

    [Fact]
    public void A_coin_on_its_way_cannot_be_picked_and_its_flick_is_judged_once()
    {
        var game = new TutorialGame(SceneNames.FirstTutorial);
        var coin = game.Coin(0);
        Assert.True(game.Host.RunUntil(() => coin.activeCoinCircle!.ActiveSelf, 2f));
        // Removes the start event, so the comparison at the end covers both gestures and nothing
        // earlier.
        game.TakeTrace();
        game.FlickTo(coin, Zones[0]);
        // Pressed again while it slides, and pulled back: nothing is picked.
        game.Host.RunFrames(3);
        // The drag starts where the coin is at this moment, so it does press on the moving coin;
        // only the coin's state can refuse it.
        game.DragFrom(coin, coin.Transform.Position - new Vector3(0f, 0f, 4f), frames: 2);
        game.Settle(coin);
        // Two gestures were made but one pair of events is expected: the second neither selects
        // the coin nor has the slide judged again.
        Assert.Equal([nameof(TutorialEvents.OnCoinSelected), nameof(TutorialEvents.OnTutorialZoneReached)], game.TakeTrace());
        Assert.True(Vector3.Distance(coin.Transform.Position with { Y = 0f }, Zones[0]) < 1f, "the placed coin stays on its target");
    }

    [Fact]
    public void A_tap_is_a_flick_of_no_strength_whatever_the_last_aim()
    {
        var game = new TutorialGame(SceneNames.FirstTutorial);
        var coin = game.Coin(0);
        Assert.True(game.Host.RunUntil(() => coin.activeCoinCircle!.ActiveSelf, 2f));
        // A deliberate miss: it leaves a real aim behind in the input and brings the coin back to
        // its start, ready to be tapped.
        game.FlickTo(coin, new Vector3(-10f, 0f, 5f));
        game.Settle(coin);
        game.TakeTrace();

        game.Host.Tap(game.ScreenOf(coin.Transform.Position));
        // The distance has to be zero although the flick before it had strength; a value left over
        // would send the coin off on a mere tap.
        Assert.Equal(0f, game.Input.coinShootArgs.distance);
        game.Host.RunFrames(3);
        Assert.Equal(0f, coin.Rb.Speed);
        game.Settle(coin);
        // A tap still counts as a full attempt: the coin is selected, the shot fails and the coin
        // is back at its start.
        Assert.Equal([nameof(TutorialEvents.OnCoinSelected), nameof(TutorialEvents.OnTutorialZoneFailed)], game.TakeTrace());
        Assert.Equal(TutorialSceneBuilder.CoinUseStart, coin.Transform.Position);
    }

    [Fact]
    public void The_aim_stops_at_full_strength()
    {
        var game = new TutorialGame(SceneNames.FirstTutorial);
        var coin = game.Coin(0);
        Assert.True(game.Host.RunUntil(() => coin.activeCoinCircle!.ActiveSelf, 2f));
        float fastest = 0f;
        // Pulls 40 units back, far more than the clamp allows, so the strength is decided by the
        // limit and not by the pull.
        game.DragFrom(coin, coin.Transform.Position - new Vector3(0f, 0f, 40f));
        Assert.Equal(Config._CLAMP_DISTANCE, game.Input.coinShootArgs.distance);
        // Speed can only be read between frames and drops as the coin slides, so the highest of 30
        // readings stands for the launch speed.
        for (int i = 0; i < 30; i++)
        {
            game.Host.Frame();
            fastest = MathF.Max(fastest, coin.Rb.Speed);
        }
        // The readings may fall a tenth short of full speed, but may exceed it only by a rounding
        // margin of 0.1 %.
        Assert.InRange(fastest, DeskLayout.FullFlickSpeed * 0.9f, DeskLayout.FullFlickSpeed * 1.001f);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Pass_and_shoot_plays_its_passes_then_asks_seven_less_as_many_goals(int zones)
    {
        string name = "PassAndShoot" + zones;
        // Registers a scene of its own for each zone count, so that 4, 5 and 6 zones can be played
        // whatever the shipped scene uses.
        var game = new TutorialGame(name, register: rt => rt.Scenes.Register(name, s => new TutorialSceneBuilder(s).BuildPassAndShoot(zones)));
        var manager = game.Find<PassingTutorialManager>("PassingTutorialManager");
        var rig = game.Find<TutorialCameraController>("CameraRig");
        var start = rig.Transform.Position;
        // The list of expected events grows along with the play and is compared once at the end,
        // so the trace is not taken anywhere in this test.
        var expected = new List<string> { nameof(TutorialEvents.OnTutorialCoinEnabled), nameof(TutorialEvents.OnPassingTutorialStarted) };
        Assert.True(game.Host.RunUntil(() => game.Trace.Count >= 2, 2f));
        for (int k = 0; k < zones; k++)
        {
            // The three coins take turns: with four zones the passes are made by coins 0, 1, 2 and
            // 0.
            var coin = game.Coin(k % 3);
            Assert.True(game.Host.RunUntil(() => coin.Selectable, 2f), $"pass {k} never came in");
            // Exactly the coin whose turn it is may be picked; the other two must refuse.
            for (int other = 0; other < 3; other++)
                Assert.Equal(other == k % 3, game.Coin(other).Selectable);
            game.FlickTo(coin, TutorialSceneBuilder.PassZones[k]);
            game.Settle(coin);
            expected.AddRange([nameof(TutorialEvents.OnCoinSelected), nameof(TutorialEvents.OnTutorialZoneReached)]);
            // Coin k % 3 has just left zone k - 3 for zone k, so the older zone has no coin left
            // on it. After pass 3, for example, zone 0 is hidden.
            if (k >= 3) Assert.False(manager.zones[k - 3].ActiveSelf, "the zone three passes back is hidden");
            // The last pass is not followed directly by another coin: the two phase events come
            // first, and the first shooter is enabled after them.
            if (k < zones - 1) expected.Add(nameof(TutorialEvents.OnTutorialCoinEnabled));
        }
        expected.AddRange([nameof(TutorialEvents.OnPassingTutorialCompleted), nameof(TutorialEvents.OnShootingTutorialStarted), nameof(TutorialEvents.OnTutorialCoinEnabled)]);
        Assert.Equal(TutorialState.Shooting, manager._tutorialState);
        Assert.True(game.Guide.shootInfoContent!.ActiveSelf);
        // Gives the camera time to finish its glide, after which the rig must stand exactly on the
        // shooting position.
        game.Host.RunSeconds(0.6f);
        Assert.Equal(TutorialSceneBuilder.ShootingPositionOfRig, rig.Transform.Position);
        Assert.NotEqual(start, rig.Transform.Position);

        // Passes and goals add up to seven: 4 zones leave 3 goals, 5 leave 2 and 6 leave 1.
        int goals = 7 - zones;
        for (int g = 0; g < goals; g++)
        {
            // Single also checks the rule that one coin at a time is playable; it throws when none
            // or several can be selected.
            var coin = Enumerable.Range(0, 3).Select(game.Coin).Single(c => c.Selectable);
            // Adds the selections and failed shots of its attempts to expected, since their number
            // depends on how the shots go.
            ShootUntilScored(game, coin, expected);
            expected.Add(nameof(TutorialEvents.OnTutorialGoalScored));
            // Each goal but the last brings the next coin; the last one ends the shooting phase
            // instead.
            expected.Add(g < goals - 1 ? nameof(TutorialEvents.OnTutorialCoinEnabled) : nameof(TutorialEvents.OnShootingTutorialCompleted));
        }
        game.Host.RunSeconds(1f);
        // The net's touches come as the shots hit it, however many there are.
        Assert.Equal(expected, game.Trace.Where(t => t != nameof(TutorialEvents.OnWebTouched)));
        Assert.True(game.Guide.nextButton!.ActiveSelf);
        Assert.False(game.Guide.shootInfoContent!.ActiveSelf);
        Assert.Equal(0, game.Runtime.Log.ExceptionCount);
    }

    // The first shooter may be picked at once, while the camera still glides to the shooting view: a finger held still
    // through the glide keeps its aim (aimed through the moving camera, the pull crept along the desk under it).
    [Fact]
    public void A_pull_held_still_through_the_camera_glide_keeps_its_aim()
    {
        var game = new TutorialGame(SceneNames.PassAndShootTutorial);
        var manager = game.Find<PassingTutorialManager>("PassingTutorialManager");
        var rig = game.Find<TutorialCameraController>("CameraRig").Transform;
        for (int k = 0; k < 4; k++)
        {
            var passer = game.Coin(k % 3);
            Assert.True(game.Host.RunUntil(() => passer.Selectable, 3f), $"pass {k} never came in");
            game.FlickTo(passer, TutorialSceneBuilder.PassZones[k]);
            // The fourth pass is not settled here, because waiting it out could use up the glide
            // that this test needs to catch.
            if (k < 3) game.Settle(passer);
        }
        // Stops as soon as the phase changes, with the camera still near the start of its glide.
        Assert.True(game.Host.RunUntil(() => manager._tutorialState == TutorialState.Shooting, 5f), "the shooting phase never came");
        var glideStart = rig.Position;
        var coin = Enumerable.Range(0, 3).Select(game.Coin).Single(c => c.Selectable);
        var from = game.ScreenOf(coin.Transform.Position);
        // A pull of strength 9 for a shot along +Z, projected through the camera as it stands now.
        var to = game.ScreenOf(game.PullFor(coin.Transform.Position, Vector3.UnitZ, 9f));
        var input = game.Runtime.Input;
        input.QueuePointerDown(0, from);
        game.Host.Frame();
        input.QueuePointerMove(0, to);
        game.Host.Frame();
        // The input keeps updating this same object: it reads about 9 here and close to 0 once the
        // finger is back on the coin. The values to compare later are therefore copied into
        // distance and lookAt.
        var aim = game.Input.coinShootArgs;
        Assert.InRange(aim.distance, 8f, 10f);
        float distance = aim.distance;
        var lookAt = aim.lookAtPosition;
        // Proves that the camera has moved since the phase began; with a camera at rest the check
        // below would show nothing.
        Assert.NotEqual(glideStart, rig.Position);
        // No pointer event is queued during the glide, so a change in the aim could only come from
        // the camera.
        game.Host.RunSeconds(0.6f);
        Assert.Equal(TutorialSceneBuilder.ShootingPositionOfRig, rig.Position);
        Assert.Equal(distance, aim.distance, 3);
        Assert.True(Vector3.Distance(lookAt, aim.lookAtPosition) < 1e-3f, $"the aim point crept from {lookAt} to {aim.lookAtPosition}");

        // Back onto the coin (the desk just behind it) and up: next to no flick, a failed shot, the same coin to play.
        input.QueuePointerMove(0, from);
        game.Host.Frame();
        Assert.InRange(aim.distance, 0f, 0.5f);
        input.QueuePointerUp(0, from);
        game.Host.Frame();
        game.Settle(coin);
        Assert.True(coin.Selectable && coin.ShootEnabled);

        // The next gesture is aimed through the camera where it now stands.
        var pull = game.PullFor(coin.Transform.Position, Vector3.UnitZ, 9f);
        input.QueuePointerDown(0, game.ScreenOf(coin.Transform.Position));
        game.Host.Frame();
        input.QueuePointerMove(0, game.ScreenOf(pull));
        game.Host.Frame();
        Assert.True(Vector3.Distance(pull, aim.lookAtPosition) < 0.05f, $"aimed at {aim.lookAtPosition}, not {pull}");
        Assert.Equal(0, game.Runtime.Log.ExceptionCount);
    }

    // Shoots at the side of the goal clear of the keeper and the other coins; a save or a miss shoots again.
    private static void ShootUntilScored(TutorialGame game, TutorialCoin coin, List<string> expected)
    {
        // The keeper's transform is held once, but its position is read anew for each attempt
        // because he may have moved.
        var keeper = game.Runtime.Find("GoalKeeper")!.Transform;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var from = coin.Transform.Position with { Y = 0f };
            float bestX = 0f, bestClearance = float.MinValue;
            // Tries two points on either side of the goal and keeps the one with the most room.
            foreach (float x in new[] { -5.5f, -3.5f, 3.5f, 5.5f })
            {
                var to = new Vector3(x, 0f, DeskLayout.GoalLineZ);
                // Room beside the keeper, less a margin of 3. With the keeper at X = 0, a shot at
                // 3.5 has 0.5 left and one at 5.5 has 2.5.
                float clearance = MathF.Abs(x - keeper.Position.X) - 3f;
                for (int i = 0; i < 3; i++)
                {
                    var other = game.Coin(i);
                    // The shooter itself, inactive coins and coins no longer drawn, such as those
                    // that have scored, do not block the path.
                    if (other == coin || !other.GameObject.ActiveInHierarchy || !other.GetComponent<MeshRenderer>()!.Enabled) continue;
                    // The tightest obstacle decides: a coin whose centre lies 4 units from the
                    // path leaves 1.4, even if the keeper leaves more.
                    clearance = MathF.Min(clearance, SegmentDistance(other.Transform.Position with { Y = 0f }, from, to) - 2.6f);
                }
                // The strict comparison keeps the earlier point on a tie, so with the keeper in
                // the middle and no coin near, -5.5 wins over 5.5.
                if (clearance > bestClearance) (bestX, bestClearance) = (x, clearance);
            }
            // Goals from earlier shooters are still in the trace, so a new one is recognised by
            // the count going up.
            int before = game.Trace.Count(t => t == nameof(TutorialEvents.OnTutorialGoalScored));
            // Aims two units beyond the line at full strength, so that the coin crosses it instead
            // of stopping on it.
            game.FlickTo(coin, new Vector3(bestX, 0f, DeskLayout.GoalLineZ + 2f), aim: Config._CLAMP_DISTANCE);
            expected.Add(nameof(TutorialEvents.OnCoinSelected));
            game.Host.RunUntil(() => !coin.OnItsWay, 5f);
            // Leaves a little time after the coin has stopped for the result to be raised before
            // the trace is read.
            game.Host.RunSeconds(0.3f);
            if (game.Trace.Count(t => t == nameof(TutorialEvents.OnTutorialGoalScored)) > before)
            {
                // Its ball pops up where the coin went in and comes down there, not back where the coin started nor
                // rolling off across the desk.
                var ball = coin.goalBall!.ballObject!;
                Assert.True(ball.ActiveSelf);
                game.Host.RunSeconds(1.5f);
                var mouth = new Vector3(0f, 0f, DeskLayout.GoalLineZ + 1f);
                Assert.InRange(Vector3.Distance(ball.Transform.Position with { Y = 0f }, mouth), 0f, DeskLayout.PostX);
                Assert.InRange(ball.Transform.Position.Y, 0f, 1f);
                // The coin is no longer drawn, and throws no shadow into the net.
                var shadows = game.Runtime.Find("CoinShadows")!.GetComponent<CoinShadows>()!;
                // The two arrays run in parallel, so the coin's index in _coins picks its shadow.
                Assert.Equal(0f, shadows._shadows[Array.IndexOf(shadows._coins, coin.Transform)].Alpha);
                return;
            }
            expected.Add(nameof(TutorialEvents.OnGoalFailed));
            Assert.True(coin.Selectable && coin.ShootEnabled, "a failed shot is shot again");
        }
        Assert.Fail("no goal in eight shots");
    }

    /// <summary>
    /// Distance from p to the segment from a to b, not to the endless line. t is the share of the
    /// way to the nearest point, clamped to the ends: for a = (0, 0, 0), b = (0, 0, 10) and p = (3,
    /// 0, 14) it is 1.4, clamped to 1, and the distance to b is 5. The ends must differ, because
    /// the squared length is the divisor.
    /// </summary>
    private static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    /// <summary>
    /// 3 and 7 are the nearest counts outside the range; 4, 5 and 6 are played through in the
    /// pass-and-shoot test above.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void Pass_and_shoot_takes_four_to_six_zones_only(int zones)
        => Assert.Throws<ArgumentOutOfRangeException>(() => PassingTutorialManager.CheckZoneCount(zones));

    [Fact]
    public void A_goal_with_no_celebration_effects_only_shakes_the_camera()
    {
        var game = new TutorialGame(SceneNames.PassAndShootTutorial);
        var rig = game.Find<TutorialCameraController>("CameraRig");
        // With the list empty there is no effect to choose, so a random pick must be skipped while
        // the shake still starts.
        rig.completeParticles.Clear();
        rig.PlayRandomGoalParticle(Shooter.Player);
        Assert.True(rig.camShake!._shake_intensity > 0f);
        rig.PlayCompleteParticles();
        Assert.Equal(0, game.Runtime.Log.ExceptionCount);
    }

    [Fact]
    public void The_keeper_scene_without_a_save_repeats_its_series_and_stores_nothing()
    {
        var game = new TutorialGame(SceneNames.GoalKeeperTutorial);
        // Two series and the pause between them end at 2 × 16.2 + 1 = 33.4 s, so 40 s also reaches
        // into a third: at least 6 goals and at most 9.
        game.Host.RunSeconds(40f);
        var manager = game.Find<GoalKeepTutorialManager>("GoalKeepTutorialManager");
        Assert.Equal(0, manager.savedGoal);
        // The start event is raised once for the scene, not again for each repeated series.
        Assert.Single(game.Trace, nameof(TutorialEvents.OnGoalKeepTutorialStarted));
        // A series of three shots takes 16.2 s and the next starts a second later: two whole series and more.
        Assert.InRange(game.Trace.Count(t => t == nameof(TutorialEvents.OnTutorialGoalScored)), 6, 9);
        Assert.DoesNotContain(nameof(TutorialEvents.OnGoalKeepTutorialCompleted), game.Trace);
        Assert.False(game.Store.HasKey(SceneNames.TutorialKey));
        Assert.False(game.Guide.nextButton!.ActiveSelf);
        Assert.Equal(0, game.Runtime.Log.ExceptionCount);
    }

    [Fact]
    public void The_keeper_scene_with_the_keeper_on_each_shots_line_stores_the_tutorial_once()
    {
        var game = new TutorialGame(SceneNames.GoalKeeperTutorial);
        var manager = game.Find<GoalKeepTutorialManager>("GoalKeepTutorialManager");
        var shooter = manager._aiShooter;
        var input = game.Runtime.Input;
        // The height stays the same throughout the drag, so only the sideways travel moves the
        // keeper.
        float w = input.ScreenWidth, y = input.ScreenHeight * 0.7f;
        for (int i = 0; i < 3; i++)
        {
            // Waits for both the index and a coin ready to shoot, so that the keeper is placed for
            // the right shot.
            Assert.True(game.Host.RunUntil(() => manager.coinIndex == i && shooter._shootableCoin is not null, 10f), $"shot {i} never came");
            var start = TutorialSceneBuilder.KeeperShotStarts[i];
            float goalX = TutorialSceneBuilder.KeeperShotGoalX[i];
            // Where the straight line from the start to the goal point crosses the keeper's depth.
            // A shot from X = 0 to X = 4 that has covered 90 % of the way in Z when it meets him
            // crosses at 3.6.
            float lineX = start.X + (goalX - start.X) * (DeskLayout.KeeperZ - start.Z) / (DeskLayout.GoalLineZ - start.Z);
            // The keeper goes to −7·5·(travel / width): a travel of −x/35 of the width puts it at x.
            float travel = -lineX / (Config._GOALKEEPER_LIMIT * 5f) * w;
            input.QueuePointerDown(0, new Vector2(w / 2f, y));
            game.Host.Frame();
            input.QueuePointerMove(0, new Vector2(w / 2f + travel, y));
            game.Host.Frame();
            Assert.Equal(lineX, game.Runtime.Find("GoalKeeper")!.Transform.Position.X, 2);
            // Held until the shot is over and the next coin is taken.
            Assert.True(game.Host.RunUntil(() => manager.coinIndex > i, 10f), "the shot never ended");
            input.QueuePointerUp(0, new Vector2(w / 2f + travel, y));
            game.Host.Frame();
        }
        game.Host.RunSeconds(1f);
        var hint = game.Find<GoalKeeperController>("GoalKeeperController").handPointer!;
        Assert.False(hint.ActiveSelf, "the keeper's hint is gone once the tutorial is passed, the finger lifted or not");
        Assert.Equal(3, manager.savedGoal);
        Assert.Single(game.Trace, nameof(TutorialEvents.OnGoalKeepTutorialCompleted));
        Assert.Equal(1, game.Store.GetInt(SceneNames.TutorialKey));
        // Longer than a whole series with its pause, so a series started again after completion
        // would show in coinIndex or as a second event.
        game.Host.RunSeconds(20f);
        Assert.Single(game.Trace, nameof(TutorialEvents.OnGoalKeepTutorialCompleted));
        Assert.Equal(3, manager.coinIndex);
        Assert.True(game.Guide.nextButton!.ActiveSelf);

        game.Host.Tap(game.Guide.nextButton!.GetComponent<RectTransform>()!);
        Assert.True(game.Host.RunUntil(() => game.Scene == SceneNames.Menu, 3f));
    }

    [Theory]
    [InlineData(SceneNames.FirstTutorial)]
    [InlineData(SceneNames.PassAndShootTutorial)]
    [InlineData(SceneNames.GoalKeeperTutorial)]
    public void Skip_tutorial_stores_it_as_done_and_leaves_only_the_event_manager_listening(string scene)
    {
        var game = new TutorialGame(scene);
        game.Host.RunSeconds(1f);
        // The count must be above six here, or finding exactly six at the end would not show that
        // the scene's own listeners have gone.
        Assert.True(game.Events.ListenerCount > 6, "the scene's components listen");
        game.Host.Tap(game.Runtime.Find("SkipTutorial")!.GetComponent<RectTransform>()!);
        // Checked before the menu has come: the key is written by the press itself and does not
        // wait for the change of scene.
        Assert.Equal(1, game.Store.GetInt(SceneNames.TutorialKey));
        Assert.True(game.Host.RunUntil(() => game.Scene == SceneNames.Menu, 3f), "the menu never came");
        game.Host.RunSeconds(0.5f);
        // The six tutorial handlers of the run's event manager, nothing of the scene left behind.
        Assert.Equal(6, game.Events.ListenerCount);
        Assert.Equal(0, game.Runtime.Log.ExceptionCount);
    }

    [Theory]
    [InlineData(SceneNames.FirstTutorial)]
    [InlineData(SceneNames.PassAndShootTutorial)]
    [InlineData(SceneNames.GoalKeeperTutorial)]
    public void Esc_asks_whether_to_quit_and_closes_the_question_again(string scene)
    {
        var game = new TutorialGame(scene);
        game.Host.RunSeconds(1f);
        var exit = game.Runtime.Find("ExitMenu")!.GetComponent<ExitMenu>()!;
        Assert.False(exit.IsOpen);
        game.Host.PressKey(Key.Escape);
        Assert.True(exit.IsOpen, "Esc asks the question");
        // Nothing of a tutorial is kept when it is left half-way, so the question does not promise it.
        Assert.Equal(ExitMenu.TutorialNote, ExitNote(exit));
        game.Host.PressKey(Key.Escape);
        Assert.False(exit.IsOpen, "a second Esc closes it");
        Assert.Equal(scene, game.Scene);
        // The question was closed by the second press, so it is opened a third time to bring up
        // the Yes button.
        game.Host.PressKey(Key.Escape);
        game.Host.Tap(game.Runtime.Find("YesButton")!.GetComponent<RectTransform>()!);
        Assert.True(game.Runtime.QuitRequested);
        Assert.False(game.Store.HasKey(SceneNames.TutorialKey), "quitting does not count the tutorial as done");
        Assert.Equal(0, game.Runtime.Log.ExceptionCount);
    }

    [Fact]
    public void The_menus_exit_question_still_says_the_coins_and_cups_are_saved()
    {
        var run = Panels.PanelRun.Menu();
        run.Exit.ExitMenuOpen();
        run.Host.Frame();
        Assert.Equal(ExitMenu.SavedNote, ExitNote(run.Exit));
    }

    /// <summary>
    /// Reads the small print of the exit question, hidden objects included. Single throws unless
    /// exactly one text sits on an object named Note.
    /// </summary>
    private static string ExitNote(ExitMenu exit)
    {
        var texts = new List<Text>();
        exit.GameObject.GetComponentsInChildren(texts, includeInactive: true);
        return texts.Single(t => t.GameObject.Name == "Note").Value;
    }

    [Fact]
    public void A_first_start_goes_from_the_splash_to_the_first_tutorial_scene_and_a_done_tutorial_to_the_menu()
    {
        // One store serves both games, as saved data would across two starts; only the key set in
        // between makes the second go elsewhere.
        var store = new MemoryKeyValueStore();
        var first = new TutorialGame(SceneNames.Splash, store);
        Assert.True(first.Host.RunUntil(() => first.Scene == SceneNames.FirstTutorial, 3f));
        store.SetInt(SceneNames.TutorialKey, 1);
        var again = new TutorialGame(SceneNames.Splash, store);
        Assert.True(again.Host.RunUntil(() => again.Scene == SceneNames.Menu, 3f));
    }

    /// <summary>
    /// The 40 degrees are the width of view, from which the height follows as 2·atan(tan(20°) /
    /// aspect): 0.364 / 1.778 gives 23.1 degrees and 0.364 / 1.333 gives 30.5.
    /// </summary>
    [Theory]
    [InlineData(16f / 9f, 23.1f)]
    [InlineData(4f / 3f, 30.5f)]
    public void The_tutorial_camera_keeps_its_width_of_view(float aspect, float vertical)
        => Assert.Equal(vertical, FovAdjuster.VerticalFor(40f, aspect), 1);
}
