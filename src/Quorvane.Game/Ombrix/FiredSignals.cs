using Quorvane.Player;

namespace Quorvane.Ombrix;

/// <summary>A signal that shifts the difficulty bucket. The detail, such as the tier it fell in, is only for logs.</summary>
internal readonly record struct FiredSignal(string Name, string Detail, int Offset, bool IsClamped, bool IsCustom)
{
    public string BreakdownEntry => $"{Name}={Offset:+0;-0}/+0";

    public override string ToString() => $"{Name}{Detail} b{Offset:+0;-0}{(IsClamped ? "" : " [bypass]")}";
}

/// <summary>The signals that fired in one evaluation, in order.</summary>
internal sealed class FiredSignals
{
    /// <summary>Bounds beyond this stand for "no bound", having lost a little on their way through JSON.</summary>
    private const float Unbounded = 0.999f * float.MaxValue;

    private readonly List<FiredSignal> fired = [];

    public IEnumerable<string> LogEntries => fired.Select(signal => signal.ToString());

    public string Breakdown(bool custom) =>
        string.Join('|', fired.Where(signal => signal.IsCustom == custom).Select(signal => signal.BreakdownEntry));

    /// <summary>The clamped offsets, limited as configured, plus all the others.</summary>
    public int Sum(OmbrixFlowConfig config)
    {
        var clamped = fired.Where(signal => signal.IsClamped).Sum(signal => signal.Offset);
        var unclamped = fired.Where(signal => !signal.IsClamped).Sum(signal => signal.Offset);
        return Math.Max(Math.Min(clamped, config.MaxSignalSumTetris), config.MinSignalSumTetris) + unclamped;
    }

    public void Add(FiredSignal signal)
    {
        if (signal.Offset != 0)
            fired.Add(signal);
    }

    public void Fire(OmbrixSignal signal, string name, int offset, string detail = "")
    {
        if (signal.Enabled)
            Add(new(name, detail, offset, signal.IsClamped, IsCustom: false));
    }

    /// <summary>Fires the offset at an index, or the last one when the list is shorter.</summary>
    public void Pick(OmbrixSignal signal, string name, int[] offsets, int index, string detail)
    {
        if (offsets.Length > 0)
            Fire(signal, name, offsets[Math.Clamp(index, 0, offsets.Length - 1)], $"[{detail}]");
    }

    public void Match(TieredSignal<RangeTier> signal, string name, int value, string suffix = "")
    {
        if (signal.Tiers.FirstOrDefault(tier => tier.Contains(value)) is { } match)
            Fire(signal, name, match.BucketOffset, TierLabel(match) + suffix);
    }

    public void Match(TieredSignal<RangeFloatTier> signal, string name, float value)
    {
        if (signal.Tiers.FirstOrDefault(tier => tier.Contains(value)) is { } match)
            Fire(signal, name, match.BucketOffset, TierLabel(match));
    }

    private static string TierLabel(RangeTier tier) =>
        $"[{(tier.Min == int.MinValue ? "-∞" : tier.Min)},{(tier.Max == int.MaxValue ? "+∞" : tier.Max)}]";

    private static string TierLabel(RangeFloatTier tier) =>
        $"[{(tier.Min <= -Unbounded ? "-∞" : $"{tier.Min:F2}")},{(tier.Max >= Unbounded ? "+∞" : $"{tier.Max:F2}")}]";
}
