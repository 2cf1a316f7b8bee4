using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// The duel's own pictures in its container: the boosters' boxes (a multiplier on the team's blue, a chain on the
/// rival's red) and the duel's gift box, wrapped in both sides' colours and sealed with the swords.
/// </summary>
internal static class TeamDuelSprites
{
    public const string MultiplierIcon = "spr_TD_Multiplier_Icon";
    public const string ChainIcon = "spr_TD_Chain_Icon";
    public const string GiftBoxIcon = "spr_TD_GiftBox_Icon";

    /// <summary>The duel's gift box: blue paper, red band, as its two sides.</summary>
    public static readonly GiftBoxLook GiftBox = new(
        TeamDuelEventManager.BOOSTER_CHEST_NAME,
        TeamDuelRewardLooks.BoosterIcon,
        TeamDuelRewardLooks.BoosterFlying,
        TeamDuelLook.OwnSide,
        TeamDuelLook.RivalSide,
        1f
    );

    private const string Folder = "team_duel";
    private const string MultiplierImage = "emoji/1f4aa";
    private const string ChainImage = "emoji/26d3-fe0f";
    private const string SwordsImage = "emoji/2694-fe0f";

    /// <summary>The library's name of a sprite of the container, for views to show before the container is loaded.</summary>
    public static string Default(string name) => $"{Folder}/{name}";

    [SpriteFamily]
    private static IEnumerable<(string Name, string Svg)> Draw() =>
        [
            (Default(MultiplierIcon), Box(TeamDuelLook.OwnSide, MultiplierImage)),
            (Default(ChainIcon), Box(TeamDuelLook.RivalSide, ChainImage)),
            (Default(GiftBoxIcon), Gift()),
        ];

    /// <summary>A glossy rounded box in a side's colour, with the booster's picture on it.</summary>
    private static string Box(Tone tone, string image) =>
        $"""
            <svg viewBox="0 0 128 128">
              <linearGradient id="face" x2="0" y2="1"><stop stop-color="{tone.Top}"/><stop offset="1" stop-color="{tone.Bottom}"/></linearGradient>
              <ellipse cx="64" cy="120" rx="46" ry="6" fill="#120a35" opacity=".35"/>
              <rect x="12" y="14" width="104" height="102" rx="24" fill="{tone.Edge}"/>
              <rect x="14" y="10" width="100" height="98" rx="22" fill="url(#face)" stroke="{Palette.Gold.Top}" stroke-width="5"/>
              <rect x="24" y="16" width="80" height="26" rx="13" fill="#fff" opacity=".28"/>
              <image href="{image}" x="22" y="18" width="84" height="84"/>
            </svg>
            """;

    private static string Gift()
    {
        string Inner(string art)
        {
            var svg = GiftBox.WrappedSvg(art);
            return svg[(svg.IndexOf('>') + 1)..svg.LastIndexOf('<')];
        }

        return $"""
            <svg viewBox="0 0 128 128">
              {Inner("reward/gift-box")}
              {Inner("reward/gift-lid")}
              <image href="{SwordsImage}" x="40" y="62" width="48" height="48"/>
            </svg>
            """;
    }
}
