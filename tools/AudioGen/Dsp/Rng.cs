namespace Quirkville.AudioGen.Dsp;

// Our own generator rather than System.Random: its seeded sequence is not promised to stay the
// same across runtime versions, and the sounds must come out identical on every re-run.
public sealed class Rng
{
    private ulong state;

    public Rng(ulong seed)
    {
        state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        if (state == 0)
        {
            state = 1;
        }
    }

    public ulong NextULong()
    {
        // splitmix64
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * NextDouble();

    public int Next(int maxExclusive) => (int)(NextULong() % (ulong)maxExclusive);

    public bool Chance(double probability) => NextDouble() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];

    /// <summary>White noise in [-1, 1].</summary>
    public double Bipolar() => NextDouble() * 2 - 1;
}
