/*
 * Checks that equal seeds make a simulated match unfold identically, down to the last bit.
 * ScriptedMatch builds a desk, flicks one coin at a time with numbers from that runtime's own
 * generator, and appends the coins' places to a growing list after each frame. The test steps two
 * matches of one seed with a match of another seed between them, then compares the lists by index,
 * so they must run the same number of frames.
 */
using System.Numerics;

namespace CoinFootball.Runtime.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Three coins among walls, posts, the keeper and a trigger, flicked by a seeded script.</summary>
    private sealed class ScriptedMatch
    {
        private readonly PhysicsDesk _desk;
        private readonly Rigidbody[] _coins;
        private readonly ContactJournal _journal;
        private int _frame;

        public ScriptedMatch(int seed)
        {
            _desk = new PhysicsDesk(seed);
            _coins = new[] { _desk.Coin(0f, 0f, "c1"), _desk.Coin(-5f, 6f, "c0"), _desk.Coin(5f, 6f, "c2") };
            _desk.Box("back", new Vector3(0f, 0f, 44f), new Vector3(40f, 2f, 0.3f));
            _desk.Box("left", new Vector3(-20f, 0f, 20f), new Vector3(0.3f, 2f, 50f));
            _desk.Box("right", new Vector3(20f, 0f, 20f), new Vector3(0.3f, 2f, 50f));
            _desk.Post("Lp", -8.3f, 40f, 0.35f);
            _desk.Post("Rp", 8.3f, 40f, 0.35f);
            _desk.Box("Gk", new Vector3(0f, 0f, 38.8f), new Vector3(3f, 3f, 1f));
            _desk.Box("offside", new Vector3(0f, 0f, 36f), new Vector3(40f, 2f, 8f), trigger: true);
            _journal = _coins[0].GameObject.AddComponent<ContactJournal>();
        }

        public List<float> Places { get; } = new();

        /// <summary>One frame; a flick of the next coin every 60 frames.</summary>
        public void Frame()
        {
            // Flicks take the coins in array order: frame 180 gives 180 / 60 % 3 = 0, so c1 comes
            // round again.
            if (_frame % 60 == 0)
            {
                var rng = _desk.Runtime.Rng;
                PhysicsDesk.Flick(_coins[_frame / 60 % 3], rng.Range(-40f, 40f), rng.Range(2f, 15f));
            }
            _frame++;
            _desk.Host.Frame();
            foreach (var c in _coins)
            {
                var p = c.Transform.Position;
                Places.Add(p.X);
                Places.Add(p.Y);
                Places.Add(p.Z);
                Places.Add(c.Transform.Rotation.Y);
            }
            // Must stay last of the 13 values a frame adds (four per coin, then this count), since
            // the test reads it as Places[^1].
            Places.Add(_journal.Lines.Count);
        }
    }

    [Fact]
    public void The_same_script_of_flicks_gives_bit_identical_places_even_beside_another_game()
    {
        // Stepped in turn, so shared state between runtimes would show as a difference.
        var a = new ScriptedMatch(7);
        var b = new ScriptedMatch(7);
        var other = new ScriptedMatch(8);
        for (int i = 0; i < 720; i++)
        {
            a.Frame();
            other.Frame();
            b.Frame();
        }
        Assert.True(a.Places[^1] >= 3, "the script should make contacts"); // c1's journal lines
        Assert.Equal(a.Places.Count, b.Places.Count);
        // Compares bits because == treats 0 and -0 as equal and would hide that difference.
        for (int i = 0; i < a.Places.Count; i++)
            Assert.True(BitConverter.SingleToInt32Bits(a.Places[i]) == BitConverter.SingleToInt32Bits(b.Places[i]),
                $"value {i}: {a.Places[i]} vs {b.Places[i]}");
        // Without this, a script that ignored its seed would still pass.
        Assert.NotEqual(a.Places, other.Places);
    }
}
