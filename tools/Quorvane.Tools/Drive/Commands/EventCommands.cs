using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>What scripts can read of the events.</summary>
internal static class EventCommands
{
    [DriveValue("sky-drop")]
    private static int SkyDropPoints() => Modules.GameEventModule.GetGameEvent<SkyDropEventManager>()!.LocalProgress;

    [DriveValue("level-has-sky-drop")]
    private static bool LevelHasSkyDrop() => Main.Instance.Board.HasSkyDrop;
}
