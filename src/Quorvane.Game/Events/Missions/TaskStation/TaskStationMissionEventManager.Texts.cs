using Quorvane.Engine;
using Quorvane.Flow;
using static Quorvane.Events.Missions.TaskStation.TaskStationMissionEventData;

namespace Quorvane.Events.Missions.TaskStation;

// What each kind of task is called, explained and shown as. A cup task takes the words and icon of its cup.
public sealed partial class TaskStationMissionEventManager
{
    private const int BombHillCup = (int)GameEventType.BOMB_HILL;
    private const int RocketRescueCup = (int)GameEventType.ROCKET_RESCUE;
    private const int ThunderFunCup = (int)GameEventType.THUNDER_FUN;

    /// <summary>The cups whose own words and icons a cup task takes, in the order of the variants.</summary>
    private static readonly (int Type, string Name)[] CupVariants =
    [
        (BombHillCup, "bomb_hill"),
        (RocketRescueCup, "rocket_rescue"),
        (ThunderFunCup, "thunder_fun"),
    ];

    /// <summary>The key part, the icon and the cup variants' key parts and icons, by type.</summary>
    private static readonly Dictionary<TaskType, TaskLook> Looks = new()
    {
        [TaskType.UNKNOWN] = Plain(
            "level_win.goal.exc.code",
            "task_station.level_win.tooltip.exc.code",
            "icon_level_win"
        ),
        [TaskType.LEVEL_WIN] = Plain(
            "level_win.goal.exc.code",
            "task_station.level_win.tooltip.exc.code",
            "icon_level_win"
        ),
        [TaskType.HEIST_LEVEL_WIN] = Named("heist_level_win", "icon_heist_level_win"),
        [TaskType.SAFE_CRACKERS_COLLECT_TOOLS] = Named("safe_crackers", "icon_safe_crackers_collect_tools"),
        [TaskType.LWC_COMPLETE_STEP] = Cup("lwc_complete_step", "complete_step"),
        [TaskType.LWC_COLLECT_COLLECTABLE] = Cup("lwc_collect", "collect_collectable"),
        [TaskType.DAZU_VAVARA_OPEN_WAGON] = Named("dazu_vavara", "icon_dazu_vavara_open_wagon"),
        [TaskType.BANK_ROB_FINISH_RACE] = Named("bank_rob", "icon_bank_rob_finish_race"),
        [TaskType.DUV_OZODOV_COMPLETE_STAGE] = Named("duv_ozodov", "icon_duv_ozodov_complete_stage"),
        [TaskType.ROUTE_RACE_COLLECT_WHEEL] = Plain(
            "route_race.collect_wheels.exc.code",
            "task_station.route_race_wheel.tooltip.exc.code",
            "icon_route_race_collect_wheel"
        ),
        [TaskType.ROUTE_RACE_FINISH_STAGE] = Named("route_race_stage", "icon_route_race_finish_stage"),
        [TaskType.DOVURU_DEZO_CLAIM_STEP] = Named("dovuru_dezo", "icon_dovuru_dezo_claim_step"),
        [TaskType.COLLECTION_COLLECT_CARDS] = Named("collection", "icon_collection_collect_cards"),
        [TaskType.SHRINK_WEAPON_UPGRADE] = Named("shrink", "icon_shrink_weapon_upgrade"),
        [TaskType.TEAM_DUEL_SCORE_POINTS] = Named("team_duel", "icon_team_duel_score_points"),
        [TaskType.PINATA_COMPLETE] = Named("pinata", "icon_pinata_complete"),
        [TaskType.SNITCH_CREATE] = Named("snitch", "icon_snitch_create"),
        [TaskType.FIRST_TRY_WIN] = Named("first_try_win", "icon_first_try_win"),
        [TaskType.ROZOV_URUDERER_COMPLETE_STAGE] = Named("rozov_uruderer", "icon_rozov_uruderer_complete_stage"),
        [TaskType.MUSEUM_BREAK_COMPLETE_STAGE] = Named("museum_break", "icon_museum_break_complete_stage"),
        [TaskType.VUDAZAZE_CUP_WIN] = Named("vudazaze_cup", "icon_vudazaze_cup_win"),
        [TaskType.HIGH_RISE_REACH_CHECKPOINT] = Named("high_rise", "icon_high_rise_reach_checkpoint"),
    };

