using Quorvane.Engine;
using Quorvane.Events.Leaderboards;

namespace Quorvane.Events.Races;

/// <summary>A compact row of one racer in a race's pre-level banner.</summary>
public abstract class UIRacePreBannerRow : Component
{
    /// <summary>Where the reward tooltip of the racer's rank points.</summary>
    public Node TooltipPosition { get; protected set; } = null!;

    /// <param name="index">The racer's rank, counted from 0, which decides the medal.</param>
    public abstract void SetData(int index, LeaderboardRowData data, long maxScore, GameEventState eventState);

    public abstract void SetEmpty();

    public abstract void OnClose();
}
