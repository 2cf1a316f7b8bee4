namespace Quorvane.Platform;

/// <summary>The player's answer to a system's request to allow tracking.</summary>
public enum TrackingAuthorizationStatus
{
    NOT_DETERMINED,
    RESTRICTED,
    DENIED,
    AUTHORIZED,
}

/// <summary>What the game asks of a phone's native side, as a desktop answers it.</summary>
public static class iOSExterns
{
    /// <summary>A desktop never asks the player, so tracking is never authorised.</summary>
    public static TrackingAuthorizationStatus GetAuthorizationTrackingStatus() =>
        TrackingAuthorizationStatus.NOT_DETERMINED;
}
