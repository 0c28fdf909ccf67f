/*
 * Holds the player's latest goals in memory and mirrors them to a JSON file so that a match scene
 * can show one again. Of yields the runtime's library, Start gives it a path and fills the list
 * through Load and Read, and Keep appends a goal, trims the list and rewrites the whole file
 * through Write. Write and Read must change together, since they share property names and array
 * orders. Load answers a file that Read rejects with an empty list, after trying to move it aside.
 */
using System.Buffers;
using System.Text.Json;
using CoinFootball.Runtime;
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Game;

/// <summary>One kept goal: its flick, what its replay needs, and the opponent it was scored against.</summary>
public sealed class KeptGoal
{
    /// <summary>The scoring flick and the desk it left from.</summary>
    public FlickRecord Flick { get; } = new();
    /// <summary>The line-up, the shoot-out layout and the rest the replay is set up with.</summary>
    public ReplayContext Context { get; set; }
    /// <summary>The opponent's name.</summary>
    public string Opponent { get; set; } = "";
}

/// <summary>
/// The player's last <see cref="Capacity"/> goals, kept in <see cref="FileName"/> in the data folder (versioned,
/// written by atomic replace; a damaged file is set aside and ignored), to watch again from the statistics screen.
/// </summary>
public sealed class ReplayLibrary
{
    /// <summary>Goals kept.</summary>
    public const int Capacity = 10;
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "replays.json";
    /// <summary>The version this game writes and reads.</summary>
    public const int Version = 1;

    private readonly GameRuntime _runtime;
    /// <summary>
    /// Oldest goal at index 0. Goals exposes this same list, so a holder of that property sees
    /// later additions and removals.
    /// </summary>
    private readonly List<KeptGoal> _goals = [];
    /// <summary>
    /// Reused by each save, so Keep has to reset its count before writing.
    /// </summary>
    private readonly ArrayBufferWriter<byte> _buffer = new();
    /// <summary>
    /// Null until Start has run; while it is null, Keep changes memory only.
    /// </summary>
    private string? _path;

