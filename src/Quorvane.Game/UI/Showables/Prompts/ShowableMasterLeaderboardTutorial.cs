/*
 * Opens the arena event's leaderboard lesson when the player's state and the home screen's top
 * event fit, and ends without waiting for it to close.
 */
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>Points a new master, who has no name yet, to the arena's leaderboard.</summary>
public sealed class ShowableMasterLeaderboardTutorial : Showable
{
    private static GameEvent? Em => Modules.GameEventModule.GetGameEvent(GameEventType.MASTERS_ARENA);

    /// <summary>
    /// The master level must be exactly 2, so a player who reaches 3 without the lesson no longer
    /// gets it.
    /// </summary>
    public override bool CanShow() =>
        PlayerData.Instance
            is { IsMaster: true, MasterLevel: 2, HasProfileData: false, ServerData.IsMasterTutorialShown: false }
        && !Main.Master_DurationHasFinished()
        && HomeHUD.Instance.EventIconManager.ActiveTopEventType == GameEventType.MASTERS_ARENA;

    public override void OnStart()
    {
        // Without an arena event no screen opens, but the step still ends.
        Em?.ShowScreen("LeaderboardTutorial");
        End();
    }
}
