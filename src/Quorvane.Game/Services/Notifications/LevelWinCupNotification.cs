/*
 * Works out when a cup's notification is due from the cup's event state and schedule. TryCreate
 * turns a sub-group into a cup and stage pair, and DeliveryTime then answers for that pair
 * whenever the base class goes through the configured entries. A null time means that the stage
 * does not fit the cup's present state, and no notification results.
 */
using Quorvane.Events;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Services;

/// <summary>The notification of one stage in the life of one level-win cup.</summary>
public sealed class LevelWinCupNotification(GameEventType cup, LevelWinCupNotification.Stage stage) : Notification
{
    private static readonly GameEventType[] Cups =
    [
        GameEventType.SNITCH_CHASE,
        GameEventType.BOMB_HILL,
        GameEventType.ROCKET_RESCUE,
        GameEventType.THUNDER_FUN,
    ];

    private static readonly TimeSpan InvitationDelay = TimeSpan.FromHours(3);

    /// <summary>An invitation is not worth sending with less time than this left to play.</summary>
    private static readonly TimeSpan LeastTimeLeft = TimeSpan.FromHours(1);

    /// <summary>A cup's sub-groups are named by its event type, "_" and one of these.</summary>
    public enum Stage
    {
        START,
        FINISH,
        FIRST_REWARD,
        JOIN,
        END_REMINDER,
        REMINDER,
    }

    /// <summary>
    /// Compares the name with every pairing, so BOMB_HILL_JOIN yields the cup BOMB_HILL with the
    /// stage JOIN. A name that matches no pairing gives null.
    /// </summary>
    internal static LevelWinCupNotification? TryCreate(NotificationSubGroup subGroup) =>
        (
            from cup in Cups
            from stage in Enum.GetValues<Stage>()
            where subGroup.ToString() == $"{cup}_{stage}"
            select new LevelWinCupNotification(cup, stage)
        ).FirstOrDefault();

    protected override DateTime? DeliveryTime(NotificationConfigDataCore entry)
    {
        if (Modules.GameEventModule?.GetGameEvent(cup) is not { } gameEvent)
            return null;

        var data = gameEvent.EventDataCommon;
        // Handled before the state is looked at, because it depends on the next schedule only. A
        // start date at or before the Unix epoch counts as no next event.
        if (stage == Stage.START)
            return data.NextEventSchedule.StartDate > DateTime.UnixEpoch
                ? ToLocal(data.NextEventSchedule.StartDate)
                : null;

        var end = ToLocal(gameEvent.EventSchedule.EndDate);
        return (stage, data.State) switch
        {
            (Stage.FIRST_REWARD, GameEventState.WAIT_WIN_FOR_JOIN) => Invitation(end),
            (Stage.JOIN, GameEventState.MANUAL_JOIN) when !PlayerData.Instance.HasProfileData => Invitation(end),
            (Stage.REMINDER, GameEventState.SCORABLE) when CallToPlayTime(entry) <= end => CallToPlayTime(entry),
            (Stage.END_REMINDER, GameEventState.SCORABLE) => end.AddSeconds(-entry.SecondsBeforeEnd),
            (Stage.FINISH, GameEventState.SCORABLE) => end,
            _ => null,
        };
    }

    /// <summary>
    /// Due three hours from now, provided an hour of play remains after that. At 10:00 a cup ending
    /// at 14:00 gets its invitation at 13:00, while one ending at 13:59 gets none.
    /// </summary>
    private static DateTime? Invitation(DateTime end) =>
        Now + InvitationDelay + LeastTimeLeft <= end ? Now + InvitationDelay : null;
}
