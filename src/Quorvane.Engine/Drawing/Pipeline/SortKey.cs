namespace Quorvane.Engine;

/// <summary>A place among the members of one sorting group. A greater key is drawn later.</summary>
internal readonly record struct SortKey(SortPosition Position, int Distance, int Sequence) : IComparable<SortKey>
{
    private const float StepsPerUnit = 10_000f;

    /// <summary>Distances are compared in steps, so that rounding errors never reorder things at the same depth.</summary>
    public static int RoundDistance(float distance) => (int)MathF.Round(distance * StepsPerUnit);

    public int CompareTo(SortKey other)
    {
        var byPosition = Position.CompareTo(other.Position);
        if (byPosition != 0)
            return byPosition;
        return Distance != other.Distance ? other.Distance.CompareTo(Distance) : Sequence - other.Sequence;
    }
}
