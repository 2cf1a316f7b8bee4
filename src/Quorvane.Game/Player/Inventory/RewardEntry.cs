namespace Quorvane.PlatformSDK;

/// <summary>One reward that waits in the inventory's queue. Times are epoch seconds.</summary>
public record struct RewardEntry
{
    public int RewardId;
    public string? _GroupUid;

    /// <summary>A silent entry is claimed without being presented, at the latest at the next start.</summary>
    public bool IsSilent;
    public string? SenderName;
    public long CreateTime;
    public long ExpireTime;
    public RewardData Reward;

    /// <summary>Shared by the entries that were queued together.</summary>
    public readonly string? GroupUid => _GroupUid;
}
