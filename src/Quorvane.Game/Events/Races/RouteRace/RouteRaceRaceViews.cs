using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>The route race's info screen: three pages, with the player's place above them.</summary>
public sealed class RouteRaceRaceInfoPopUp : RaceInfoPopUp;

/// <summary>The player's place, above the info screen's pages.</summary>
public sealed class RouteRaceRaceInfoPopUpIcon : RaceInfoPopUpIcon;

/// <summary>Opened once by the race's window; the window's info button closes it.</summary>
public sealed class RouteRaceRaceIntroTutorialPopUp : EventIntroTutorialPopUp;

/// <summary>The join button's tutorial, opened after the intro tutorial while the race waits to be joined.</summary>
public sealed class RouteRaceRaceJoinTutorialPopUp : RaceJoinTutorialPopUp;

internal static class RouteRaceRaceGuides
{
    [TemplateFamily]
    private static IEnumerable<Template> Templates() =>
        RaceGuideTemplates.Of<
            RouteRaceRaceInfoPopUp,
            RouteRaceRaceInfoPopUpIcon,
            RouteRaceRaceIntroTutorialPopUp,
            RouteRaceRaceJoinTutorialPopUp
        >(
            RouteRaceRaceLook.Theme,
            [
                InfoPage.Showing("route_race.info.join.exc.code", RouteRaceRaceLook.Car),
                InfoPage.Showing("route_race.info.gear.exc.code", RouteRaceRaceLook.Wheel),
                InfoPage.Showing("route_race.info.route.exc.code", RouteRaceRaceLook.Flag),
            ],
            "route_race.tutorial.exc.code",
            "route_race.join_tutorial.exc.code"
        );
}

/// <summary>A finished stage's gift box flies home from the map.</summary>
internal static class RouteRaceRaceRewardScreens
{
    [Template(RouteRaceRaceLook.Container, "RouteRaceRaceFlyingRewardPopUp")]
    private static GenericFlyingRewardPopUp BuildFlying(Node root) => GenericFlyingRewardPopUp.Build(root);

    [Template(RouteRaceRaceLook.Container, "RouteRaceRaceRewardPopUp")]
    private static RouteRaceRaceRewardPopUp BuildReward(Node root) =>
        GenericRewardPopUp.BuildScreen<RouteRaceRaceRewardPopUp>(root, "race.won.code", emblem: RouteRaceRaceLook.Flag);

    [Template(RouteRaceRaceLook.Container, "RouteRaceRaceRewardGiftBoxPopUp")]
    private static RouteRaceRaceRewardGiftBoxPopUp BuildGiftBox(Node root) =>
        RewardGiftBoxPopUp.Build<RouteRaceRaceRewardGiftBoxPopUp>(root, "race.won.code", RouteRaceRaceLook.Flag);

    [Template(RouteRaceRaceLook.Container, "RouteRaceRaceGrandPrizePopUp")]
    private static RouteRaceRaceGrandPrizePopUp BuildGrandPrize(Node root) =>
        RewardGiftBoxPopUp.Build<RouteRaceRaceGrandPrizePopUp>(
            root,
            "route_race.grand_prize.code",
            Illustration.Trophy
        );
}

/// <summary>The rewards of a place without a chest.</summary>
public sealed class RouteRaceRaceRewardPopUp : GenericRewardPopUp;

/// <summary>The rewards of a place, out of its chest.</summary>
public sealed class RouteRaceRaceRewardGiftBoxPopUp : RewardGiftBoxPopUp;

/// <summary>The grand prize at the finish of the route, out of its gift box.</summary>
public sealed class RouteRaceRaceGrandPrizePopUp : RewardGiftBoxPopUp;

/// <summary>Before a level: the wheels that the next win scores in the player's gear.</summary>
public sealed class UIRouteRaceRacePreLevelRewardIcon : PreLevelRewardVisual
{
    private TextRenderer text = null!;

    public override void Initialize() =>
        text.Text = $"+{RouteRaceRaceLook.Event?.GetLevelWinScore(cached: false) ?? RouteRaceRaceGear.WheelsIn(0)}";

