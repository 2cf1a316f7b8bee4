namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>Why the cup's room changed. The screens re-read the room whatever the reason.</summary>
public enum RoomUpdateReason : byte
{
    SNAPSHOT = 0,
    MEMBER_ENROLLED = 1,
    SCORE_UPDATED = 2,
    STATE_PROGRESS = 3,
}

/// <summary>What a cup clock shows once the player's round is not running.</summary>
public enum TimerBehaviourOnRoomFinished : byte
{
    EVENT_REMAINING_TIME = 0,
    TEXT_START_OR_FINISHED = 1,
    TEXT_FINISHED = 2,
}
