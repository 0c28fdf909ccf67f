using System.Globalization;
using System.Text;
using CoinFootball.Game;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.App;

/// <summary>
/// A developer run (--progress-script) for the kill tests: commits the kinds of progress a player makes (the balance,
/// a setting, a cup's state) step after step through the game's own profile, printing "ready N" once it loaded step N
/// and "committed N" after each step's writes returned, until it is killed or a minute has passed.
/// </summary>
public static class ProgressScript
{
    /// <summary>The key holding the last step, written in the same batch as the cup state.</summary>
    public const string StepKey = "ProgressScriptStep";

    /// <summary>Slots of the scripted cup.</summary>
    public const int Slots = 8;

    private static readonly TimeSpan MaxRunTime = TimeSpan.FromMinutes(1);

    /// <summary>Runs the script on the store in <paramref name="dataDir"/>.</summary>
    public static int Run(string dataDir, TextWriter log)
    {
        var store = new FileKeyValueStore(DataFolder.StoreFilePath(dataDir), log.WriteLine);
        var data = new DataFunctions(store);
        var profile = new DataScript(Roster.LoadBuiltIn());
        int coins = profile.LoadCoinCount(data);
        int step = Math.Max(0, data.GetIntData(StepKey));
        using var stdout = Console.OpenStandardOutput();
        Report(stdout, $"ready {step}\n");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var batch = new KeyValueBatch();
        Span<int> slots = stackalloc int[Slots];
        while (clock.Elapsed < MaxRunTime)
        {
            step++;
            // The balance is the start balance plus the step, whatever a kill between two writes left.
            profile.AddCoins(data, Config._START_COIN_COUNT + step - coins);
            coins = Config._START_COIN_COUNT + step;
            data.SaveFloatData(Config._SFX_VOLUME, step % 101 / 100f);
            batch.Clear();
            slots.Fill(step);
            DataFunctions.AddIntArray(batch, Config._CUPS_TEAM_SLOTS, Config._CUPS_TEAM_SLOTS_LENGHT, slots);
            batch.SetInt(Config._CUPS_TYPE, step % 3).SetInt(Config._CUPS_CURRENT_STEP, step % 7).SetInt(StepKey, step);
            data.Apply(batch);
            Report(stdout, string.Create(CultureInfo.InvariantCulture, $"committed {step}\n"));
        }

        return GameApp.ExitOk;
    }

    // One write() per line, so a reader never sees half of one.
    private static void Report(Stream stdout, string line)
    {
        stdout.Write(Encoding.ASCII.GetBytes(line));
        stdout.Flush();
    }
}
