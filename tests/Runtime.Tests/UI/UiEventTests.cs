/*
 * Pins down the rules of UiEvent: listeners run in the order added, duplicates included, edits
 * made during an Invoke wait for the next one, and an exception does not stop the remaining
 * listeners.
 */
namespace CoinFootball.Runtime.Tests.UI;

public class UiEventTests
{
    [Fact]
    public void Listeners_run_in_the_order_added_and_removal_takes_every_copy()
    {
        var calls = new List<string>();
        Action a = () => calls.Add("a"), b = () => calls.Add("b");
        var e = new UiEvent();
        e.AddListener(a);
        e.AddListener(b);
        e.AddListener(a);
        e.Invoke();
        e.RemoveListener(a);
        e.Invoke();
        // The first Invoke gives a, b, a. Removing a drops both copies, so the second gives only
        // b.
        Assert.Equal(new[] { "a", "b", "a", "b" }, calls);
        Assert.Equal(1, e.ListenerCount);
    }

    [Fact]
    public void Changes_made_during_an_invoke_apply_from_the_next_one()
    {
        var calls = new List<string>();
        var e = new UiEvent();
        Action late = () => calls.Add("late");
        // Declared before the lambda is assigned, because the lambda names itself in order to
        // remove itself.
        Action? first = null;
        first = () =>
        {
            calls.Add("first");
            e.RemoveListener(first!);
            e.AddListener(late);
        };
        e.AddListener(first);
        e.AddListener(() => calls.Add("second"));
        e.Invoke();
        e.Invoke();
        // The first Invoke still runs "second" and not yet "late". By the next one "first" is gone
        // and "late" stands at the end.
        Assert.Equal(new[] { "first", "second", "second", "late" }, calls);
    }

    [Fact]
    public void Every_listener_runs_before_the_first_exception_is_thrown_again()
    {
        var seen = new List<int>();
        var e = new UiEvent<int>();
        e.AddListener(_ => throw new InvalidOperationException("first"));
        e.AddListener(_ => throw new ArgumentException("second"));
        e.AddListener(seen.Add);
        // Assert.Throws wants the exact type, so the later ArgumentException surfacing instead
        // would fail the test.
        var thrown = Assert.Throws<InvalidOperationException>(() => e.Invoke(9));
        Assert.Equal("first", thrown.Message);
        Assert.Equal(new[] { 9 }, seen);
    }
}
