using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace CoinFootball.Runtime;

/// <summary>
/// Which layers collide with which, a bit for each pair and the same both ways; every pair collides at first. It is
/// the package's contact filter: a pair it turns down never becomes a contact.
/// </summary>
internal sealed class LayerMatrix
{
    private readonly uint[] _collides = new uint[Layers.Count];

    public LayerMatrix() => Array.Fill(_collides, uint.MaxValue);

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other, or collide again.</summary>
    public void Ignore(int a, int b, bool ignore)
    {
        if (ignore)
        {
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
        else
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
    }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> pass through each other.</summary>
    public bool Ignores(int a, int b) => (_collides[a] & (1u << b)) == 0;

    /// <summary>The package's filter of new pairs: colliders for queries only never touch anything.</summary>
    public bool ShouldCollide(AFixture fa, AFixture fb)
    {
        var a = (Collider)fa.Tag;
        var b = (Collider)fb.Tag;
        return !a.QueryOnly && !b.QueryOnly && (_collides[a.CachedLayer] & (1u << b.CachedLayer)) != 0;
    }
}
