using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Missions;

/// <summary>
/// The pictures of the missions' tasks, one family for both missions: a tinted medallion with the task's emblem. Each
/// mission lists the icons it shows as templates of its own container, built from this table.
/// </summary>
public static class MissionTaskIcons
{
    public const string LevelWin = "icon_level_win";

    /// <summary>An icon's medallion, in world units; the rows scale it to their holder.</summary>
    public const float Diameter = 1.3f;

    private const float EmblemShare = 0.68f;

    private static readonly Dictionary<string, (string Emblem, Tone Tone)> Art = new()
    {
        [LevelWin] = ("🏁", Palette.Green),
        ["icon_heist_level_win"] = ("💼", Palette.Purple),
        ["icon_safe_crackers_collect_tools"] = ("🧰", Palette.Red),
        ["icon_bomb_hill_complete_step"] = ("💣", Palette.Orange),
        ["icon_rocket_rescue_complete_step"] = ("🚀", Palette.Blue),
        ["icon_thunder_fun_complete_step"] = ("🌩️", Palette.Lilac),
        ["icon_bomb_hill_collect_collectable"] = ("🧨", Palette.Orange),
        ["icon_rocket_rescue_collect_collectable"] = ("🛰️", Palette.Blue),
        ["icon_thunder_fun_collect_collectable"] = ("⛈️", Palette.Lilac),
        ["icon_dazu_vavara_open_wagon"] = ("🚂", Palette.Bronze),
        ["icon_bank_rob_finish_race"] = ("🏎️", Palette.Red),
        ["icon_duv_ozodov_complete_stage"] = ("🧩", Palette.Teal),
        ["icon_route_race_collect_wheel"] = ("🛞", Palette.Grey),
        ["icon_route_race_finish_stage"] = ("🚩", Palette.Pink),
        ["icon_dovuru_dezo_claim_step"] = ("🎨", Palette.Pink),
        ["icon_collection_collect_cards"] = ("🃏", Palette.Gold),
        ["icon_shrink_weapon_upgrade"] = ("🔧", Palette.Silver),
        ["icon_team_duel_score_points"] = ("⚔️", Palette.Red),
        ["icon_pinata_complete"] = ("🪅", Palette.Pink),
        ["icon_snitch_create"] = ("📣", Palette.Teal),
        ["icon_first_try_win"] = ("🥇", Palette.Gold),
        ["icon_rozov_uruderer_complete_stage"] = ("🧱", Palette.Orange),
        ["icon_museum_break_complete_stage"] = ("🏺", Palette.Bronze),
        ["icon_vudazaze_cup_win"] = ("🏅", Palette.Blue),
        ["icon_high_rise_reach_checkpoint"] = ("🏙️", Palette.Purple),
        ["icon_level_win_streak"] = ("🔥", Palette.Orange),
        ["icon_collection_collect_sparks"] = ("✨", Palette.Gold),
    };

    /// <summary>Every icon of the family, by asset name.</summary>
    public static IReadOnlyCollection<string> Names => Art.Keys;

    /// <summary>For templates: the icon named, or the level win's for a name the family does not have.</summary>
    public static Node Build(Node root, string name)
    {
        var (emblem, tone) = Art.GetValueOrDefault(name, Art[LevelWin]);
        var medallion = root.Medallion(Diameter, tone);
        medallion.Node.Sprite(emblem, Diameter * EmblemShare).At(0f, medallion.Middle);
        return root;
    }
}
