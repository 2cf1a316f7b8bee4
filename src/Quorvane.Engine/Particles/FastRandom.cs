namespace Quorvane.Engine;

/// <summary>A tiny seedable generator, for effects that must repeat exactly without touching the shared one.</summary>
internal struct FastRandom(uint seed)
{
    private uint state = seed;

    /// <summary>From 0 up to, not including, 1.</summary>
    public float Next()
    {
        var bits = state += 0x9E3779B9;
        bits = (bits ^ (bits >> 16)) * 0x85EBCA6B;
        bits = (bits ^ (bits >> 13)) * 0xC2B2AE35;
        return ((bits ^ (bits >> 16)) >> 8) / (float)(1 << 24);
    }

    public float Range(float least, float most) => least + (most - least) * Next();

    /// <summary>A whole number from the least up to, not including, the most.</summary>
    public int Range(int least, int most) => least + (int)((most - least) * Next());

    public float Range(Spread spread) => Range(spread.Least, spread.Most);

    public T Pick<T>(T[] options) => options[(int)(Next() * options.Length)];
}
