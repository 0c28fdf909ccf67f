using CoinFootball.Runtime;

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
        if (n <= 2) return [-1, -1, -1];
        if (n <= 6)
        {
            int b = rng.Range(0, 15);
            switch (b)
            {
                case 0: return [0, -1, -1];
                case <= 3: return [3, -1, -1];
                case 4: return [0, 3, -1];
                case 5: return [3, 0, -1];
            }
        }
        int c = rng.Range(0, 30);
        return c switch
        {
            <= 2 => [3, -1, -1],
            3 => [0, 3, -1],
            4 => [3, 0, -1],
            <= 7 => [4, -1, -1],
            8 => [4, 0, -1],
            9 => [0, 4, -1],
            10 => [3, 4, -1],
            11 => [4, 3, -1],
            12 => [2, 3, 4],
            13 => [4, 3, 2],
            _ => [-1, -1, -1],
        };
    }
}
