/*
 * Checks how animators react to triggers that lead to no clip: one warning per animator and name,
 * and nothing else disturbed. The host writes its log lines into a list, which the tests compare
 * with the log's own warning counter. Make builds animators with one good clip, one trigger that
 * leads to it and one that leads nowhere, and the tests then set known and unknown names on them.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Animation;

public class UnknownTriggerTests
{
    private readonly List<string> _log = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// The field initialiser has already created the list when the constructor body binds its Add
    /// method.
    /// </summary>
    public UnknownTriggerTests() => _host = new HeadlessHost(seed: 1, log: _log.Add);

    private Animator Make(string name)
    {
        var a = _host.Runtime.CreateObject(name).AddComponent<Animator>();
        a.AddClip(new AnimationClip("In", 0.5f).AddLocalScale("", Vector3Curve.Linear(0f, Vector3.Zero, 0.5f, Vector3.One)));
        a.MapTrigger("Show", "In");
        a.MapTrigger("Hide", "Gone");   // maps to a clip the animator lacks
        return a;
    }

    /// <summary>
    /// The quotes make the whole name match, and the ordinal comparison keeps "IN" apart from "In".
    /// </summary>
    private int WarningsAbout(string trigger) => _log.Count(l => l.StartsWith("warning: ", StringComparison.Ordinal) && l.Contains('"' + trigger + '"', StringComparison.Ordinal));

    [Fact]
    public void A_trigger_no_clip_answers_warns_once_per_animator_and_name_and_does_nothing()
    {
        var panel = Make("Panel");
        var banner = Make("Banner");
        panel.Play("In");
        // The clip lasts 30 frames, so it has long ended, and IsPlaying at the end can only be
        // true through a new start.
        _host.RunFrames(60);

        // A clip's own name works as a trigger as well as a mapped one, without a warning.
        panel.SetTrigger("In");
        panel.SetTrigger("Show");
        Assert.Empty(_log);

        for (int i = 0; i < 3; i++)
        {
            panel.SetTrigger("IN");   // names are case-sensitive
            panel.SetTrigger("Hide");
            banner.SetTrigger("IN");
        }
        // Nine calls give three lines: "IN" and "Hide" for the panel, "IN" for the banner. The
        // memory of what was warned about is therefore kept per animator.
        Assert.Equal(3, _log.Count);
        Assert.Equal(2, WarningsAbout("IN"));
        Assert.Equal(1, WarningsAbout("Hide"));
        Assert.Contains(_log, l => l.Contains("\"Panel\"", StringComparison.Ordinal) && l.Contains("\"IN\"", StringComparison.Ordinal));
        Assert.Contains(_log, l => l.Contains("\"Banner\"", StringComparison.Ordinal) && l.Contains("\"IN\"", StringComparison.Ordinal));
        Assert.Equal(3, _host.Runtime.Log.WarningCount);

        // The unknown triggers took nothing back: the known one set before them still starts its clip.
        Assert.True(panel.IsTriggerSet("Show"));
        // Triggers are acted on during a frame, not in SetTrigger.
        _host.Frame();
        Assert.True(panel.IsCurrent("In"));
        Assert.True(panel.IsPlaying);
    }

    [Fact]
    public void A_switched_off_log_still_counts_the_warning()
    {
        _host.Runtime.Log.Enabled = false;
        // "Out" is neither a clip nor a mapped trigger. Switching the log off stops the line but
        // not the count.
        Make("Panel").SetTrigger("Out");
        Assert.Empty(_log);
        Assert.Equal(1, _host.Runtime.Log.WarningCount);
    }

    [Fact]
    public void Setting_known_triggers_and_repeating_a_warned_one_allocate_nothing()
    {
        var a = Make("Panel");
        a.SetTrigger("Out");   // its one warning is made here, before the count
        _host.RunFrames(2);

        // A round cut into by a collection may count the rest of an allocation buffer; a real allocation shows in every round.
        var rounds = new List<long>();
        // One round without allocations is enough to pass, so the loop stops at the first.
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++)
            {
                a.SetTrigger("In");
                a.SetTrigger("Show");
                a.SetTrigger("Out");
            }
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            if (rounds[^1] == 0) break;
        }
        Assert.True(rounds[^1] == 0, "bytes per round: " + string.Join(", ", rounds));
        // Thousands of further "Out" calls have not added to the first warning.
        Assert.Equal(1, _host.Runtime.Log.WarningCount);
    }
}
