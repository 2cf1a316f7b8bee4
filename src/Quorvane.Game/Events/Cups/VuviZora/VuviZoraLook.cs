using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Cups.VuviZora;

/// <summary>The bomb hill cup's look: its theme, and the art and screens of its container.</summary>
internal static class VuviZoraLook
{
    public const string Container = nameof(GameEventType.BOMB_HILL);

    public static readonly EventTheme Theme = new(
        GameEventType.BOMB_HILL,
        "bomb_hill.title.code",
        Palette.Orange,
        "powerup/bomb"
    );

    static VuviZoraLook() => VuviZoraEventManager.Title.Register(Palette.Red, Palette.Grey);

    [Template(Container, LevelWinCupLook.IntroArt)]
    private static void BuildIntroArt(Node root) => LevelWinCupLook.BuildIntroArt(root, Theme, "bomb_hill.intro.code");

    [Template(Container, LevelWinCupLook.Poster)]
    private static void BuildPoster(Node root) => LevelWinCupLook.BuildPoster(root, Theme);

    [Template(Container, LevelWinCupLook.Logo)]
    private static void BuildLogo(Node root) => LevelWinCupLook.BuildLogo(root, VuviZoraEventManager.Title);

    [Template(Container, LevelWinCupLook.CollectableIcon)]
    private static void BuildCollectableIcon(Node root) => LevelWinCupLook.BuildCollectableIcon(root, Theme);

    [Template(Container, LevelWinCupLook.RowCollectableIcon)]
    private static void BuildRowCollectableIcon(Node root) => LevelWinCupLook.BuildCollectableIcon(root, Theme);

    [Template(Container, "PreLevelBanner")]
    private static void BuildBanner(Node root) => UILevelWinCupBanner.Build(root, Theme);

    [Template(Container, "PreLevelRewardVisual")]
    private static void BuildPreLevelReward(Node root) => EventPreLevelReward.Build(root, Theme);

    [Template(Container, "Collectable Bubble")]
    private static void BuildCollectableBubble(Node root) => LevelWinCupLook.BuildCollectableBubble(root, Theme);

    [Template(Container, "VuviZoraInfoPopUp")]
    private static void BuildInfo(Node root) => LevelWinCupLook.BuildInfo(root, Theme, "bomb_hill.info.how.code");

    [Template(Container, "VuviZoraGrandPrizePopUp")]
    private static void BuildGrandPrize(Node root) => LevelWinCupGrandPrizePopUp.Build(root, Theme);

    [Template(Container, "VuviZoraRewardLadderPopUp")]
    private static void BuildRewardLadder(Node root) => LevelWinCupLook.BuildRewardLadder(root, Theme);

    [Template(Container, "VuviZora" + EventMultiplierPopUp.ScreenName + "PopUp")]
    private static void BuildMultiplier(Node root) => EventMultiplierPopUp.Build<EventMultiplierPopUp>(root, Theme);
}
