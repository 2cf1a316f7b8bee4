namespace Quorvane.Player;

/// <summary>A signal whose offset joins the clamped or the unclamped sum.</summary>
public abstract class OmbrixSignal
{
    public bool Enabled;
    public bool IsClamped = true;
}

/// <summary>A signal whose offset is that of the first tier containing the tested value.</summary>
public abstract class TieredSignal<TTier>(params TTier[] tiers) : OmbrixSignal
{
    public TTier[] Tiers = tiers;
}

/// <summary>Tests the player's coins.</summary>
public sealed class CoinSignal() : TieredSignal<RangeTier>(RangeTier.UpTo(1899, -1));

public sealed class WinsSinceLastIAPSignal() : TieredSignal<RangeTier>(RangeTier.Between(0, 1, -1));

public sealed class WinsSinceLastYesCoinSignal() : TieredSignal<RangeTier>(RangeTier.Between(0, 1, -1));

/// <summary>Tests the losses since the last win.</summary>
public sealed class RetryCountSignal() : TieredSignal<RangeTier>(RangeTier.From(8, -2), RangeTier.From(5, -1));

/// <summary>Tests in how many sessions the current level was lost.</summary>
public sealed class StuckMultipleSessionsSignal() : TieredSignal<RangeTier>(RangeTier.From(3, 2), RangeTier.From(2, 1));

public sealed class SessionAttemptsSignal() : TieredSignal<RangeTier>(RangeTier.From(10, 1));

/// <summary>Tests the number of distinct levels finished in this session.</summary>
public sealed class SessionLevelsSignal() : TieredSignal<RangeTier>(RangeTier.UpTo(5, 2), RangeTier.UpTo(8, 1));

public sealed class RemainingLivesSignal() : TieredSignal<RangeTier>(RangeTier.Between(0, 1, 1));

/// <summary>Tests the share of recent attempts that were won without a continue.</summary>
public sealed class PassRateSignal()
    : TieredSignal<RangeFloatTier>(RangeFloatTier.Between(0, 0.05f, -1), RangeFloatTier.Between(0.7f, 1, 1));

/// <summary>Tests the share of recent attempts that were won at all.</summary>
public sealed class PassRateEgoSignal()
    : TieredSignal<RangeFloatTier>(RangeFloatTier.Between(0, 0.05f, -1), RangeFloatTier.Between(0.7f, 1, 1));

/// <summary>Tests the disengagement score when it arrives; the offset then lasts for a number of wins.</summary>
public sealed class DisengagementSignal()
    : TieredSignal<DisengagementTier>(
        new DisengagementTier
        {
            Min = 0.9f,
            Max = 1,
            ActiveForWins = 10,
            BucketOffset = -2,
        },
        new DisengagementTier
        {
            Min = 0.3f,
            Max = 0.5f,
            ActiveForWins = 5,
            BucketOffset = -1,
        }
    );

/// <summary>Fires in master mode.</summary>
public sealed class HoFSignal : OmbrixSignal
{
    public int BucketOffset = -1;
}

/// <summary>Fires between the loss of a full streak and the next win.</summary>
public sealed class StreakLossRecoverySignal : OmbrixSignal
{
    public int BucketOffset = 3;
}

/// <summary>Offsets by number of power cards, for a player with no, some or all three streak bonuses.</summary>
public sealed class LoadoutSignal : OmbrixSignal
{
    public int[] S0ByCard = new int[4];
    public int[] SPartialByCard = new int[4];
    public int[] S10ByCard = new int[4];
}

/// <summary>Offsets by the bit mask of the selected pre-level boosters.</summary>
public sealed class PbStateSignal : OmbrixSignal
{
    public int[] ByState = new int[8];
}

/// <summary>A pattern of offsets that repeats along the level numbers.</summary>
public sealed class CounterGameFlowSignal : OmbrixSignal
{
    public int[] Offsets = [0, 1, -1, 0, 2, 0, 1, -1, 0, 2];
}

/// <summary>Offsets by skill segment. They move the bucket's anchor, outside the signal sums.</summary>
public sealed class SkillSegmentSignal
{
    public bool Enabled;
    public int[] Offsets = [2, 1, 0, -1, -2];
}

/// <summary>Tests a value that the backend sends under <see cref="Key"/>.</summary>
public sealed class CustomSignalConfig
{
    public string Key = "";
    public bool IsEnabled;
    public bool IsClamped = true;
    public CustomSignalTier[] Tiers = [];
}

/// <summary>Sorts players into spend buckets by money spent per level played, once both floors are met.</summary>
public sealed class LTVBucketSignal
{
    public bool Enabled;
    public float AbsSpendFloor = 1;
    public long MinTriesForRatio = 50;
    public RangeFloatTier[] Tiers =
    [
        RangeFloatTier.Between(0, 0, 0),
        RangeFloatTier.Between(0, 0.02f, 0),
        RangeFloatTier.Between(0.02f, 0.08f, 0),
        RangeFloatTier.Between(0.08f, 0.2f, -1),
        RangeFloatTier.Between(0.2f, 0.5f, -1),
        RangeFloatTier.Between(0.5f, 999, -1),
    ];
}
