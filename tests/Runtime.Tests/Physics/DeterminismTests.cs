using System.Numerics;

namespace CoinFootball.Runtime.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Three coins among walls, posts and triggers, flicked by a seeded script; returns every coin's place each step.</summary>
    private static List<float> Play(int seed)
    {
        var desk = new PhysicsDesk(seed);
        var coins = new[] { desk.Coin(0f, 0f, "c1"), desk.Coin(-5f, 6f, "c0"), desk.Coin(5f, 6f, "c2") };
        desk.Box("back", new Vector3(0f, 0f, 44f), new Vector3(40f, 2f, 0.3f));
        desk.Box("left", new Vector3(-20f, 0f, 20f), new Vector3(0.3f, 2f, 50f));
        desk.Box("right", new Vector3(20f, 0f, 20f), new Vector3(0.3f, 2f, 50f));
        desk.Post("Lp", -8.3f, 40f, 0.35f);
        desk.Post("Rp", 8.3f, 40f, 0.35f);
        desk.Box("Gk", new Vector3(0f, 0f, 38.8f), new Vector3(3f, 3f, 1f));
        desk.Box("offside", new Vector3(0f, 0f, 36f), new Vector3(40f, 2f, 8f), trigger: true);
        var journal = coins[0].GameObject.AddComponent<ContactJournal>();
        var places = new List<float>();
        var rng = desk.Runtime.Rng;
        for (int flick = 0; flick < 12; flick++)
        {
            var coin = coins[flick % 3];
            PhysicsDesk.Flick(coin, rng.Range(-40f, 40f), rng.Range(2f, 15f));
            for (int i = 0; i < 60; i++)
            {
                desk.Host.Frame();
                foreach (var c in coins)
                {
                    var p = c.Transform.Position;
                    places.Add(p.X);
                    places.Add(p.Y);
                    places.Add(p.Z);
                    places.Add(c.Transform.Rotation.Y);
                }
            }
        }
        places.Add(journal.Lines.Count);
        return places;
    }

    [Fact]
    public void The_same_script_of_flicks_gives_bit_identical_places()
    {
        var a = Play(7);
        var b = Play(7);
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++)
            Assert.True(BitConverter.SingleToInt32Bits(a[i]) == BitConverter.SingleToInt32Bits(b[i]), $"value {i}: {a[i]} vs {b[i]}");
        Assert.NotEqual(a, Play(8));
    }
}
