/*
 * Turns the mission's task types into what its views display: a translated sentence, an icon name
 * and, from the event's asset container, the icon itself. Views reach the running event through
 * Event, ask GetResolvedLwcEventType which cup a cup task belongs to, and pass that cup on to the
 * icon lookups. Two fixed tables drive the lookups, Looks by task type and CupIcons by cup, and
 * IconNames is computed from the same tables so that the container lists what the lookups can ask
 * for. The class keeps no state that changes.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using static Quorvane.Events.Missions.TeamMission.TeamMissionEventData;
using static Quorvane.Events.Missions.TeamMission.TeamMissionEventManager;

namespace Quorvane.Events.Missions.TeamMission;

/// <summary>What the team mission's views share: its container, theme, badge and the words and icon of each task.</summary>
internal static class TeamMissionLook
{
    /// <summary>
    /// A compile-time constant, as the Template attributes on the mission's builders need; it
    /// equals the name of the enum member.
    /// </summary>
    public const string Container = nameof(GameEventType.TEAM_MISSION);
    public const string Emblem = "🎯";
    public const string Badge = "🎖️";
    public const string BadgeSprite = "COMMON_RESOURCES-team_mission_badge";

    /// <summary>Lends the badge to the texts that show it inline, as <c>&lt;sprite name="team_mission_badge"&gt;</c>.</summary>
    private static readonly TextSpriteSheet BadgeSheet = new(
        BadgeSprite,
        name => name == BadgeSpriteName ? (Sprite?)Badge : null
    );

    /// <summary>
    /// The name a text must put in its sprite tag; BadgeSheet answers this name and gives null for
    /// others.
    /// </summary>
    private const string BadgeSpriteName = "team_mission_badge";

    public static readonly EventTheme Theme = new(
        GameEventType.TEAM_MISSION,
        "team_mission.title.code",
        Palette.Pink,
        Emblem
    );

    /// <summary>The task types that have words of their own, and their icons.</summary>
    private static readonly Dictionary<TaskType, (string Key, string Icon)> Looks = new()
    {
        [TaskType.LEVEL_WIN] = ("level_win", MissionTaskIcons.LevelWin),
        [TaskType.HEIST_LEVEL_WIN] = ("heist_level_win", "icon_heist_level_win"),
        [TaskType.SAFE_CRACKERS_COLLECT_TOOLS] = ("safe_crackers_collect_tools", "icon_safe_crackers_collect_tools"),
        [TaskType.LWC_COMPLETE_STEP] = ("lwc_complete_step", "icon_bomb_hill_complete_step"),
        [TaskType.LWC_COLLECT_COLLECTABLE] = ("lwc_collect_collectable", "icon_bomb_hill_collect_collectable"),
        [TaskType.DAZU_VAVARA_OPEN_WAGON] = ("dazu_vavara_open_wagon", "icon_dazu_vavara_open_wagon"),
        [TaskType.DUV_OZODOV_COMPLETE_STAGE] = ("duv_ozodov_complete_stage", "icon_duv_ozodov_complete_stage"),
        [TaskType.DOVURU_DEZO_CLAIM_STEP] = ("dovuru_dezo_claim_step", "icon_dovuru_dezo_claim_step"),
        [TaskType.COLLECTION_COLLECT_CARDS] = ("collection_collect_cards", "icon_collection_collect_cards"),
        [TaskType.SHRINK_WEAPON_UPGRADE] = ("shrink_weapon_upgrade", "icon_shrink_weapon_upgrade"),
        [TaskType.SNITCH_CREATE] = ("snitch_create", "icon_snitch_create"),
        [TaskType.FIRST_TRY_WIN] = ("first_try_win", "icon_first_try_win"),
        [TaskType.LEVEL_WIN_STREAK] = ("level_win_streak", "icon_level_win_streak"),
        [TaskType.COLLECTION_COLLECT_SPARKS] = ("collection_collect_sparks", "icon_collection_collect_sparks"),
    };

    /// <summary>The cups whose own icons a cup task shows.</summary>
    private static readonly Dictionary<int, string> CupIcons = new()
    {
        [(int)GameEventType.BOMB_HILL] = "bomb_hill",
        [(int)GameEventType.ROCKET_RESCUE] = "rocket_rescue",
        [(int)GameEventType.THUNDER_FUN] = "thunder_fun",
    };

    /// <summary>
    /// Texts can resolve the badge's tag through TextLibrary only after this call.
    /// </summary>
    public static void RegisterBadgeSheet() => TextLibrary.Register(BadgeSheet);

    /// <summary>
    /// Looked up anew on each read and null while there is no event module or no team mission, so
    /// callers test it by pattern before use.
    /// </summary>
    public static TeamMissionEventManager? Event => Modules.GameEventModule?.GetGameEvent<TeamMissionEventManager>();

    /// <summary>Every icon name the mission shows, for its container.</summary>
    public static IEnumerable<string> IconNames =>
        Looks
            .Values.Select(look => look.Icon)
            .Concat(
                CupIcons.Values.SelectMany(cup =>
                    new[] { $"icon_{cup}_complete_step", $"icon_{cup}_collect_collectable" }
                )
            )
            .Distinct();

    /// <summary>
    /// LEVEL_WIN with a count of 10 asks for the plural form of
    /// team_mission.task.level_win.exc.code. A type without an entry in Looks shows its enum name,
    /// and a value outside the enum shows its bare number, so an unfamiliar task still gets some
    /// text.
    /// </summary>
    public static string GetTaskDescriptionText(TaskType type, int lwcEventType, int count) =>
        Looks.TryGetValue(type, out var look)
            ? Localization.TranslatePlural($"team_mission.task.{look.Key}.exc.code", count)
        : Enum.IsDefined(type) ? $"{type}"
        : $"{(int)type}";

    /// <summary>
    /// Each name returned here is also in IconNames; a new icon must enter through Looks or
    /// CupIcons to keep that so.
    /// </summary>
    public static string GetTaskIconAssetName(TaskType type, int lwcEventType)
    {
        // A type without a look borrows the level win icon, so the result is never null.
        if (!Looks.TryGetValue(type, out var look))
            return MissionTaskIcons.LevelWin;
        // LWC_COMPLETE_STEP in THUNDER_FUN gives icon_thunder_fun_complete_step. A cup missing
        // from CupIcons falls through to the type's own entry, which holds the bomb hill icon.
        if (IsLwcTaskType(type) && CupIcons.TryGetValue(lwcEventType, out var cup))
            return type == TaskType.LWC_COMPLETE_STEP ? $"icon_{cup}_complete_step" : $"icon_{cup}_collect_collectable";
        return look.Icon;
    }

    /// <summary>The cup whose look a cup task takes: the one it was finished in, else the one running now; 0 for others.</summary>
    public static int GetResolvedLwcEventType(TaskType type, TaskProgress progress) =>
        !IsLwcTaskType(type) ? 0
        : progress.State != TaskState.PROGRESSING ? progress.ResolvedLwcEventType
        : MissionNeighbours.ActiveOrLastCupType;

    /// <summary>
    /// Null when the event has no asset container; callers then leave the icon out.
    /// </summary>
    public static Template? GetTaskIconAsset(TeamMissionEventManager em, TaskType type, int lwcEventType) =>
        em.GetAssetContainer()?.GetAsset<Template>(GetTaskIconAssetName(type, lwcEventType));
}
