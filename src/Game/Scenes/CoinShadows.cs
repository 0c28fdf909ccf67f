using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>
/// Keeps a soft shadow on the desk under each coin. The shadows are objects of their own, not the coins' children: the
/// coins' hierarchy stays as the match knows it, and a shadow is faded out rather than switched off when its coin is.
/// </summary>
public sealed class CoinShadows : Behaviour
{
    /// <summary>The coins followed.</summary>
    public Transform[] _coins = [];

    /// <summary>Each coin's renderer: a coin not drawn (aimed through its sling copy, scored, not yet on) throws no shadow of its own.</summary>
    public MeshRenderer?[] _renderers = [];

    /// <summary>Each coin's sling copy, drawn in its stead while it is aimed: the shadow goes with it.</summary>
    public MeshRenderer?[] _slings = [];

    /// <summary>One flat shadow sprite per coin.</summary>
    public SpriteRenderer[] _shadows = [];

    /// <summary>Darkness of a shadow under a coin at rest on the desk.</summary>
    public float _darkness = 0.85f;

    /// <summary>Where the shadow lies from the point under the coin's centre.</summary>
    public Vector2 _lean;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        for (int i = 0; i < _coins.Length && i < _shadows.Length; i++)
        {
            var coin = _coins[i];
            var shadow = _shadows[i];
            var drawn = i < _renderers.Length ? _renderers[i] : null;
            var sling = i < _slings.Length ? _slings[i] : null;
            if (drawn is not null && !drawn.Enabled)
            {
                if (sling is null || !sling.Enabled || !sling.GameObject.ActiveInHierarchy)
                {
                    shadow.Alpha = 0f;
                    continue;
                }
                coin = sling.Transform;
            }
            var at = coin.Position;
            shadow.Transform.Position = new Vector3(at.X + _lean.X, shadow.Transform.Position.Y, at.Z + _lean.Y);
            var s = coin.LossyScale;
            shadow.Transform.LocalScale = new Vector3(s.X, 1f, s.Z);
            // A coin lifted off the desk throws a fainter shadow; a hidden coin none.
            float lift = MathF.Max(0f, at.Y - DeskLayout.CoinCentreHeight);
            shadow.Alpha = coin.GameObject.ActiveInHierarchy ? _darkness / (1f + lift) : 0f;
        }
    }
}
