namespace Quorvane.Player;

/// <summary>A bucket offset for the whole numbers of a range, both ends included.</summary>
public sealed class RangeTier
{
    public int Min = int.MinValue;
    public int Max = int.MaxValue;
    public int BucketOffset;

    public static RangeTier Between(int min, int max, int offset) =>
        new()
        {
            Min = min,
            Max = max,
            BucketOffset = offset,
        };

    public static RangeTier From(int min, int offset) => Between(min, int.MaxValue, offset);

    public static RangeTier UpTo(int max, int offset) => Between(int.MinValue, max, offset);

    public bool Contains(int value) => value >= Min && value <= Max;
}

/// <summary>A range with both ends included. Left at its defaults it holds every finite value.</summary>
public abstract class FloatTier
{
    public float Min = float.MinValue;
    public float Max = float.MaxValue;

    public bool Contains(float value) => value >= Min && value <= Max;
}

public sealed class RangeFloatTier : FloatTier
{
    public int BucketOffset;

    public static RangeFloatTier Between(float min, float max, int offset) =>
        new()
        {
            Min = min,
            Max = max,
            BucketOffset = offset,
        };
}

public sealed class CustomSignalTier : FloatTier
{
    public int BucketOffset;
}

public sealed class DisengagementTier : FloatTier
{
    public int ActiveForWins;
    public int BucketOffset;
}

/// <summary>Names a bucket outright, where the other tiers shift one.</summary>
public sealed class AISignalTier : FloatTier
{
    public int BucketTetris = 1;
    public int OffsetMove;
}
