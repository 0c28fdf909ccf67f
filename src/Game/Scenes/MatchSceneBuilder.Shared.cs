using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The desk pieces another scene takes from the match's builder.</summary>
/// <param name="Desk">The desk's material, for the scene to paint.</param>
/// <param name="Keeper">The goalkeeper figure on its line.</param>
/// <param name="GoalTrigger">The scoring volume (tag "Gt").</param>
public readonly record struct MatchSharedParts(Material Desk, Transform Keeper, Transform GoalTrigger);

public sealed partial class MatchSceneBuilder
{
    /// <summary>
    /// Builds the match's lamp, desk and room, pitch lines, goal with its net and volumes, and keeper into another scene
    /// (a tutorial's). They fill the match's registry as they go: it sits on an inactive object, so nothing of the match runs.
    /// </summary>
    public MatchSharedParts BuildSharedParts()
    {
        GameLayers.Define(_rt);
        MakeMaterials();
        _v = _scene.Create("MatchParts", active: false).AddComponent<Variables>();
        // The goal's net hangs its panels on the match's net mover; here it stays asleep with the rest.
        _controller = _v.GameObject;
        _controller.AddComponent<WebMove>();
        BuildLight();
        BuildDesk();
        BuildRoom();
        BuildGoal();
        BuildVolumes();
        BuildKeeper();
        return new MatchSharedParts(_v.Desk, _v.GOALKEEPER, _v.GOAL_TRIGGER);
    }

    /// <summary>The near left corner of the desk's top, in the desk plane (x, z): off it a coin falls.</summary>
    public static Vector2 DeskAreaMin => new(-DeskHalfWidth, DeskNear);

    /// <summary>The far right corner of the desk's top (x, z).</summary>
    public static Vector2 DeskAreaMax => new(DeskHalfWidth, DeskFar);

    /// <summary>The match's gravity, units/s².</summary>
    public const float Gravity = DeskGravity;

    /// <summary>Soft shadows on the desk under <paramref name="coins"/>, following them, or each coin's <paramref name="slings"/> copy while that is drawn in its stead.</summary>
    public void BuildShadowsFor(Transform[] coins, MeshRenderer?[] slings) => CoinShadowsFor("CoinShadows", coins, slings);

    /// <summary>The match's target marker art: a ring with sight ticks.</summary>
    public static Texture TargetMarkerArt() => MarkerTexture();

    /// <summary>The match's chevron of the power bar and the guiding arrows.</summary>
    public static Texture ChevronArt() => ChevronTexture();

    /// <summary>The glowing ring under a coin that may be picked.</summary>
    public static Texture HaloArt() => HaloTexture();

    /// <summary>The pointing hand of the hints.</summary>
    public static Texture HandArt() => HandTexture();

    /// <summary>The gold of the aids.</summary>
    public static Vector4 AidGold => Gold;

    /// <summary>A flat sprite of the aids' kind on <paramref name="go"/>, over the chalk lines.</summary>
    public static void AidSprite(GameObject go, Texture texture, Vector2 size, Vector4 colour) => FlatSprite(go, texture, size, colour);

    /// <summary>A looping glide of <paramref name="art"/> between two local positions.</summary>
    public static void AidBob(GameObject art, Vector3 from, Vector3 to) => Bob(art, from, to);

    /// <summary>A one-shot particle burst that hides itself when it has played.</summary>
    public GameObject EffectBurst(string name, Transform parent, Vector3 at, Vector4 colour, int count, float seconds)
        => Burst(name, parent, at, colour, count, seconds);

    /// <summary>A coin's flight trail.</summary>
    public GameObject EffectTrail(string name, Transform parent) => Trail(name, parent);
}
