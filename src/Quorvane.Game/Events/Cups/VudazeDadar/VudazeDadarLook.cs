using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Cups.VudazeDadar;

/// <summary>The snitch chase cup's look: its theme, and the art and screens of its container.</summary>
internal static class VudazeDadarLook
{
    public const string Container = nameof(GameEventType.SNITCH_CHASE);

    public static readonly EventTheme Theme = new(
        GameEventType.SNITCH_CHASE,
        "snitch_chase.title.code",
        Palette.Teal,
        "powerup/snitch"
    );

    static VudazeDadarLook() => VudazeDadarEventManager.Title.Register(Palette.Red, Palette.Gold);

    [Template(Container, LevelWinCupLook.IntroArt)]
    private static void BuildIntroArt(Node root) =>
        LevelWinCupLook.BuildIntroArt(root, Theme, "snitch_chase.intro.code");

    [Template(Container, LevelWinCupLook.Poster)]
    private static void BuildPoster(Node root) => LevelWinCupLook.BuildPoster(root, Theme);

    [Template(Container, LevelWinCupLook.Logo)]
    private static void BuildLogo(Node root) => LevelWinCupLook.BuildLogo(root, VudazeDadarEventManager.Title);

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

    [Template(Container, "VudazeDadarInfoPopUp")]
    private static void BuildInfo(Node root) => LevelWinCupLook.BuildInfo(root, Theme, "snitch_chase.info.how.code");

    [Template(Container, "VudazeDadarGrandPrizePopUp")]
    private static void BuildGrandPrize(Node root) => LevelWinCupGrandPrizePopUp.Build(root, Theme);

    [Template(Container, "VudazeDadarRewardLadderPopUp")]
    private static void BuildRewardLadder(Node root) => LevelWinCupLook.BuildRewardLadder(root, Theme);

    [Template(Container, "VudazeDadar" + EventMultiplierPopUp.ScreenName + "PopUp")]
    private static void BuildMultiplier(Node root) => EventMultiplierPopUp.Build<EventMultiplierPopUp>(root, Theme);
}
