namespace Velkaris.Engine.Physics;

/// <summary>Which of the 32 collision layers collide with which; all pairs collide until told otherwise.</summary>
public sealed class LayerMatrix
{
    public const int LayerCount = 32;
    private readonly uint[] _collides = new uint[LayerCount];
    private int _ignoredPairs;

    public LayerMatrix() => Array.Fill(_collides, uint.MaxValue);

    /// <summary>True once any pair is ignored; the collision filter skips layer look-ups until then.</summary>
    public bool HasIgnores => _ignoredPairs > 0;

    public void Ignore(int a, int b, bool ignore = true)
    {
        Check(a);
        Check(b);
        if (IsIgnored(a, b) == ignore) return;
        _ignoredPairs += ignore ? 1 : -1;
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

    public bool IsIgnored(int a, int b) => !Collide(a, b);

    /// <summary>Out-of-range layers collide with everything, so a bad layer never makes a body fall through the world.</summary>
    public bool Collide(int a, int b) =>
        (uint)a >= LayerCount || (uint)b >= LayerCount || ((_collides[a] >> b) & 1u) != 0;

    /// <summary>The layers that collide with <paramref name="layer"/>, as a ray-cast mask.</summary>
    public int CollisionMaskOf(int layer)
    {
        Check(layer);
        return unchecked((int)_collides[layer]);
    }

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Collision layers are 0–31.");
    }
}
