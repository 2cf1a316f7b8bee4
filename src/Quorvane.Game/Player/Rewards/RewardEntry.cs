namespace Quorvane.Player;

/// <summary>Rewards that wait in the <see cref="RewardQueue"/> to be presented together.</summary>
public sealed class RewardEntry : IEquatable<RewardEntry>
{
    /// <summary>A slot, not a key: several entries may share one id.</summary>
    public long RewardId;

    /// <summary>A silent entry that no screen has presented is earned when the game next loads.</summary>
    public bool IsSilent;
    public List<RewardData> Rewards = [];

    /// <summary>What produced the entry, for analytics; -1 when the giver does not say.</summary>
    public long CustomSourceId = -1;
    public string CustomString = "";
    public int CustomState;

    /// <summary>Equal entries share the very same list of rewards.</summary>
    public bool Equals(RewardEntry? other) =>
        other is not null && RewardId == other.RewardId && IsSilent == other.IsSilent && Rewards == other.Rewards;

    public override bool Equals(object? obj) => Equals(obj as RewardEntry);

    public override int GetHashCode() => HashCode.Combine(RewardId, IsSilent, Rewards);
}
