using Quorvane.Events.HighRise;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>What scripts can read of the tower beyond an event's state and progress.</summary>
internal static class HighRiseValues
{
    /// <summary>The ropes that the climber still hangs on, one a life.</summary>
    [DriveValue("high-rise-lives")]
    private static int Lives() => Modules.GameEventModule.GetGameEvent<HighRiseEventManager>()!.Lives;
}
