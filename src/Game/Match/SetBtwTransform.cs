using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>Stretches each coin's between gate, a unit-deep trigger, from one of the other two coins to the other.</summary>
public sealed class SetBtwTransform : Behaviour
{
    // Holder i spans coins (1, 2), (0, 2) and (0, 1) and faces the first. Arithmetic, not a span over constants,
    // which is a new array on every read in an unoptimised build: this runs every frame.
    private static int FacedCoin(int i) => i == 0 ? 1 : 0;
    private static int OtherCoin(int i) => i == 2 ? 1 : 2;

    /// <summary>The match registry, taken by <see cref="StartProc"/>; until then the frame code does nothing.</summary>
    public Variables _variablesScr = null!;
    /// <summary>Per holder, its start scale; z is the current gate length.</summary>
    public Vector3[] _btwTriggerScales = new Vector3[3];

    /// <summary>Match start: takes the registry and records the holders' scales.</summary>
    public void StartProc()
    {
        _variablesScr = GetComponent<Variables>()!;
        for (int i = 0; i < 3; i++) _btwTriggerScales[i] = _variablesScr.BTW_TRIGGER_HOLDERS[i].LocalScale;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var v = _variablesScr;
        if (v is null || !v.MATCH_ENGINE_SCR._matchStart || !(v.MY_TURN || v.CPU_TURN)) return;
        for (int i = 0; i < 3; i++)
        {
            var a = v.COINS[FacedCoin(i)].Position;
            var b = v.COINS[OtherCoin(i)].Position;
            _btwTriggerScales[i].Z = Place(v.BTW_TRIGGER_HOLDERS[i], a, b, _btwTriggerScales[i]);
        }
    }

    /// <summary>Stretches a gate holder from <paramref name="a"/> (faced) to <paramref name="b"/>; returns the gate length.</summary>
    public static float Place(Transform holder, Vector3 a, Vector3 b, Vector3 recordedScale)
    {
        float length = Vector3.Distance(a, b);
        holder.Position = (a + b) * 0.5f;
        holder.LookAt(a);
        holder.LocalScale = new Vector3(recordedScale.X, recordedScale.Y, length);
        return length;
    }

    /// <summary>Coin indices holder <paramref name="i"/> spans: the faced one first.</summary>
    public static (int faced, int other) Span(int i) => (FacedCoin(i), OtherCoin(i));
}