    private ReplayLibrary(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The kept goals, oldest first.</summary>
    public IReadOnlyList<KeptGoal> Goals => _goals;

    /// <summary>A goal to be shown by the next match scene instead of a match, or null.</summary>
    public KeptGoal? Pending { get; set; }

    /// <summary>The run's library, made on first use (in memory until <see cref="Start"/> gives it a folder).</summary>
    public static ReplayLibrary Of(GameRuntime runtime) => runtime.Services.GetOrAdd(() => new ReplayLibrary(runtime));

    /// <summary>Reads the goals kept in <paramref name="dataDirectory"/>; later goals are written there.</summary>
    public static ReplayLibrary Start(GameRuntime runtime, string dataDirectory)
    {
        var library = Of(runtime);
        library._path = Path.Combine(dataDirectory, FileName);
        // The file's goals replace whatever is in memory, so a goal kept before Start is dropped
        // here without having been written.
        library._goals.Clear();
        library._goals.AddRange(Load(library._path, runtime.Log.Warning));
        return library;
    }

    /// <summary>Keeps a goal of the player's, dropping the oldest past <see cref="Capacity"/>, and writes the file.</summary>
    public void Keep(FlickRecord flick, in ReplayContext context, string opponent)
    {
        var goal = new KeptGoal { Context = context, Opponent = opponent };
        // The goal fills its own FlickRecord through CopyFrom instead of holding on to the
        // caller's object.
        goal.Flick.CopyFrom(flick);
        _goals.Add(goal);
        // Trimming from the front drops the oldest: with 11 goals and a capacity of 10, the one at
        // index 0 goes.
        if (_goals.Count > Capacity) _goals.RemoveRange(0, _goals.Count - Capacity);
        if (_path is null) return;
        // Without this reset the new JSON would follow the previous save's bytes in WrittenSpan
        // and the file would hold two documents.
        _buffer.ResetWrittenCount();
        Write(_goals, _buffer);
        // A failed save is only logged. The goal stays in the list, and as each save writes the
        // whole list, the next successful one includes it if it has not been trimmed by then.
        if (!AtomicFile.TryReplace(_path, _buffer.WrittenSpan, out string error))
            _runtime.Log.Warning($"Could not save the goal replays to '{_path}' ({error}).");
    }

    /// <summary>Reads <paramref name="path"/>: none when missing; a damaged file is moved aside and told to <paramref name="log"/>.</summary>
    public static List<KeptGoal> Load(string path, Action<string>? log = null)
    {
        var bytes = AtomicFile.TryRead(path, out string? error);
        if (bytes is null)
        {
            // Null bytes without an error mean there is no file yet, which is normal and not
            // logged.
            if (error is not null) log?.Invoke($"Could not read the goal replays in '{path}' ({error}); starting without them.");
            return [];
        }
        try
        {
            // Read signals damage in several ways: JsonException for bad syntax or a failed check,
            // KeyNotFoundException for a missing property, InvalidOperationException for a wrong
            // kind, FormatException for a number that does not fit, and IndexOutOfRangeException
            // for a short array. The filter below has to list them all.
            return Read(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException)
        {
            // Moving the file away keeps its content from being replaced by the next Keep, which
            // writes to the same path.
            string? aside = AtomicFile.SetAside(path, DateTime.UtcNow);
            log?.Invoke(aside is null
                ? $"The goal replays in '{path}' were damaged ({e.Message}) and could not be moved aside; starting without them."
                : $"The goal replays in '{path}' were damaged ({e.Message}); moved them to '{aside}'.");
            return [];
        }
    }

    /// <summary>Writes <paramref name="goals"/> as the file holds them.</summary>
    public static void Write(IReadOnlyList<KeptGoal> goals, IBufferWriter<byte> output)
    {
        // The writer buffers its output; disposing it on return flushes the rest, so Keep can use
        // WrittenSpan straight after the call.
        using var w = new Utf8JsonWriter(output);
        w.WriteStartObject();
        w.WriteNumber("version", Version);
        w.WriteStartArray("goals");
        foreach (var g in goals)
        {
            var c = g.Context;
            var f = g.Flick;
            w.WriteStartObject();
            w.WriteString("opponent", g.Opponent);
            w.WriteNumber("kind", c.Kind);
            w.WriteNumber("scorer", c.Scorer);
            w.WriteNumber("goalStep", c.GoalStep);
            w.WriteNumber("defence", c.Defence);
            w.WriteBoolean("shootOut", c.ShootOut);
            w.WriteNumber("difficulty", c.Difficulty);
            w.WriteNumber("teamPower", c.TeamPower);
            w.WriteNumber("team", c.Team);
            w.WriteNumber("coin", f.Coin);
            w.WriteNumber("angle", f.Angle);
            w.WriteNumber("strength", f.Strength);
            w.WriteNumber("spin", f.Spin);
            w.WriteNumber("step", f.Step);
            // Stored by position: Read passes the four numbers to RngState in this order.
            w.WriteStartArray("random");
            w.WriteNumberValue(f.Random.S0);
            w.WriteNumberValue(f.Random.S1);
            w.WriteNumberValue(f.Random.S2);
            w.WriteNumberValue(f.Random.S3);
            w.WriteEndArray();
            // A coin's place in the array is its index in Coins, and Read accepts exactly three.
            w.WriteStartArray("coins");
            foreach (var s in f.Coins)
            {
                w.WriteStartObject();
                Floats(w, "p", s.Position.X, s.Position.Y, s.Position.Z);
                Floats(w, "r", s.Rotation.X, s.Rotation.Y, s.Rotation.Z, s.Rotation.W);
                Floats(w, "s", s.Scale.X, s.Scale.Y, s.Scale.Z);
                Floats(w, "v", s.Velocity.X, s.Velocity.Y, s.Velocity.Z);
                Floats(w, "w", s.AngularVelocity.X, s.AngularVelocity.Y, s.AngularVelocity.Z);
                w.WriteBoolean("inNet", s.InNet);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            var k = f.Keeper;
            w.WriteStartObject("keeper");
            Floats(w, "p", k.Position.X, k.Position.Y, k.Position.Z);
            // Position and Pos are separate values, stored as "p" and "target"; swapping them
            // would still read without an error.
            Floats(w, "target", k.Pos.X, k.Pos.Y, k.Pos.Z);
            w.WriteBoolean("follow", k.Follow);
            w.WriteBoolean("jump", k.Jump);
            w.WriteBoolean("frozen", k.Frozen);
            // Five unnamed numbers, told apart only by position; Read assigns them in the same
            // order.
            Floats(w, "lean", k.Still, k.Active, k.F, k.FStep, k.Speed);
            w.WriteNumber("coin", k.SelectedCoin);
            w.WriteStartArray("pending");
            // Only the first PendingCount entries are in use, so the rest of both arrays is left
            // out.
            for (int i = 0; i < k.PendingCount; i++)
            {
                w.WriteStartArray();
                w.WriteNumberValue(k.PendingIn[i]);
                w.WriteNumberValue(k.PendingX[i]);
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>Reads the file's goals; throws <see cref="JsonException"/> (or a kin) for a damaged file.</summary>
    public static List<KeptGoal> Read(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        // The document is disposed on return, so a goal may take only plain values and strings
        // from it, not a JsonElement.
        using var doc = JsonDocument.ParseValue(ref reader);
        var root = doc.RootElement;
        // The kind is tested first because GetProperty throws on anything but an object. A missing
        // version raises KeyNotFoundException, which Load treats as damage too.
        if (root.ValueKind != JsonValueKind.Object || root.GetProperty("version").GetInt32() != Version)
            throw new JsonException("it has no version this game reads");
        var goals = new List<KeptGoal>();
        // One bad goal rejects the whole file, because its exception leaves the loop and the goals
        // already read are lost.
        foreach (var e in root.GetProperty("goals").EnumerateArray())
        {
            var g = new KeptGoal { Opponent = e.GetProperty("opponent").GetString() ?? "" };
            // Bounds are inclusive and a value outside them throws instead of being clamped: a
            // kind of 0 or 8 makes the file damaged.
            var c = new ReplayContext
            {
                Kind = Int(e, "kind", 1, 7),
                Scorer = Int(e, "scorer", 0, 2),
                GoalStep = Int(e, "goalStep", 0, 100_000),
                Defence = Int(e, "defence", 0, 3),
                ShootOut = e.GetProperty("shootOut").GetBoolean(),
                Difficulty = Int(e, "difficulty", 0, 3),
                TeamPower = Int(e, "teamPower", 0, 100),
                Team = Int(e, "team", 0, 10_000),
            };
            g.Context = c;
            var f = g.Flick;
            f.Coin = Int(e, "coin", 0, 2);
            f.Angle = Finite(e.GetProperty("angle").GetSingle());
            // Finite has to come first, since Math.Clamp lets NaN through. A finite strength
            // outside the range is pulled in, not rejected: -1 becomes 0.
            f.Strength = Math.Clamp(Finite(e.GetProperty("strength").GetSingle()), 0f, Config._CLAMP_DISTANCE);
            f.Spin = Finite(e.GetProperty("spin").GetSingle());
            f.Step = Int(e, "step", 0, int.MaxValue);
            // Not stored in the file: Write leaves it out and each goal read gets true.
            f.Home = true;
            var r = e.GetProperty("random");
            f.Random = new RngState(r[0].GetUInt32(), r[1].GetUInt32(), r[2].GetUInt32(), r[3].GetUInt32());
            var coins = e.GetProperty("coins");
            // Checked before the loop because extra coins would otherwise be ignored without
            // notice.
            if (coins.GetArrayLength() != 3) throw new JsonException("a goal does not have three coins");
            for (int i = 0; i < 3; i++)
            {
                var s = coins[i];
                f.Coins[i] = new CoinState
                {
                    Position = V3(s, "p"),
                    Rotation = Q(s, "r"),
                    Scale = V3(s, "s"),
                    Velocity = V3(s, "v"),
                    AngularVelocity = V3(s, "w"),
                    InNet = s.GetProperty("inNet").GetBoolean(),
                };
            }
            var k = e.GetProperty("keeper");
            var keeper = f.Keeper;
            keeper.Position = V3(k, "p");
            keeper.Pos = V3(k, "target");
            keeper.Follow = k.GetProperty("follow").GetBoolean();
            keeper.Jump = k.GetProperty("jump").GetBoolean();
            keeper.Frozen = k.GetProperty("frozen").GetBoolean();
            var lean = k.GetProperty("lean");
            (keeper.Still, keeper.Active, keeper.F, keeper.FStep, keeper.Speed) =
                (F(lean[0]), F(lean[1]), F(lean[2]), F(lean[3]), F(lean[4]));
            keeper.SelectedCoin = Int(k, "coin", 0, 2);
            var pending = k.GetProperty("pending");
            // Capped before the loop, which indexes PendingIn and PendingX by this count; pairs
            // beyond the capacity are ignored.
            keeper.PendingCount = Math.Min(pending.GetArrayLength(), GoalKeeper.PendingCapacity);
            for (int i = 0; i < keeper.PendingCount; i++)
            {
                // Each pair is [PendingIn, PendingX]. The first is clamped, so 1.5 reads as 1,
                // while the second only has to be finite.
                keeper.PendingIn[i] = Math.Clamp(pending[i][0].GetDouble(), 0d, 1d);
                keeper.PendingX[i] = F(pending[i][1]);
            }
            goals.Add(g);
        }
        // A file with 12 goals loses its first two, the oldest, but only after all 12 have passed
        // the checks.
        if (goals.Count > Capacity) goals.RemoveRange(0, goals.Count - Capacity);
        return goals;
    }

    /// <summary>
    /// The span parameter lets callers list three to five values without allocating an array for
    /// each call.
    /// </summary>
    private static void Floats(Utf8JsonWriter w, string name, params ReadOnlySpan<float> values)
    {
        w.WriteStartArray(name);
        // The values must be finite: JSON has no NaN or infinity, and the writer throws
        // ArgumentException for them.
        foreach (float v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    /// <summary>
    /// Both bounds are allowed values. A missing name, a non-number or a fraction such as 1.5
    /// throws from the JsonElement calls before the range is tested.
    /// </summary>
    private static int Int(JsonElement e, string name, int min, int max)
    {
        int v = e.GetProperty(name).GetInt32();
        return v < min || v > max ? throw new JsonException($"'{name}' is out of range") : v;
    }

    private static float F(JsonElement e) => Finite(e.GetSingle());

    /// <summary>
    /// Needed even for valid JSON: 1e39 is a proper number there but overflows a float to infinity.
    /// </summary>
    private static float Finite(float v) => float.IsFinite(v) ? v : throw new JsonException("a number is not finite");

    /// <summary>
    /// Fewer than three elements throw IndexOutOfRangeException, which Load counts as damage;
    /// further elements are ignored.
    /// </summary>
    private static System.Numerics.Vector3 V3(JsonElement e, string name)
    {
        var a = e.GetProperty(name);
        return new(F(a[0]), F(a[1]), F(a[2]));
    }

    /// <summary>
    /// Element order is X, Y, Z, W, as Write stores it, so no rotation is [0, 0, 0, 1].
    /// </summary>
    private static System.Numerics.Quaternion Q(JsonElement e, string name)
    {
        var a = e.GetProperty(name);
        return new(F(a[0]), F(a[1]), F(a[2]), F(a[3]));
    }
}
