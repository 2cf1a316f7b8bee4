using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>Knows whether the screen is wider than high, and announces when that changes.</summary>
public sealed class OrientationManager : SingletonGameSystem<OrientationManager>
{
    public override string LOG_NAME => "tdx-orientation";

    public bool IsLandscape { get; private set; }

    public override Task Start()
    {
        IsLandscape = Screen.IsLandscape;
        return Task.CompletedTask;
    }

    /// <summary>Called every frame once loading is complete.</summary>
    public void CheckOrientation()
    {
        if (IsLandscape == Screen.IsLandscape)
            return;
        IsLandscape = Screen.IsLandscape;
        EventHub.Publish(new EventTypes.ON_ORIENTATION_CHANGED(IsLandscape));
    }
}
