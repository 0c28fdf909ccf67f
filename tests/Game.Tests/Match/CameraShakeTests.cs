/*
 * Checks how the main camera shakes: how far it strays, how long it lasts, what a second shake
 * does to a running one, and that it leaves the game's random sequence alone. Settled brings a
 * match to the player's turn and lets it run on for a second. A test then calls Shake and lets
 * RunOut step frames until the intensity is used up, handing each camera position to a check.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game.Tests.Match;

public class CameraShakeTests
{
    private const float PostHit = 0.3f; // what the referee shakes with at a post or a keeper touch

    private static TestGame Settled()
    {
        var game = TestGame.Match();
        game.RunUntilHomeTurn();
        game.Host.RunFrames(60);
        return game;
    }

    // Frames until the shake has run out.
    private static int RunOut(TestGame game, Action<Vector3, float>? each = null)
    {
        var shake = game.Registry.CAMERA_SHAKE_SCR;
        int frames = 0;
        // The cap of 1000 frames keeps a shake that does not die down from hanging the run; the
        // count of 34 expected by the callers then fails instead.
        while (shake._shake_intensity > 0f && frames < 1000)
        {
            // Read before the frame, because the frame lowers the intensity. The position seen
            // afterwards is held against the larger value from before.
            float intensity = shake._shake_intensity;
            game.Host.Frame();
            frames++;
            each?.Invoke(game.Registry.MAIN_CAM.LocalPosition, intensity);
        }
        return frames;
    }

    [Fact]
    public void A_post_hit_shakes_the_camera_for_34_frames_within_its_intensity_of_where_it_stood()
    {
        var game = Settled();
        var shake = game.Registry.CAMERA_SHAKE_SCR;
        var stood = game.Registry.MAIN_CAM.LocalPosition;
        shake.Shake(PostHit);
        // The stored intensity is a tenth of the argument: 0.3 becomes 0.03, which is also the
        // farthest the camera may stray.
        Assert.Equal(0.03f, shake._shake_intensity, 6);
        int frames = RunOut(game, (at, intensity) => Assert.True(Vector3.Distance(at, stood) <= intensity + 1e-5f, $"{at} is more than {intensity} from {stood}"));
        Assert.Equal(34, frames);
    }

    [Fact]
    public void A_new_shake_during_a_shake_starts_again_from_the_shaken_pose_at_full_intensity()
    {
        var game = Settled();
        var v = game.Registry;
        var shake = v.CAMERA_SHAKE_SCR;
        var stood = v.MAIN_CAM.LocalPosition;
        shake.Shake(PostHit);
        game.Host.RunFrames(10);
        var shaken = v.MAIN_CAM.LocalPosition;
        var shakenTurn = v.MAIN_CAM.Rotation;
        Assert.NotEqual(stood, shaken);

        shake.Shake(PostHit);
        // The origin is taken anew from the shaken pose, so the second shake strays around that
        // point and not around where the camera first stood.
        Assert.Equal(shaken, shake._originPosition);
        Assert.Equal(shakenTurn, shake._originRotation);
        Assert.Equal(0.03f, shake._shake_intensity, 6);
        int frames = RunOut(game, (at, intensity) => Assert.True(Vector3.Distance(at, shaken) <= intensity + 1e-5f));
        Assert.Equal(34, frames);
    }

    [Fact]
    public void A_shake_draws_nothing_from_the_games_random_source()
    {
        // Plays the same default seed with or without a shake. 40 frames outlast the shake's 34,
        // so equal next draws mean that no frame of it consumed a number.
        uint NextDrawAfter(bool shaken)
        {
            var game = Settled();
            if (shaken) game.Registry.CAMERA_SHAKE_SCR.Shake(PostHit);
            game.Host.RunFrames(40);
            Assert.Equal(0f, game.Registry.CAMERA_SHAKE_SCR._shake_intensity, 0.001f);
            return game.Runtime.Rng.NextUInt();
        }
        Assert.Equal(NextDrawAfter(shaken: false), NextDrawAfter(shaken: true));
    }
}
