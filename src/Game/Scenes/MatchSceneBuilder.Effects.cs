/*
 * Builds the match's particle effects and the frame-rate label once, at scene set-up, for play to
 * switch on later. BuildEffects is the entry: it makes bursts and trails through the two helpers
 * and stores them in the controller's ParticleSistem, hands the rain to _v, then calls
 * BuildFrameRate. The particle objects start inactive, so nothing shows until one is activated.
 * Burst also serves the goalkeeper's ice.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MatchSceneBuilder
{
    private void BuildEffects()
    {
        // The controller must already carry this component, and its arrays need at least three
        // slots, since the loop fills them by index.
        var store = _controller.GetComponent<ParticleSistem>()!;
        var home = _kit.Empty("Effects", null, Vector3.Zero).Transform;
        for (int i = 0; i < 3; i++)
        {
            store._coinReleaseSmokes[i] = Burst("ReleaseSmoke" + i, home, Vector3.Zero, SceneKit.Rgb(0xDDDDDD, 0.8f), 24, 0.5f);
            store._cointTrails[i] = Trail("Trail" + i, home);
            store._ballRing[i] = Burst("BallRing" + i, home, Vector3.Zero, SceneKit.Rgb(0xFFD54F), 30, 0.8f);
            // The three stand at x = -12, 0 and 12. The step raises green and blue: 0xFF5252,
            // 0xFF82F2, 0xFFB392. At i = 4 the sum would carry into the red byte.
            store._fireWorks[i] = Burst("FireWorks" + i, home, new Vector3(-12f + 12f * i, 8f, 46f), SceneKit.Rgb(0xFF5252 + (uint)i * 0x30A0), 80, 1.2f);
        }
        store._hit = Burst("Hit", home, Vector3.Zero, SceneKit.Rgb(0xFFFFFF), 16, 0.3f);
        store._goal = Burst("GoalBurst", home, Vector3.Zero, SceneKit.Rgb(0xFFEB3B), 60, 1f);

        var rain = _kit.Empty("Rain", null, new Vector3(0f, 30f, 18f), active: false);
        var ps = rain.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.EmissionRate = 220f;
        // Speed times lifetime is the fall: 35 * 0.9 = 31.5 units, just enough to reach the desk
        // from y = 30. Change one and the other, or the height, must follow.
        ps.StartLifetime = 0.9f;
        ps.StartSpeed = 35f;
        ps.StartSize = 0.18f;
        ps.ShapeRadius = 30f;
        ps.ConeAngle = 4f;
        ps.StartColor = SceneKit.Rgb(0xBBDEFB, 0.6f);
        rain.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        rain.AddComponent<ParticleSimulator>();
        _v.RAIN = rain;

        BuildFrameRate();
    }

    private const int FrameRateSortOrder = 100; // over every panel of the match

    // The testers' frame-rate label, top left under the rule book button, hidden unless asked for.
    private void BuildFrameRate()
    {
        var root = _scene.Create("FrameRateCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.RectTransform.Stretch();
        canvas.SortOrder = FrameRateSortOrder;
        var label = Rect("FrameRate", root.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(200f, -150f), new Vector2(360f, 44f));
        var text = label.AddComponent<Text>();
        text.FontSize = 30;
        text.Alignment = TextAlignment.MiddleLeft;
        text.Color = SceneKit.Rgb(0xB2FF59);
        // Hides the text but leaves its object active, with FpsDisplay beside it.
        text.Enabled = false;
        label.AddComponent<FpsDisplay>();
    }

    /// <summary>A one-shot burst that hides itself when played.</summary>
    private GameObject Burst(string name, Transform parent, Vector3 at, Vector4 colour, int count, float seconds)
    {
        var go = _kit.Empty(name, parent, at, active: false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = seconds;
        ps.BurstCount = count;
        // No steady stream: the particles come from the one burst, and live as long as the system
        // runs.
        ps.EmissionRate = 0f;
        ps.StartLifetime = seconds;
        ps.StartSpeed = 6f;
        ps.StartSize = 0.35f;
        ps.StartColor = colour;
        ps.ConeAngle = 80f;
        go.AddComponent<DeactiveParticle>();
        go.AddComponent<ParticleSimulator>();
        return go;
    }

    private GameObject Trail(string name, Transform parent)
    {
        var go = _kit.Empty(name, parent, Vector3.Zero, active: false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = 2f;
        // With a 0.5 second life, about 20 puffs are alive at once.
        ps.EmissionRate = 40f;
        ps.StartLifetime = 0.5f;
        ps.StartSpeed = 0.2f;
        ps.StartSize = 0.5f;
        ps.StartColor = SceneKit.Rgb(0xFFFFFF, 0.45f);
        go.AddComponent<DeactiveParticle>();
        go.AddComponent<ParticleSimulator>();
        return go;
    }
}
