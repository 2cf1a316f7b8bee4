namespace Quorvane.Events.DuvuZuvuv;

/// <summary>How an accepted invitation came out.</summary>
public enum AcceptInviteResult
{
    Success = 0,
    UserRoomFull = 1,
    TargetRoomFull = 2,
    AlreadyMatched = 3,
    NetworkError = 4,
}
