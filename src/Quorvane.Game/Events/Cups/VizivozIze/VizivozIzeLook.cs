using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Cups.VizivozIze;

/// <summary>The thunder fun cup's look: its theme, and the art and screens of its container.</summary>
internal static class VizivozIzeLook
{
    public const string Container = nameof(GameEventType.THUNDER_FUN);

    public static readonly EventTheme Theme = new(
        GameEventType.THUNDER_FUN,
        "thunder_fun.title.code",
        Palette.Lilac,
        "powerup/disco"
    );

    static VizivozIzeLook() => VizivozIzeEventManager.Title.Register(Palette.Grey, Palette.Purple);

    [Template(Container, LevelWinCupLook.IntroArt)]
    private static void BuildIntroArt(Node root) =>
        LevelWinCupLook.BuildIntroArt(root, Theme, "thunder_fun.intro.code");

    [Template(Container, LevelWinCupLook.Poster)]
    private static void BuildPoster(Node root) => LevelWinCupLook.BuildPoster(root, Theme);

    [Template(Container, LevelWinCupLook.Logo)]
    private static void BuildLogo(Node root) => LevelWinCupLook.BuildLogo(root, VizivozIzeEventManager.Title);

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

    [Template(Container, "VizivozIzeInfoPopUp")]
    private static void BuildInfo(Node root) => LevelWinCupLook.BuildInfo(root, Theme, "thunder_fun.info.how.code");

    [Template(Container, "VizivozIzeGrandPrizePopUp")]
    private static void BuildGrandPrize(Node root) => LevelWinCupGrandPrizePopUp.Build(root, Theme);

    [Template(Container, "VizivozIzeRewardLadderPopUp")]
    private static void BuildRewardLadder(Node root) => LevelWinCupLook.BuildRewardLadder(root, Theme);

    [Template(Container, "VizivozIze" + EventMultiplierPopUp.ScreenName + "PopUp")]
    private static void BuildMultiplier(Node root) => EventMultiplierPopUp.Build<EventMultiplierPopUp>(root, Theme);
}
