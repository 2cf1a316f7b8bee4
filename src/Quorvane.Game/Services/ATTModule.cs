using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Services;

/// <summary>The player's consent to tracking. A desktop has no prompt for it, so the step is done at once.</summary>
public sealed class ATTModule : GameModule
{
    public override string LOG_NAME => "att";

    public bool IsDone { get; private set; }

    public bool IsAuthorizedTracking =>
        iOSExterns.GetAuthorizationTrackingStatus() == TrackingAuthorizationStatus.AUTHORIZED;

    public override Task Start()
    {
        IsDone = true;
        return Task.CompletedTask;
    }

    public override Task<bool> Restart()
    {
        CancelInternalContext();
        return Task.FromResult(false);
    }
}
