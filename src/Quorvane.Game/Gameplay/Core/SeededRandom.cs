namespace Quorvane.Gameplay;

/// <summary>
/// The simulation's random source: Knuth's subtractive generator. It is spelled out here so that no runtime update can
/// change a stored replay. Every call takes exactly one draw, even when its range leaves no choice.
/// </summary>
public sealed class SeededRandom : Random
{
    private const int Modulus = int.MaxValue;
    private const int SeedBase = 161803398;
    private const int Lag = 55;
    private const int Stride = 21;
    private const int MixingRounds = 4;

    // Entry 0 is unused: the recurrence counts from 1.
    private readonly int[] lagged = new int[Lag + 1];
    private int head;
    private int tail = Stride;

    public SeededRandom(int seed)
        : base(0)
    {
        int previous = SeedBase - (seed == int.MinValue ? Modulus : Math.Abs(seed));
        int current = 1;
        lagged[Lag] = previous;
        for (int i = 1; i < Lag; i++)
        {
            lagged[Stride * i % Lag] = current;
            (previous, current) = (current, Subtract(previous, current));
        }

        for (int round = 0; round < MixingRounds; round++)
        for (int i = 1; i <= Lag; i++)
            lagged[i] = Subtract(lagged[i], lagged[1 + (i + 30) % Lag]);
    }

    public override int Next()
    {
        head = head % Lag + 1;
        tail = tail % Lag + 1;
        int value = Subtract(lagged[head], lagged[tail]);
        return lagged[head] = value == Modulus ? value - 1 : value;
    }

    public override int Next(int maxValue) => (int)(Sample() * maxValue);

    public override int Next(int minValue, int maxValue) => (int)(Sample() * ((long)maxValue - minValue)) + minValue;

    public override double NextDouble() => Sample();

    /// <summary>In [0, 1): a draw that would round up to 1 stays just below it.</summary>
    public override float NextSingle() => MathF.Min((float)Sample(), MathF.BitDecrement(1f));

    protected override double Sample() => Next() * (1.0 / Modulus);

    private static int Subtract(int a, int b) => a - b < 0 ? a - b + Modulus : a - b;
}
