/*
 * Holds the names, emblems, sounds and theme that the mission's views draw on, so that the
 * templates of the tab and the icon register under one container name. It also turns the
 * collectable's inline text tag into an emblem and looks up the running mission's manager for the
 * views.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events.Missions.TaskStation;

/// <summary>What the mission's views share.</summary>
internal static class TaskStationLook
{
    /// <summary>
    /// Stays a compile-time constant because the template attributes take it as an argument.
    /// </summary>
    public const string Container = nameof(GameEventType.TASK_STATION_MISSION);
    public const string Emblem = "🗓️";
    public const string CollectableSprite = "COMMON_RESOURCES-icon_task";
    public const string CollectableEmblem = "📜";
    public const string LockOpenSound = "audio_lock_open";
    public const string CollectableHitSound = "audio_scrolls_claimed";

    public static readonly EventTheme Theme = new(
        GameEventType.TASK_STATION_MISSION,
        "task_station_mission.title.code",
        Palette.Teal,
        Emblem
    );

    /// <summary>Lends the collectable to the texts that show it inline, as <c>&lt;sprite name="icon_task"&gt;</c>.</summary>
    private static readonly TextSpriteSheet CollectableSheet = new(
        CollectableSprite,
        name => name == CollectableSpriteName ? (Sprite?)CollectableEmblem : null
    );

    private const string CollectableSpriteName = "icon_task";

    public static void RegisterCollectableSheet() => TextLibrary.Register(CollectableSheet);

    /// <summary>
    /// Looked up afresh on each read; null while the event module or the mission is absent.
    /// </summary>
    public static TaskStationMissionEventManager? Event =>
        Modules.GameEventModule?.GetGameEvent<TaskStationMissionEventManager>();
}
