using System.Reflection;
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Events.GameEventIcon;

namespace Quorvane.Events.Races;

/// <summary>
/// Builds every template of a plain race's container from its <see cref="PlainRaceKind"/>. Each race keeps view types
/// of its own, as its assets name them, declared in a line each in the race's folder: the family finds them there by
/// the view they extend, and names each template as the race's screens and icons are looked up.
/// </summary>
internal static class PlainRaceFamily
{
    private const string RaceWon = "race.won.code";
    private const float RowPictureSize = 0.9f;
    private const int PreBannerMarks = 8;

    /// <summary>The templates of the race whose kind and view types the class <paramref name="look"/> declares.</summary>
    public static IEnumerable<Template> Templates(PlainRaceKind kind, Type look)
    {
        var views = ViewTypes(look);
        var name = kind.EventName;
        return
        [
            Made(kind, name + "EventIcon", nameof(Icon), [ContainerSide.LEFT], Find<PlainRaceEventIcon>(views)),
            Made(kind, name + "EventIcon_Top", nameof(Icon), [ContainerSide.TOP], Find<PlainRaceEventIcon>(views)),
            Made(kind, "PreLevelBanner", nameof(Banner), [], Find<PlainRaceBanner>(views)),
            Made(
                kind,
                name + "PopUp",
                nameof(Window),
                [],
                Find<PlainRacePopUp>(views),
                FindOr<LeaderboardScroller>(views, typeof(LeaderboardScroller))
            ),
            Made(
                kind,
                name + "InfoPopUp",
                nameof(Info),
                [],
                Find<RaceInfoPopUp>(views),
                Find<RaceInfoPopUpIcon>(views)
            ),
            Made(kind, name + "IntroTutorialPopUp", nameof(IntroTutorial), [], Find<EventIntroTutorialPopUp>(views)),
            Made(kind, name + "JoinTutorialPopUp", nameof(JoinTutorial), [], Find<RaceJoinTutorialPopUp>(views)),
            Made(kind, "PreLevelRewardVisual", nameof(PreLevelReward), [], Find<RacePreLevelRewardIcon>(views)),
            Made(kind, name + "RewardPopUp", nameof(Reward), [], Find<GenericRewardPopUp>(views, exact: true)),
            Made(kind, name + "RewardGiftBoxPopUp", nameof(GiftBox), [], Find<RewardGiftBoxPopUp>(views)),
            Made(kind, "PreBannerRow", nameof(PreBannerRow), [], Find<UIRaceMoneyPreBannerRow>(views)),
            Made(kind, "RacerRow", nameof(RacerRow), [], Find<UIRaceMoneyRacerRow>(views)),
            new(
                "CollectableIcon_LeaderboardRow",
                root => root.Sprite(kind.Theme.Picture, RowPictureSize),
                kind.Container
            ),
        ];
    }

    private static void Icon<T>(Node root, PlainRaceKind kind, ContainerSide side)
        where T : PlainRaceEventIcon, new() => root.Add<T>().BuildPlain(kind.Theme, side);

    private static void Banner<T>(Node root, PlainRaceKind kind)
        where T : PlainRaceBanner, new() => PlainRaceBanner.Build<T>(root, kind.Theme);

    private static void Window<T, TList>(Node root, PlainRaceKind kind)
        where T : PlainRacePopUp, new()
        where TList : LeaderboardScroller, new() => PlainRacePopUp.Build<T, TList>(root, kind);

    private static void Info<T, TIcon>(Node root, PlainRaceKind kind)
        where T : RaceInfoPopUp, new()
        where TIcon : RaceInfoPopUpIcon, new() => RaceInfoPopUp.BuildRace<T, TIcon>(root, kind.Theme, kind.InfoPages);

    private static void IntroTutorial<T>(Node root, PlainRaceKind kind)
        where T : EventIntroTutorialPopUp, new() =>
        EventIntroTutorialPopUp.Build<T>(root, kind.Theme, kind.TutorialText);

    private static void JoinTutorial<T>(Node root, PlainRaceKind kind)
        where T : RaceJoinTutorialPopUp, new() =>
        RaceJoinTutorialPopUp.Build<T>(root, kind.Theme, kind.JoinTutorialText);

    private static void PreLevelReward<T>(Node root, PlainRaceKind kind)
        where T : RacePreLevelRewardIcon, new() => RacePreLevelRewardIcon.Build<T>(root, kind.Theme);

    private static void Reward<T>(Node root, PlainRaceKind kind)
        where T : GenericRewardPopUp, new() =>
        GenericRewardPopUp.BuildScreen<T>(root, RaceWon, emblem: kind.Theme.Picture);

    private static void GiftBox<T>(Node root, PlainRaceKind kind)
        where T : RewardGiftBoxPopUp, new() => RewardGiftBoxPopUp.Build<T>(root, RaceWon, kind.Theme.Picture);

    /// <summary>A racer of the banner with its coin marks; the race's banner itself shows the cups' rows.</summary>
    private static void PreBannerRow<T>(Node root, PlainRaceKind kind)
        where T : UIRaceMoneyPreBannerRow, new() =>
        UIRaceMoneyPreBannerRow.Build<T>(root, Illustration.Coin, PreBannerMarks, NoAction).Node.SetActive(true);

    /// <summary>A racer of the window with its coin marks; the race's window itself lists the cups' rows.</summary>
    private static void RacerRow<T>(Node root, PlainRaceKind kind)
        where T : UIRaceMoneyRacerRow, new() => UIRaceMoneyRacerRow.Build<T>(root, Illustration.Coin, NoAction);

    private static void NoAction() { }

    /// <summary>A template that calls one of the builders above for the race's own view types.</summary>
    private static Template Made(
        PlainRaceKind kind,
        string name,
        string builder,
        object[] arguments,
        params Type[] views
    )
    {
        var build = typeof(PlainRaceFamily)
            .GetMethod(builder, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(views);
        return new(
            name,
            root => build.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [root, kind, .. arguments], null),
            kind.Container
        );
    }

    private static Type[] ViewTypes(Type look) =>
        [.. Catalog.TypesIn(look.Assembly, look.Namespace!).Where(type => !type.IsAbstract)];

    private static Type Find<TView>(Type[] views, bool exact = false) =>
        Matching<TView>(views, exact)
        ?? throw new InvalidOperationException($"The race has no view that extends {typeof(TView).Name}.");

    private static Type FindOr<TView>(Type[] views, Type fallback) => Matching<TView>(views, exact: false) ?? fallback;

    /// <summary>
    /// The one type of the race that extends <typeparamref name="TView"/>; with <paramref name="exact"/>, one whose
    /// base it is directly (the gift box screen also is a reward screen).
    /// </summary>
    private static Type? Matching<TView>(Type[] views, bool exact)
    {
        var found = views
            .Where(type => exact ? type.BaseType == typeof(TView) : type.IsAssignableTo(typeof(TView)))
            .ToArray();
        return found.Length switch
        {
            0 => null,
            1 => found[0],
            _ => throw new InvalidOperationException($"The race has more than one {typeof(TView).Name}."),
        };
    }
}
