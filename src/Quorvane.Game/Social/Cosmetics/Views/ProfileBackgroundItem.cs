/*
 * Draws the background behind a player as either a wide card or a square portrait, in the tones of
 * a season. Each template holds both surfaces, and Initialize shows the one that the host's layout
 * calls for. ProfileManager finds a template by AssetName and pools the views, so Initialize has
 * to set everything that the last host may have changed.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Social;

/// <summary>The layouts that show a profile background. Each gives it a shape.</summary>
public enum BgType
{
    DEFAULT,
    THIN,
    FRIENDS,
    PASS_OFFER,
    PASS_SHOP,
    PASS_REWARD,
    HOME_HUD,
    PROFILE_PAGE,
    DEFAULT_TEXT_LEVEL,
    PASS_BANNER,
    PASS_BANNER_ICON_WIDE,
    WEEKLY_PODIUM,
    ROUTE_RACE_CAR,
    ROUTE_RACE_REWARD_RANKS,
    TEAM_MISSION_LEADERBOARD,
}

/// <summary>The card that a player's row or portrait stands on: cream, or gold for the holder of a season pass.</summary>
public sealed class ProfileBackgroundItem : Item
{
    public const float RowWidth = 10.4f;
    public const float RowHeight = 1.7f;
    public const float PortraitSide = 1.75f;

    private static readonly Tone PassGold = new("#fff0a0", "#ffc545", "#c27c12") { IsLight = true };

    /// <summary>The moonlit silver of the seventh season.</summary>
    private static readonly Tone PassMoonlight = new("#f3ecff", "#c9b6ff", "#6a4fc4") { IsLight = true };

    /// <summary>The vault's teal and brass of the eighth season.</summary>
    private static readonly Tone PassVault = new("#dcfff6", "#7fe6d2", "#1f7f78") { IsLight = true };

    private Surface card = null!;
    private Surface portrait = null!;

    public void Initialize(BgType bgType, Node parent)
    {
        AttachTo(parent);
        // Null stands for the portrait. PASS_OFFER, PASS_SHOP, PASS_REWARD and HOME_HUD end there,
        // and so would a new layout that is given no arm here.
        Vector2? size = bgType switch
        {
            BgType.DEFAULT or BgType.DEFAULT_TEXT_LEVEL => new(RowWidth, RowHeight),
            BgType.THIN or BgType.FRIENDS or BgType.TEAM_MISSION_LEADERBOARD => new(RowWidth, 1.35f),
            BgType.PROFILE_PAGE or BgType.PASS_BANNER or BgType.ROUTE_RACE_REWARD_RANKS => new(8f, RowHeight),
            BgType.PASS_BANNER_ICON_WIDE or BgType.WEEKLY_PODIUM or BgType.ROUTE_RACE_CAR => new(3f, RowHeight),
            _ => null,
        };
        portrait.Node.SetActive(size is null);
        card.Node.SetActive(size is not null);
        // Set anew for every card, since a pooled one may come from a host of another size. A
        // hidden card keeps its size, as nobody sees it.
        card.Size = size ?? card.Size;
    }

    /// <summary>
    /// Used both to register a template and to look it up, so the two cannot drift apart: 8 gives
    /// "profile_bg_season_pass_8". A season without an entry in Backgrounds is shown with the
    /// fallback of GetProfileBg.
    /// </summary>
    internal static string AssetName(int id) => id == 0 ? "profile_bg_default" : $"profile_bg_season_pass_{id}";

    [TemplateFamily]
    private static IEnumerable<Template> Backgrounds() =>
        [
            new(AssetName(0), root => Build(root, Palette.Cream, Palette.Purple), Containers.ProfileBackgrounds),
            new(AssetName(1), root => Build(root, PassGold, Palette.Gold), Containers.ProfileBackgrounds),
            new(AssetName(7), root => Build(root, PassMoonlight, Palette.Lilac), Containers.ProfileBackgrounds),
            new(AssetName(8), root => Build(root, PassVault, Palette.Teal), Containers.ProfileBackgrounds),
        ];

    /// <summary>
    /// The parameters are tones and hide nothing of the item, whose fields of the same names are
    /// surfaces. The row size is only a start, which Initialize replaces.
    /// </summary>
    private static void Build(Node root, Tone card, Tone portrait)
    {
        var background = root.Add<ProfileBackgroundItem>();
        background.card = root.Card(RowWidth, RowHeight, card);
        background.portrait = root.Panel(PortraitSide, PortraitSide, portrait).Hidden();
    }
}
