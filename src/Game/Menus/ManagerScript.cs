using CoinFootball.Runtime;
using static CoinFootball.Game.PowerUpIds;

namespace CoinFootball.Game;

/// <summary>
/// The hub of a menu or match scene: the shared profile, and the difficulty rules that read the number of cups won.
/// Panels, sounds and scene transitions join it with the menus.
/// </summary>
public sealed class ManagerScript : Behaviour
{
    /// <summary>The run's profile, shared by every scene.</summary>
    public DataScript dataScript = null!;

    /// <summary>The store the hub reads and writes.</summary>
    public DataFunctions Data = null!;

    /// <inheritdoc/>
    protected override void Awake() => LoadProfile();

    /// <summary>Re-reads what a scene needs of the stored profile: balance, team, commentator and volumes.</summary>
    public void LoadProfile()
    {
        if (dataScript is null || Data is null) return;
        dataScript.LoadCoinCount(Data);
        dataScript.LoadSelectedTeam(Data, Runtime.Rng);
        dataScript.LoadSelectedCommentator(Data);
        dataScript.LoadVolumes(Data);
    }

    /// <summary>Cups won, as stored under "CCC"; a negative stored count reads as none.</summary>
    public int CupsCompleted => Math.Max(0, Data.GetIntData(Config._CUPS_COMPLETED_COUNT));

    /// <summary>Difficulty 0 … 3 of the next match, drawn by the number of cups won.</summary>
    public int DiffucultyPaternDiffuculty()
    {
        int n = CupsCompleted;
        var rng = Runtime.Rng;
        return n switch
        {
            < 6 => 0,
            <= 9 => rng.Range(0, 2),
            <= 13 => rng.Range(0, 3),
            <= 15 => rng.Range(0, 4),
            <= 19 => rng.Range(1, 4),
            _ => rng.Range(2, 4),
        };
    }

    /// <summary>The CPU's defence level 0 … 2: which defender line-up stands in front of the goal.</summary>
    public int DiffucultyPaternDeffence()
    {
        int n = CupsCompleted;
        return n switch
        {
            < 5 => 0,
            <= 8 => Runtime.Rng.Range(0, 2),
            _ => Runtime.Rng.Range(0, 3),
        };
    }

    /// <summary>The CPU's power-up per coin index, −1 for none.</summary>
    public int[] DiffucultyPaternCpuPowerUps()
    {
        int n = CupsCompleted;
        var rng = Runtime.Rng;
        if (n <= 2) return [None, None, None];
        if (n <= 6)
        {
            int b = rng.Range(0, 15);
            switch (b)
            {
                case 0: return [TinyCoin, None, None];
                case <= 3: return [DoubleGoal, None, None];
                case 4: return [TinyCoin, DoubleGoal, None];
                case 5: return [DoubleGoal, TinyCoin, None];
            }
        }
        int c = rng.Range(0, 30);
        return c switch
        {
            <= 2 => [DoubleGoal, None, None],
            3 => [TinyCoin, DoubleGoal, None],
            4 => [DoubleGoal, TinyCoin, None],
            <= 7 => [TripleGoal, None, None],
            8 => [TripleGoal, TinyCoin, None],
            9 => [TinyCoin, TripleGoal, None],
            10 => [DoubleGoal, TripleGoal, None],
            11 => [TripleGoal, DoubleGoal, None],
            12 => [FreezeKeeper, DoubleGoal, TripleGoal],
            13 => [TripleGoal, DoubleGoal, FreezeKeeper],
            _ => [None, None, None],
        };
    }
}
