namespace Hemline.Platform.Core;

/// <summary>One seedable source of randomness for the whole game. Its seed is always known (one from the clock when
/// none is given) and it counts what it draws, so where it stands can be noted (<see cref="State"/>) and a fresh
/// source brought to the same point (<see cref="Restore"/>): a recorded run starts from it.</summary>
public sealed class RandomSource
{
    private Random random;
    private int seed;
    private long samples;

    public RandomSource(int? seed = null)
    {
        this.seed = seed ?? Environment.TickCount;
        random = new Random(this.seed);
    }

    public RandomState State => new(seed, samples);

    public void Reseed(int seed)
    {
        this.seed = seed;
        samples = 0;
        random = new Random(seed);
    }

    /// <summary>Starts again from <paramref name="state"/>'s seed and draws as many samples as it says.</summary>
    public void Restore(RandomState state)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(state.Samples);
        Reseed(state.Seed);
        for (var i = 0L; i < state.Samples; i++)
        {
            // A seeded generator draws one sample for any range this small, as for every range the game asks for.
            random.Next(0, 2);
        }

        samples = state.Samples;
    }

    /// <summary>An integer from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>.
    /// An empty range answers its minimum.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        // Ranges wider than the largest int take two samples.
        samples += (long)maxExclusive - minInclusive > int.MaxValue ? 2 : 1;
        return random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A float between both ends, both included.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive < minInclusive)
        {
            (minInclusive, maxInclusive) = (maxInclusive, minInclusive);
        }

        // 2^24 + 1 evenly spaced values so that both ends can come up.
        samples++;
        var step = random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return minInclusive + (maxInclusive - minInclusive) * step;
    }

    /// <summary>A float from 0 to 1, both included.</summary>
    public float Value => Range(0f, 1f);
}
