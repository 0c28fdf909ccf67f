namespace CoinFootball.Runtime;

/// <summary>The runtime's diagnostic log; the game can switch it off, errors are always counted.</summary>
public sealed class RuntimeLog
{
    private readonly Action<string> _sink;

    /// <summary>A log that writes enabled lines to <paramref name="sink"/>.</summary>
    public RuntimeLog(Action<string>? sink = null) => _sink = sink ?? (_ => { });

    /// <summary>When false, <see cref="Info"/> and <see cref="Warning"/> lines are dropped (warnings are still counted).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Exceptions thrown by game callbacks and caught by the runtime.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>The last exception caught, if any.</summary>
    public Exception? LastException { get; private set; }

    /// <summary>Warnings given, whether written or not.</summary>
    public int WarningCount { get; private set; }

    /// <summary>Writes a diagnostic line.</summary>
    public void Info(string line)
    {
        if (Enabled) _sink(line);
    }

    /// <summary>Counts a warning about a misuse that is otherwise ignored, and writes it like an <see cref="Info"/> line.</summary>
    public void Warning(string line)
    {
        WarningCount++;
        if (Enabled) _sink("warning: " + line);
    }

    /// <summary>Records an exception thrown by game code; always written.</summary>
    public void Exception(Exception e, string where)
    {
        ExceptionCount++;
        LastException = e;
        _sink($"exception in {where}: {e}");
    }
}
