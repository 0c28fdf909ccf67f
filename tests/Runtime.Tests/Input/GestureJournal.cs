/*
 * Turns finger notifications into text so that tests can compare content and order in one
 * assertion. Create builds a host with a journal already listening; subscribing in OnEnable and
 * unsubscribing in OnDisable makes the journal follow its enabled state. The handlers append to
 * Lines, which grows until a test clears it.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Input;

/// <summary>Subscribes to every gesture while enabled and writes one line per notification; ages in whole frames of 1/60 s.</summary>
internal sealed class GestureJournal : Behaviour
{
    public readonly List<string> Lines = new();

    protected internal override void OnEnable()
    {
        var input = Runtime.Input;
        input.FingerDown += Down;
        input.FingerUpdate += Held;
        input.FingerUp += Up;
        input.Drag += Dragged;
    }

    protected internal override void OnDisable()
    {
        var input = Runtime.Input;
        input.FingerDown -= Down;
        input.FingerUpdate -= Held;
        input.FingerUp -= Up;
        input.Drag -= Dragged;
    }

    private void Down(Finger f) => Lines.Add($"down {f.Index} {P(f.ScreenPosition)}");

    private void Held(Finger f) => Lines.Add($"held {f.Index} {P(f.ScreenPosition)} moved {P(f.ScreenDelta)} age {Frames(f.Age)}");

    private void Up(Finger f) => Lines.Add($"up {f.Index} {P(f.ScreenPosition)} tap {f.Tap}");

    private void Dragged(Finger f) => Lines.Add($"drag {f.Index} {P(f.ScreenDelta)}");

    /// <summary>
    /// Drops trailing zeros and keeps at most two decimals, so 10 is written as "10" and 20.5 as
    /// "20.5".
    /// </summary>
    private static string P(Vector2 v) => $"({v.X:0.##},{v.Y:0.##})";

    /// <summary>
    /// Rounds before the cast because an age summed in floats can fall just short of a whole frame,
    /// and truncation would then turn 2 into 1.
    /// </summary>
    private static int Frames(float age) => (int)MathF.Round(age * 60f);

    public static (HeadlessHost host, GestureJournal journal) Create()
    {
        var host = new HeadlessHost(seed: 1);
        var journal = host.Runtime.CreateObject("journal").AddComponent<GestureJournal>();
        return (host, journal);
    }
}
