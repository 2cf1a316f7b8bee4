namespace Quorvane.Gameplay;

/// <summary>What a swipe between two cells amounts to.</summary>
public enum SwipeResult
{
    NONE,
    INVALID,
    FAILED,
    SUCCESS_BY_ORIGIN,
    SUCCESS_BY_END,
    SUCCESS_BY_BOTH,
    COMBO,
}

/// <summary>QUEUED in the tick in which a swap ends, COMPLETE in the tick after.</summary>
public enum SwipeResultFlag
{
    NONE,
    QUEUED,
    COMPLETE,
}
