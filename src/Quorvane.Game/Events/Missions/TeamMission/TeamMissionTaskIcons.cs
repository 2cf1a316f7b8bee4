/*
 * Ties each task icon name in the team mission's container to one shared builder. The Template
 * attributes carry the names, and Build only hands its root node and name on to
 * MissionTaskIcons.Build, so no icon's look is decided here. The task cards receive an icon as a
 * Template from TeamMissionLook.GetTaskIconAsset and instantiate it under their own icon holder.
 */
using Quorvane.Engine;

namespace Quorvane.Events.Missions.TeamMission;

/// <summary>The 18 task icons the team's cards show, from the missions' shared family.</summary>
internal static class TeamMissionTaskIcons
{
    /// <summary>
    /// Build is private and has no caller in this class: the attributes are its way in, so removing
    /// one drops that icon name while the code still compiles. Each attribute gives its name twice
    /// in the same spelling; keep both alike when adding one, and check that MissionTaskIcons.Build
    /// handles the new name.
    /// </summary>
    [Template(TeamMissionLook.Container, "icon_level_win", "icon_level_win")]
    [Template(TeamMissionLook.Container, "icon_heist_level_win", "icon_heist_level_win")]
    [Template(TeamMissionLook.Container, "icon_safe_crackers_collect_tools", "icon_safe_crackers_collect_tools")]
    [Template(TeamMissionLook.Container, "icon_bomb_hill_complete_step", "icon_bomb_hill_complete_step")]
    [Template(TeamMissionLook.Container, "icon_bomb_hill_collect_collectable", "icon_bomb_hill_collect_collectable")]
    [Template(TeamMissionLook.Container, "icon_rocket_rescue_complete_step", "icon_rocket_rescue_complete_step")]
    [Template(
        TeamMissionLook.Container,
        "icon_rocket_rescue_collect_collectable",
        "icon_rocket_rescue_collect_collectable"
    )]
    [Template(TeamMissionLook.Container, "icon_thunder_fun_complete_step", "icon_thunder_fun_complete_step")]
    [Template(
        TeamMissionLook.Container,
        "icon_thunder_fun_collect_collectable",
        "icon_thunder_fun_collect_collectable"
    )]
    [Template(TeamMissionLook.Container, "icon_dazu_vavara_open_wagon", "icon_dazu_vavara_open_wagon")]
    [Template(TeamMissionLook.Container, "icon_duv_ozodov_complete_stage", "icon_duv_ozodov_complete_stage")]
    [Template(TeamMissionLook.Container, "icon_dovuru_dezo_claim_step", "icon_dovuru_dezo_claim_step")]
    [Template(TeamMissionLook.Container, "icon_collection_collect_cards", "icon_collection_collect_cards")]
    [Template(TeamMissionLook.Container, "icon_shrink_weapon_upgrade", "icon_shrink_weapon_upgrade")]
    [Template(TeamMissionLook.Container, "icon_snitch_create", "icon_snitch_create")]
    [Template(TeamMissionLook.Container, "icon_first_try_win", "icon_first_try_win")]
    [Template(TeamMissionLook.Container, "icon_level_win_streak", "icon_level_win_streak")]
    [Template(TeamMissionLook.Container, "icon_collection_collect_sparks", "icon_collection_collect_sparks")]
    private static void Build(Node root, string name) => MissionTaskIcons.Build(root, name);
}
