using System.Buffers;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game;

/// <summary>
/// Keeps the player's statistics in <see cref="FileName"/> in the data folder: read when the run starts, and written
/// as each of his matches ends, by atomic replace. A match the computer plays for him (the autopilot, a demo)
/// is not his and is not counted. A damaged file is set aside and the statistics start again.
/// </summary>
public sealed class StatisticsKeeper
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "stats.json";

    private readonly GameRuntime _runtime;
    private readonly ArrayBufferWriter<byte> _buffer = new();
    private string? _path;
    private bool _listening;

    private StatisticsKeeper(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The statistics so far (empty while no file has been read).</summary>
    public PlayerStatistics Statistics { get; private set; } = new();

    /// <summary>The file the statistics are kept in, or null when they are kept in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>The run's keeper, made on first use.</summary>
    public static StatisticsKeeper Of(GameRuntime runtime) => runtime.Services.GetOrAdd(() => new StatisticsKeeper(runtime));

    /// <summary>Reads the statistics kept in <paramref name="dataDirectory"/> and counts the player's matches from now on.</summary>
    public static StatisticsKeeper Start(GameRuntime runtime, string dataDirectory)
    {
        var keeper = Of(runtime);
        keeper._path = Path.Combine(dataDirectory, FileName);
        keeper.Statistics = Load(keeper._path, runtime.Log.Warning);
        if (!keeper._listening)
        {
            keeper._listening = true;
            MatchEvents.Of(runtime).OnMatchSummary += keeper.OnMatchSummary;
        }
        return keeper;
    }

    /// <summary>Reads <paramref name="path"/>: a missing file is no statistics yet, a damaged one is moved aside and told to <paramref name="log"/>.</summary>
    public static PlayerStatistics Load(string path, Action<string>? log = null)
    {
        var bytes = AtomicFile.TryRead(path, out string? error);
        if (bytes is null)
        {
            if (error is not null) log?.Invoke($"Could not read the statistics in '{path}' ({error}); starting without them.");
            return new PlayerStatistics();
        }
        var stats = StatisticsJson.Read(bytes, out string? damage);
        if (stats is not null) return stats;
        string? aside = AtomicFile.SetAside(path, DateTime.UtcNow);
        log?.Invoke(aside is null
            ? $"The statistics in '{path}' were damaged ({damage}) and could not be moved aside; starting again."
            : $"The statistics in '{path}' were damaged ({damage}); moved them to '{aside}' and started again.");
        return new PlayerStatistics();
    }

    /// <summary>Adds a match of the player's and writes the file.</summary>
    public void Record(in MatchSummary match)
    {
        Statistics.Add(match);
        Save();
    }

    private void OnMatchSummary(MatchSummary match)
    {
        var options = MatchOptions.Of(_runtime);
        if (options.Autopilot || options.Demo) return;
        Record(match);
    }

    /// <summary>Writes <paramref name="stats"/> over <paramref name="path"/> by atomic replace, formed in <paramref name="buffer"/>; false when it could not.</summary>
    public static bool Save(string path, PlayerStatistics stats, ArrayBufferWriter<byte> buffer, out string error)
    {
        buffer.ResetWrittenCount();
        StatisticsJson.Write(stats, buffer);
        return AtomicFile.TryReplace(path, buffer.WrittenSpan, out error);
    }

    private void Save()
    {
        if (_path is null) return;
        if (!Save(_path, Statistics, _buffer, out string error))
            _runtime.Log.Warning($"Could not save the statistics to '{_path}' ({error}).");
    }
}
