namespace Quorvane.Player;

/// <summary>The reward ids from one to another, both included. A single id converts to the range of just itself.</summary>
public readonly record struct RewardIdRange(int Start, int End)
{
    public static RewardIdRange All => new(int.MinValue, int.MaxValue);

    public static implicit operator RewardIdRange(int rewardId) => new(rewardId, rewardId);

    public bool Contains(int rewardId) => rewardId >= Start && rewardId <= End;
}
