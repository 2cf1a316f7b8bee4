using Quorvane.Events;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Messaging.EventHub;

namespace Quorvane.Messaging;

/// <summary>Everything that can be published through <see cref="EventHub"/>. A payload's type is its identity.</summary>
public static class EventTypes
{
    public readonly record struct QUEUE_CHANGED(int ItemType, long Amount, bool IsTimed, int RewardId) : IEvent;

    /// <summary>A counted item changed to <c>Amount</c>.</summary>
    public readonly record struct INVENTORY_AMOUNT_CHANGED(int ItemType, long Amount, long ChangeAmount) : IEvent;

    /// <summary>A timed item now has <c>DurationInSecs</c> left.</summary>
    public readonly record struct INVENTORY_DURATION_CHANGED(
        int ItemType,
        long DurationInSecs,
        long ChangeDurationInSecs
    ) : IEvent;

    public readonly record struct REWARD_QUEUED(RewardEntry RewardEntry) : IEvent;

    /// <summary><c>Amount</c> is the new balance.</summary>
    public readonly record struct COIN_CHANGED(int Amount) : IEvent;

    public readonly record struct LEVEL_CHANGED : IEvent;

    public readonly record struct IN_GAME_BOOSTER_CHANGED(int Index) : IEvent;

    public readonly record struct PROFILE_DATA_SYNCED(bool IsCore) : IEvent;

    /// <summary><c>InitialCreation</c>: the profile just got its first name.</summary>
    public readonly record struct PROFILE_CHANGED(bool InitialCreation) : IEvent;

    public readonly record struct ENTERED_MATCH : IEvent;

    public readonly record struct ENTERED_HOME : IEvent;

    /// <summary>Comes before <see cref="ENTERED_HOME"/> and <see cref="ENTERED_MATCH"/>.</summary>
    public readonly record struct GAME_STATE_CHANGED : IEvent;

    /// <summary>Follows a change of state or of visibility.</summary>
    public readonly record struct GAME_EVENT_ANY_UPDATED(GameEvent GameEvent) : IEvent;

    public readonly record struct GAME_EVENT_STATE_UPDATED(GameEvent GameEvent) : IEvent;

    public readonly record struct GAME_EVENT_IS_VISIBLE_UPDATED(GameEvent GameEvent) : IEvent;

    public readonly record struct GAME_EVENT_IS_ICON_VISIBLE_UPDATED(GameEvent GameEvent) : IEvent;

    public readonly record struct GAME_EVENT_TIMER_UPDATED(GameEvent GameEvent) : IEvent;

    /// <summary>The last step of opening. Tutorial pop-ups do not publish it.</summary>
    public readonly record struct POP_UP_OPENED(PopUp PopUp) : IEvent;

    /// <summary>The first step of opening, before the pop-up it replaces closes.</summary>
    public readonly record struct POP_UP_OPENING(PopUp PopUp) : IEvent;

    /// <summary>The first step of closing.</summary>
    public readonly record struct POP_UP_CLOSING(PopUp PopUp) : IEvent;

    public readonly record struct INTERNET_CONNECTION_CHANGED(bool HasConnection) : IEvent;

    public readonly record struct GAME_EVENT_ON_EVENT_ACTIVATED(GameEvent GameEvent) : IEvent;

    public readonly record struct GAME_EVENT_ON_EVENT_DEACTIVATED(GameEvent GameEvent) : IEvent;

    public readonly record struct GAME_EVENT_ON_EVENT_STARTED(GameEvent GameEvent) : IEvent;

    public readonly record struct GAME_EVENT_ON_EVENT_FIRST_FETCH_COMPLETED(GameEvent GameEvent) : IEvent;

    public readonly record struct GAME_EVENT_ON_EVENT_FINISHED(GameEvent GameEvent) : IEvent;

    public readonly record struct GAME_EVENT_ON_EVENT_COMPLETED(GameEvent GameEvent) : IEvent;

    public readonly record struct GAME_EVENT_ON_SUB_EVENT_FINISHED(GameEvent GameEvent) : IEvent;

    public readonly record struct GAME_EVENT_ON_LEADERBOARD_UPDATED(GameEvent GameEvent) : IEvent;

    public readonly record struct GAME_EVENT_ON_LOCAL_CACHE_UPDATED(GameEvent GameEvent) : IEvent;

    public readonly record struct GAME_EVENT_UPDATE_ICON(GameEvent GameEvent) : IEvent;

    public readonly record struct INBOX_UPDATED : IEvent;

    public readonly record struct TEAM_DATA_UPDATED(TEAM_DATA_UPDATED.Status UpdateStatus) : IEvent
    {
        public enum Status : byte
        {
            JOINED,
            LEFT,
            KICKED,
        }
    }

    public readonly record struct SYNC_BUILD_NUMBER_CONFLICT : IEvent;

    public readonly record struct IAP_PURCHASE_SUCCEEDED(IapPackageProcessingRecord IapPackageProcessingRecord)
        : IEvent;

    /// <summary>Ends every load, also the one after a soft restart.</summary>
    public readonly record struct GAME_LOADING_COMPLETED : IEvent;

    /// <summary>Comes after the outcome has been recorded everywhere.</summary>
    public readonly record struct ON_LEVEL_END(bool Win) : IEvent;

    public readonly record struct ON_ORIENTATION_CHANGED(bool IsLandscape) : IEvent;

    public readonly record struct ON_CAMERA_ORTOGRAPHIC_SIZE_CHANGED : IEvent;

    public readonly record struct ON_CAMERA_STABLE_POSITION_CHANGED : IEvent;

    public readonly record struct ON_OUT_OF_MOVES : IEvent;

    public readonly record struct MONETIZATION_WATERFALLS_FETCH : IEvent;

    /// <summary><c>DataIndex</c> is the suggestion row concerned, or -1.</summary>
    public readonly record struct FRIENDS_DATA_CHANGED(FRIENDS_DATA_CHANGED.ActionType Action, int DataIndex) : IEvent
    {
        public enum ActionType
        {
            NONE,
            ACCEPT,
            REJECT,
            SEND_INVITE,
            SEND_INVITE_FROM_SEARCH_IN_ADD_FRIENDS,
            DISCARD,
            REMOVE,
        }
    }

    public readonly record struct ON_MINI_GAME_STAGE_START : IEvent;

    public readonly record struct SUPER_TOKEN_VISIBLE_UPDATED : IEvent;

    public readonly record struct LANGUAGE_CHANGED : IEvent;

    public readonly record struct ON_STREAKS_CLEARED : IEvent;
}
