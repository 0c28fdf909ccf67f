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
