using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// Where play shows the super token's multiplier, once the remote value that switches the token on brings it: its panel
/// on the pre-level window that Play opens over home, with its "MAX" badge at the highest multiplier and its lesson over
/// it the first time, and the medallion that tells home's icons by how much a won level's rewards were multiplied as
/// they collect them.
/// </summary>
internal static class SuperTokenHosts
{
    /// <summary>The level from which the token's remote value offers it, well before the levels that the hosts lay out.</summary>
    private const int ActivationLevel = 100;

    /// <summary>The multiplier that a player who won the level with the token chose, the highest of an ordinary level.</summary>
    private const int ChosenMultiplier = 2;

    /// <summary>
    /// When home's icons begin to collect a won level's rewards after the screen is laid out: the medallion that shows
    /// the token's multiplier then pops in, rests half a second and goes, so that it stands whole as the screen is judged.
    /// </summary>
    private const float CollectDelay = 0.3f;

    private const string MultiplierButton = "Multiplier";

    /// <summary>The grand heist, which ends with whatever time it held once the token is switched on.</summary>
    private const GameEventType RetiredByTheToken = GameEventType.GRAND_HEIST;

    /// <summary>
    /// Home as it counts a level won with the token, and the pre-level window that Play opens with the token at the
    /// highest multiplier, on an ordinary level and on a heist level, which allows a higher one, and for a player who
    /// cannot pay for it, with the offers that slide in where the events' banners stood.
    /// </summary>
    public static IEnumerable<ScreenLayout> Screens() =>
        [
            ScreenHosts.LateHome(
                "Home collecting a win with a super token",
                onHeistLevel: false,
                CollectingAWin,
                RetiredByTheToken
            ),
            ScreenHosts.LateHome(
                "Pre-level with a super token at its highest multiplier",
                onHeistLevel: false,
                home => PreLevelWithTheToken(home, atMost: true),
                RetiredByTheToken
            ),
            ScreenHosts.LateHome(
                "Pre-level with a super token that the player cannot afford",
                onHeistLevel: false,
                home =>
                {
                    StagedPlay.WithCoins(home.Node, 0);
                    PreLevelWithTheToken(home, atMost: true);
                },
                RetiredByTheToken
            ),
            ScreenHosts.LateHome(
                "Pre-level on a heist level with a super token at its highest multiplier",
                onHeistLevel: true,
                home => PreLevelWithTheToken(home, atMost: true),
                RetiredByTheToken
            ),
        ];

    /// <summary>
    /// The token's lesson, which the pre-level window opens over itself the first time that it offers the token, lifting
    /// the multiplier's chooser out of the dark.
    /// </summary>
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> PanelLesson(IReadOnlyList<Template> windows)
    {
        PopUpBackground? dimmer = null;
        return
        [
            (
                HostedWindows.Named<SuperTokenPanelTutorialPopUp>(windows),
                new WindowHost(
                    (holder, sample) =>
                    {
                        Node? chooser = null;
                        ScreenHosts
                            .LateHome(
                                nameof(SuperTokenPanelTutorialPopUp),
                                onHeistLevel: false,
                                home =>
                                {
                                    var preLevel = PreLevelWithTheToken(home, atMost: false);
                                    (chooser, dimmer) = (Chooser(preLevel.Window), preLevel.Dimmer);
                                },
                                RetiredByTheToken
                            )
                            .LayOut(holder, sample);
                        return chooser;
                    },
                    (window, chooser) =>
                    {
                        // The lesson dims the pre-level window as that window dims home: the one dimmer moves up to it.
                        var lesson = window.Get<SuperTokenPanelTutorialPopUp>()!;
                        dimmer!.ShowBehind(lesson);
                        lesson.Initialize([chooser!]);
                    }
                )
            ),
        ];
    }

    /// <summary>
    /// The token's manager, as play starts it after the shop: it stays off, as it is for every player until its remote
    /// value comes, unless a host switches it on.
    /// </summary>
    [StageSetup(order: -75)]
    private static void StartTheToken(HeadlessHost host) => host.Complete(SuperTokenManager.CreateInstance().Start());

    /// <summary>The token switched on as its remote value switches it on; the stage gives the record back after the window.</summary>
    private static void SwitchedOn() =>
        SuperTokenManager.SetConfig(new() { IsActive = true, ActivationLevel = ActivationLevel });

    /// <summary>
    /// Home as it counts a level won with the token: the multiplier chosen, and the icons collecting what the level
    /// brought them once they stand in their places, as home plays it on its return from the level.
    /// </summary>
    private static void CollectingAWin(HomeHUD home)
    {
        SwitchedOn();
        SuperTokenManager.SetMultiplierIndex(ChosenMultiplier);
        Tween.Delay(
            home,
            0f,
            () => home.EventIconManager.PlayCollectAnimations(default, CollectDelay, isExternalCollectable: false)
        );
    }

    /// <summary>
    /// The pre-level window as Play opens it over home with the token on, at the first multiplier or at the highest that
    /// the level allows, where the chooser wears its "MAX" badge, home dimmed behind it as the pop-up manager dims it.
    /// </summary>
    private static (PreLevelPopUp Window, PopUpBackground Dimmer) PreLevelWithTheToken(HomeHUD home, bool atMost)
    {
        SwitchedOn();
        if (atMost)
            SuperTokenManager.SetMultiplierIndexToMax();
        return StagedPlay.OpenPreLevel(home);
    }

    /// <summary>The part of the token's panel that its lesson lifts: the multiplier's button and what it costs.</summary>
    private static Node Chooser(PreLevelPopUp preLevel) =>
        HostedWindows
            .Require<UISuperTokenPanel>(preLevel.Node)
            .Node.GetAllInChildren<GameButton>()
            .Single(button => button.Node.Name == MultiplierButton)
            .Node.Parent!;
}
