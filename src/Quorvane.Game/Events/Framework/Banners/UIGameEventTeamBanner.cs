/*
 * Extends the banner with an Initialize that takes a team and a place, ignoring both unless
 * overridden, and an empty refresh hook.
 */
namespace Quorvane.Events;

/// <summary>A banner on a team's screens.</summary>
public abstract class UIGameEventTeamBanner : UIGameEventBanner
{
    public enum TargetLocation
    {
        TEAM_CHAT,
        TEAM_DETAILS,
    }

    public virtual void Initialize(string teamId, TargetLocation targetLocation) => Initialize();

    public virtual void OnRefresh() { }
}
