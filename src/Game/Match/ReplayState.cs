using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>A coin as a flick found it: where it lay and moved, its size, and whether it lay in the net after a goal.</summary>
public struct CoinState
{
    /// <summary>World position.</summary>
    public Vector3 Position;
    /// <summary>World rotation.</summary>
    public Quaternion Rotation;
    /// <summary>Local scale (a tiny-coin power-up shrinks it).</summary>
    public Vector3 Scale;
    /// <summary>Velocity.</summary>
    public Vector3 Velocity;
    /// <summary>Angular velocity.</summary>
    public Vector3 AngularVelocity;
    /// <summary>The coin had scored this turn: it is a ball in the net and plays no part.</summary>
    public bool InNet;
}

/// <summary>The computer's goalkeeper as a flick found him: place, drift, lean and the leans still to come.</summary>
public sealed class KeeperState
{
    /// <summary>World position.</summary>
    public Vector3 Position;
    /// <summary>The keeper's drift state, as <see cref="GoalKeeper"/> names it.</summary>
    public bool Follow, Jump, Frozen;
    /// <summary>The keeper's target.</summary>
    public Vector3 Pos;
    /// <summary>The keeper's lean state, as <see cref="GoalKeeper"/> names it.</summary>
    public float Still, Active, F, FStep, Speed;
    /// <summary>The coin the keeper watches.</summary>
    public int SelectedCoin;
    /// <summary>Leans queued by the aim and not yet applied.</summary>
    public int PendingCount;
    /// <summary>Seconds from the flick to each queued lean.</summary>
    public readonly double[] PendingIn = new double[GoalKeeper.PendingCapacity];
    /// <summary>Each queued lean's aim point.</summary>
    public readonly float[] PendingX = new float[GoalKeeper.PendingCapacity];

    /// <summary>Copies <paramref name="from"/> into this one.</summary>
    public void CopyFrom(KeeperState from)
    {
        Position = from.Position;
        (Follow, Jump, Frozen) = (from.Follow, from.Jump, from.Frozen);
        Pos = from.Pos;
        (Still, Active, F, FStep, Speed) = (from.Still, from.Active, from.F, from.FStep, from.Speed);
        SelectedCoin = from.SelectedCoin;
        PendingCount = from.PendingCount;
        Array.Copy(from.PendingIn, PendingIn, PendingIn.Length);
        Array.Copy(from.PendingX, PendingX, PendingX.Length);
    }
}

/// <summary>
/// One flick as it was made: the inputs (coin, heading, strength, spin, the fixed step of the turn it left on) and
/// the desk as it found them, the random source's state included, so the same simulation can play it again.
/// </summary>
public sealed class FlickRecord
{
    /// <summary>The flicked coin.</summary>
    public int Coin;
    /// <summary>Heading, degrees.</summary>
    public float Angle;
    /// <summary>Strength 0 … 15.</summary>
    public float Strength;
    /// <summary>Spin.</summary>
    public float Spin;
    /// <summary>Fixed steps from the turn's start to the flick.</summary>
    public int Step;
    /// <summary>The flick was the player's (his side on turn).</summary>
    public bool Home;
    /// <summary>The three coins.</summary>
    public readonly CoinState[] Coins = new CoinState[3];
    /// <summary>The computer's goalkeeper.</summary>
    public readonly KeeperState Keeper = new();
    /// <summary>The run's random source.</summary>
    public RngState Random;

    /// <summary>Copies <paramref name="from"/> into this one.</summary>
    public void CopyFrom(FlickRecord from)
    {
        (Coin, Angle, Strength, Spin, Step, Home, Random) = (from.Coin, from.Angle, from.Strength, from.Spin, from.Step, from.Home, from.Random);
        Array.Copy(from.Coins, Coins, Coins.Length);
        Keeper.CopyFrom(from.Keeper);
    }
}

/// <summary>What a replay needs beyond the flick: the line-up, the shoot-out's layout and what the keeper's draws read.</summary>
public struct ReplayContext
{
    /// <summary>The defender line-up 0 … 3 standing.</summary>
    public int Defence;
    /// <summary>A shoot-out kick.</summary>
    public bool ShootOut;
    /// <summary>The match's difficulty.</summary>
    public int Difficulty;
    /// <summary>The opponent's power.</summary>
    public int TeamPower;
    /// <summary>The player's team (its coin face).</summary>
    public int Team;
    /// <summary>The goal's kind, 1 … 7 as the goal cases count.</summary>
    public int Kind;
    /// <summary>The coin that went in.</summary>
    public int Scorer;
    /// <summary>Fixed steps from the flick to the goal.</summary>
    public int GoalStep;
}
