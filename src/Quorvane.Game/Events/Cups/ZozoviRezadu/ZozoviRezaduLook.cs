using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Cups.ZozoviRezadu;

/// <summary>The rocket rescue cup's look: its theme, and the art and screens of its container.</summary>
internal static class ZozoviRezaduLook
{
    public const string Container = nameof(GameEventType.ROCKET_RESCUE);

    public static readonly EventTheme Theme = new(
        GameEventType.ROCKET_RESCUE,
        "rocket_rescue.title.code",
        Palette.Blue,
        "powerup/rocket-v"
    );

    static ZozoviRezaduLook() => ZozoviRezaduEventManager.Title.Register(Palette.Blue, Palette.Gold);

    [Template(Container, LevelWinCupLook.IntroArt)]
    private static void BuildIntroArt(Node root) =>
        LevelWinCupLook.BuildIntroArt(root, Theme, "rocket_rescue.intro.code");

    [Template(Container, LevelWinCupLook.Poster)]
    private static void BuildPoster(Node root) => LevelWinCupLook.BuildPoster(root, Theme);

    [Template(Container, LevelWinCupLook.Logo)]
    private static void BuildLogo(Node root) => LevelWinCupLook.BuildLogo(root, ZozoviRezaduEventManager.Title);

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

    [Template(Container, "ZozoviRezaduInfoPopUp")]
    private static void BuildInfo(Node root) => LevelWinCupLook.BuildInfo(root, Theme, "rocket_rescue.info.how.code");

    [Template(Container, "ZozoviRezaduGrandPrizePopUp")]
    private static void BuildGrandPrize(Node root) => LevelWinCupGrandPrizePopUp.Build(root, Theme);

    [Template(Container, "ZozoviRezaduRewardLadderPopUp")]
    private static void BuildRewardLadder(Node root) => LevelWinCupLook.BuildRewardLadder(root, Theme);

    [Template(Container, "ZozoviRezadu" + EventMultiplierPopUp.ScreenName + "PopUp")]
    private static void BuildMultiplier(Node root) => EventMultiplierPopUp.Build<EventMultiplierPopUp>(root, Theme);
}