    [Template(RouteRaceRaceLook.Container, "PreLevelRewardVisual")]
    private static UIRouteRaceRacePreLevelRewardIcon Build(Node root)
    {
        var badge = root.Add<UIRouteRaceRacePreLevelRewardIcon>();
        root.Medallion(1.4f, RouteRaceRaceLook.Theme.Tone);
        root.Sprite(RouteRaceRaceLook.Wheel, 0.95f).At(0f, 0.1f);
        badge.text = root.Child("Plus", 0.45f, -0.45f)
            .Pill(1f, 0.55f, Palette.Gold)
            .Node.Label("", TextSize.Small, 0.9f);
        return badge;
    }
}

/// <summary>
/// The bubble of a lost level while the player is in a gear above the first: the gear that the loss takes away.
/// </summary>
public sealed class RouteRaceRaceLoseBubble : Component
{
    private ClipPlayer anim = null!;
    private string[] clips = [];

    protected override void OnEnabled()
    {
        var gear = RouteRaceRaceGear.Clamp(RouteRaceRaceLook.Event?.CurrentGearIndex ?? 0);
        anim.Sample(clips[gear], 0f);
        anim.Play(clips[gear]);
    }

    [Template(RouteRaceRaceLook.Container, "Lose Bubble")]
    private static RouteRaceRaceLoseBubble Build(Node root)
    {
        EventLoseBubble.Build(root, RouteRaceRaceLook.Theme);
        var bubble = root.Add<RouteRaceRaceLoseBubble>();
        var holder = root.Child("Gear", 0.95f, -0.95f);
        var chips = RouteRaceRaceGearChips.Build(holder, 1.1f);
        bubble.anim = holder.Clips();
        bubble.clips =
        [
            .. chips.Select(
                (chip, gear) =>
                    bubble.anim.Add(
                        $"Gear {gear + 1}",
                        RouteRaceRaceGearChips.Show(chips, gear).With(Motion.Shake(chip, 0.6f, 0.05f))
                    )
            ),
        ];
        return bubble;
    }
}

/// <summary>The try-again banner while a gear is at stake: the gear, shaking, that a give-up drops.</summary>
public sealed class UIRouteRaceLoseRaceBanner : UIGameEventLoseBanner
{
    private string[] setClips = [];
    private ClipPlayer iconAnim = null!;
    private string[] iconIdles = [];

    public override void Initialize()
    {
        base.Initialize();
        progressText.Text = RouteRaceRaceLook.Event?.GetLoseMessage() ?? "";
        var gear = Math.Clamp(RouteRaceRaceLook.Event?.CurrentGearIndex ?? 1, 1, RouteRaceRaceGear.Top);
        Node.Clips().Restart(setClips[gear - 1]);
        iconAnim.Stop();
        iconAnim.Restart(iconIdles[gear - 1]);
    }

    [Template(RouteRaceRaceLook.Container, "LoseBanner")]
    private static UIRouteRaceLoseRaceBanner Build(Node root)
    {
        var banner = Build<UIRouteRaceLoseRaceBanner>(root, RouteRaceRaceLook.Theme, "");
        var holder = root.Child("Gear", -3.45f, -0.75f);
        var chips = RouteRaceRaceGearChips.Build(holder, 0.9f);
        banner.iconAnim = holder.Clips();
        var gears = Enumerable.Range(1, RouteRaceRaceGear.Top).ToArray();
        banner.setClips =
        [
            .. gears.Select(gear => root.Clips().Add($"Set {gear}", RouteRaceRaceGearChips.Show(chips, gear))),
        ];
        banner.iconIdles =
        [
            .. gears.Select(gear =>
                banner.iconAnim.Add($"Idle {gear}", Motion.Tremble(chips[gear], 0.3f, 0.03f).Loop())
            ),
        ];
        return banner;
    }
}

/// <summary>A gear as a chip of its colour, "x1" to "x10", one chip shown at a time.</summary>
internal static class RouteRaceRaceGearChips
{
    public static Node[] Build(Node holder, float width) =>
        [
            .. RouteRaceRaceLook.GearTones.Select(
                (tone, gear) =>
                {
                    var chip = holder.Child($"Gear {gear + 1}").Pill(width, width * 0.55f, tone).Node;
                    chip.Label($"x{RouteRaceRaceGear.Multipliers[gear]}", TextSize.Small, width * 0.85f);
                    return chip;
                }
            ),
        ];

    /// <summary>A pose that shows only the chip of <paramref name="gear"/>.</summary>
    public static Clip Show(Node[] chips, int gear)
    {
        var clip = new Clip();
        foreach (var (i, chip) in chips.Index())
            clip.Active(chip.Parent!, (0f, i == gear));
        return clip.Lasting(0.01f);
    }
}