    /// <summary>
    /// Every name of the table is a wire name, MAX included: a MAX task is no kind of progress, so nothing reports it
    /// and it never gives way, where an unknown name always does.
    /// </summary>
    public static TaskType ParseTaskType(string type) =>
        Enum.TryParse<TaskType>(type, ignoreCase: false, out var parsed)
        && Enum.IsDefined(parsed)
        && $"{parsed}" == type
            ? parsed
            : TaskType.UNKNOWN;

    public static bool IsLwcTaskType(TaskType type) =>
        type is TaskType.LWC_COMPLETE_STEP or TaskType.LWC_COLLECT_COLLECTABLE;

    /// <summary>The cup whose look a cup task takes: the one it was finished in, else the one running now; 0 for others.</summary>
    public static int GetResolvedLwcEventType(TaskType taskType, TaskProgress taskProgress) =>
        !IsLwcTaskType(taskType) ? 0
        : taskProgress.State != TaskState.PROGRESSING ? taskProgress.ResolvedLwcEventType
        : MissionNeighbours.ActiveOrLastCupType;

    public static string GetTaskDescriptionText(TaskType taskType, int count) =>
        GetTaskDescriptionText(taskType, 0, count);

    public static string GetTaskDescriptionText(TaskType taskType, int lwcEventType, int count) =>
        Looks.TryGetValue(taskType, out var look)
            ? Localization.TranslatePlural(look.For(lwcEventType).Description, count)
            : UnknownName(taskType);

    public static string GetTaskTooltipText(TaskType taskType, int count) => GetTaskTooltipText(taskType, 0, count);

    public static string GetTaskTooltipText(TaskType taskType, int lwcEventType, int count) =>
        Looks.TryGetValue(taskType, out var look)
            ? Localization.TranslatePlural(look.For(lwcEventType).Tooltip, count)
            : UnknownName(taskType);

    public static string GetTaskIconAssetName(TaskType taskType) => GetTaskIconAssetName(taskType, 0);

    public static string GetTaskIconAssetName(TaskType taskType, int lwcEventType) =>
        Looks.TryGetValue(taskType, out var look) ? look.For(lwcEventType).Icon : MissionTaskIcons.LevelWin;

    /// <summary>The icon's template in the event's container.</summary>
    public Template? GetTaskIconAsset(TaskType taskType, int lwcEventType) =>
        GetAssetContainer()?.GetAsset<Template>(GetTaskIconAssetName(taskType, lwcEventType));

    /// <summary>MAX and beyond are no task: their name or number stands, untranslated.</summary>
    private static string UnknownName(TaskType taskType) =>
        Enum.IsDefined(taskType) ? $"{taskType}" : $"{(int)taskType}";

    private static TaskLook Plain(string description, string tooltip, string icon) =>
        new(new(description, tooltip, icon), []);

    private static TaskLook Named(string name, string icon) =>
        Plain($"task_station.{name}.desc.exc.code", $"task_station.{name}.tooltip.exc.code", icon);

    /// <summary>A cup task's plain row shows the bomb hill's icon; each named cup has words and an icon of its own.</summary>
    private static TaskLook Cup(string name, string iconAction) =>
        new(
            new(
                $"task_station.{name}.desc.exc.code",
                $"task_station.{name}.tooltip.exc.code",
                $"icon_bomb_hill_{iconAction}"
            ),
            CupVariants.ToDictionary(
                cup => cup.Type,
                cup => new TaskWords(
                    $"task_station.{name}.{cup.Name}.desc.exc.code",
                    $"task_station.{name}.{cup.Name}.tooltip.exc.code",
                    $"icon_{cup.Name}_{iconAction}"
                )
            )
        );

    private sealed record TaskWords(string Description, string Tooltip, string Icon);

    private sealed record TaskLook(TaskWords Plain, Dictionary<int, TaskWords> ByCup)
    {
        public TaskWords For(int lwcEventType) => ByCup.GetValueOrDefault(lwcEventType, Plain);
    }
}
