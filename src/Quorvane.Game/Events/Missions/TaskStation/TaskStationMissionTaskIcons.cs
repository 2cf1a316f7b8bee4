/*
 * Registers the task icons under the mission's own asset container and leaves the drawing to code
 * shared with other missions. The class holds no state and no drawing logic: a stack of Template
 * attributes sits on one private method, Build, which passes the node and the name it receives
 * straight to MissionTaskIcons.Build. Nothing in the class calls Build, so it is reached through
 * its attributes, and an icon's look is changed in the shared builder, not here.
 */
using Quorvane.Engine;

namespace Quorvane.Events.Missions.TaskStation;

/// <summary>The 25 task icons the mission's rows show, from the missions' shared family.</summary>
internal static class TaskStationMissionTaskIcons
{
    /// <summary>
    /// Each attribute pairs TaskStationLook.Container with one icon name, written twice and
    /// identical both times, as in "icon_pinata_complete", "icon_pinata_complete"; keep the two in
    /// step when adding or renaming one. The names are plain strings, so the compiler does not
    /// notice a misspelt one. As Build is private and has no direct caller, an unused-member
    /// warning is no reason to remove it. A new icon needs its own attribute here, and a name that
    /// MissionTaskIcons.Build can draw.
    /// </summary>
    [Template(TaskStationLook.Container, "icon_level_win", "icon_level_win")]
    [Template(TaskStationLook.Container, "icon_heist_level_win", "icon_heist_level_win")]
    [Template(TaskStationLook.Container, "icon_safe_crackers_collect_tools", "icon_safe_crackers_collect_tools")]
    [Template(TaskStationLook.Container, "icon_bomb_hill_complete_step", "icon_bomb_hill_complete_step")]
    [Template(TaskStationLook.Container, "icon_rocket_rescue_complete_step", "icon_rocket_rescue_complete_step")]
    [Template(TaskStationLook.Container, "icon_thunder_fun_complete_step", "icon_thunder_fun_complete_step")]
    [Template(TaskStationLook.Container, "icon_bomb_hill_collect_collectable", "icon_bomb_hill_collect_collectable")]
    [Template(
        TaskStationLook.Container,
        "icon_rocket_rescue_collect_collectable",
        "icon_rocket_rescue_collect_collectable"
    )]
    [Template(
        TaskStationLook.Container,
        "icon_thunder_fun_collect_collectable",
        "icon_thunder_fun_collect_collectable"
    )]
    [Template(TaskStationLook.Container, "icon_dazu_vavara_open_wagon", "icon_dazu_vavara_open_wagon")]
    [Template(TaskStationLook.Container, "icon_bank_rob_finish_race", "icon_bank_rob_finish_race")]
    [Template(TaskStationLook.Container, "icon_duv_ozodov_complete_stage", "icon_duv_ozodov_complete_stage")]
    [Template(TaskStationLook.Container, "icon_route_race_collect_wheel", "icon_route_race_collect_wheel")]
    [Template(TaskStationLook.Container, "icon_route_race_finish_stage", "icon_route_race_finish_stage")]
    [Template(TaskStationLook.Container, "icon_dovuru_dezo_claim_step", "icon_dovuru_dezo_claim_step")]
    [Template(TaskStationLook.Container, "icon_collection_collect_cards", "icon_collection_collect_cards")]
    [Template(TaskStationLook.Container, "icon_shrink_weapon_upgrade", "icon_shrink_weapon_upgrade")]
    [Template(TaskStationLook.Container, "icon_team_duel_score_points", "icon_team_duel_score_points")]
    [Template(TaskStationLook.Container, "icon_pinata_complete", "icon_pinata_complete")]
    [Template(TaskStationLook.Container, "icon_snitch_create", "icon_snitch_create")]
    [Template(TaskStationLook.Container, "icon_first_try_win", "icon_first_try_win")]
    [Template(TaskStationLook.Container, "icon_rozov_uruderer_complete_stage", "icon_rozov_uruderer_complete_stage")]
    [Template(TaskStationLook.Container, "icon_museum_break_complete_stage", "icon_museum_break_complete_stage")]
    [Template(TaskStationLook.Container, "icon_vudazaze_cup_win", "icon_vudazaze_cup_win")]
    [Template(TaskStationLook.Container, "icon_high_rise_reach_checkpoint", "icon_high_rise_reach_checkpoint")]
    private static void Build(Node root, string name) => MissionTaskIcons.Build(root, name);
}
