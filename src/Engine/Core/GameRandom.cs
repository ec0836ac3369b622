namespace Grimfall.Engine.Core;

/// <summary>Uniform random numbers from a seedable source.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed = null)
    {
        Seed = seed;
        _random = seed is int s ? new Random(s) : new Random();
    }

    /// <summary>The seed the sequence started from; null for an unseeded source.</summary>
    public int? Seed { get; private set; }

    /// <summary>Numbers drawn so far (a demo's digest compares it: a rule that draws once more shows at once).</summary>
    public long Draws { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>
    /// A separate source for a helper whose draws must not move this sequence (the autoplay bot plays through the
    /// input, which a demo records, so a replay without it must see the same world draws). Seeded from this
    /// source's seed and <paramref name="salt"/>; unseeded when this one is.
    /// </summary>
    public GameRandom Fork(int salt) =>
        new(Seed is int s ? unchecked((int)((uint)s * 0x9E3779B1u ^ (uint)salt * 0x85EBCA77u)) : null);

    /// <summary>A float in [0, 1].</summary>
    public float Value
    {
        get
        {
            Draws++;
            return (float)_random.NextDouble();
        }
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max)
    {
        Draws++;
        return min + (float)_random.NextDouble() * (max - min);
    }

    /// <summary>An int in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        Draws++;
        return _random.Next(min, maxExclusive);
    }

    /// <summary>A point inside the unit sphere.</summary>
    public System.Numerics.Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
