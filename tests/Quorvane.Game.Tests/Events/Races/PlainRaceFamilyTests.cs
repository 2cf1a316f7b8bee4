/*
 * Builds the plain races' templates from the Catalog and checks which view types they carry and
 * what their rows show. A race's container is the name of its GameEventType, and most template and
 * view names are made from the race's own name, so the tests work out the expected names and
 * compare them with the runtime types of the built components. The row tests feed scores to a
 * banner row or a window row and count the marks that stand, through ShownMarks.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.Races;

namespace Quorvane.Tests.Events.Races;

/// <summary>The plain races' templates, which one family builds from each race's kind and its own view types.</summary>
public sealed class PlainRaceFamilyTests : WholeGameTest
{
    /// <summary>
    /// Templates such as PreLevelBanner and RacerRow bear the same name in each race's container,
    /// while their view types carry the race's name. Both event icon templates share one view type.
    /// </summary>
    [Theory]
    [InlineData(GameEventType.LUCKY_SHOT_RACE, "VorizEravRace", "LeaderboardScroller")]
    [InlineData(GameEventType.SNITCH_CHASE_RACE, "VudazeDadarRace", "VudazeDadarRaceLeaderboardScroller")]
    [InlineData(GameEventType.SWORD_QUEST_RACE, "SwordQuestRace", "LeaderboardScroller")]
    public void EveryScreenAndIconIsBuiltWithTheRacesOwnViewType(GameEventType type, string name, string list)
    {
        var container = type.ToString();
        (string Template, string View)[] expected =
        [
            (name + "EventIcon", name + "EventIcon"),
            (name + "EventIcon_Top", name + "EventIcon"),
            ("PreLevelBanner", $"UI{name}Banner"),
            (name + "PopUp", name + "PopUp"),
            (name + "InfoPopUp", name + "InfoPopUp"),
            (name + "IntroTutorialPopUp", name + "IntroTutorialPopUp"),
            (name + "JoinTutorialPopUp", name + "JoinTutorialPopUp"),
            ("PreLevelRewardVisual", $"UI{name}PreLevelRewardIcon"),
            (name + "RewardPopUp", name + "RewardPopUp"),
            (name + "RewardGiftBoxPopUp", name + "RewardGiftBoxPopUp"),
            ("PreBannerRow", $"UI{name}PreBannerRow"),
            ("RacerRow", $"UI{name}RacerRow"),
        ];
        foreach (var (template, view) in expected)
        {
            // The nodes are built inactive, as the test needs their components and not a running
            // screen. The null check on the next line then names the missing template, where a
            // direct call would throw without saying which.
            var built = Catalog.FindTemplate(container, template)?.InstantiateNode(active: false);
            Assert.True(built is not null, $"{container}/{template} is missing");
            // The view is expected as the first component of the template's root, so adding
            // another component before it breaks this check.
            Assert.Equal(view, built.Components[0].GetType().Name);
        }
        var window = Catalog.FindTemplate(container, name + "PopUp")!.InstantiateNode(active: false);
        // The search asks for the base scroller, which also finds a subclass; comparing the
        // runtime type's name then tells a race's own list from the shared one.
        Assert.Equal(list, window.GetInChildren<Quorvane.Events.Leaderboards.LeaderboardScroller>()!.GetType().Name);
        Assert.NotNull(Catalog.FindTemplate(container, "CollectableIcon_LeaderboardRow"));
    }

    /// <summary>
    /// Two more races take part here than in the test above, because this one asks for the rule
    /// screens alone and not for the whole set of templates.
    /// </summary>
    [Theory]
    [InlineData(GameEventType.LUCKY_SHOT_RACE, "VorizEravRace")]
    [InlineData(GameEventType.SNITCH_CHASE_RACE, "VudazeDadarRace")]
    [InlineData(GameEventType.SWORD_QUEST_RACE, "SwordQuestRace")]
    [InlineData(GameEventType.BANK_ROB_RACE, "ZezuZuvRace")]
    [InlineData(GameEventType.ROUTE_RACE_RACE, "RouteRaceRace")]
    public void EveryRaceTellsItsRulesOnScreensOfItsOwn(GameEventType type, string name)
    {
        var container = type.ToString();
        foreach (var screen in new[] { "InfoPopUp", "IntroTutorialPopUp", "JoinTutorialPopUp" })
        {
            var built = Catalog.FindTemplate(container, name + screen)?.InstantiateNode(active: false);
            Assert.True(built is not null, $"{container}/{name}{screen} is missing");
            Assert.Equal(name + screen, built.Components[0].GetType().Name);
        }
        var info = Catalog.FindTemplate(container, name + "InfoPopUp")!.InstantiateNode(active: false);
        // The lookup goes by the shared RaceInfoPopUpIcon, so the exact name shows whether the
        // race's own subclass was built.
        Assert.Equal(name + "InfoPopUpIcon", info.GetInChildren<RaceInfoPopUpIcon>()!.GetType().Name);
    }

    /// <summary>
    /// The marks are the score's share of the goal times eight: 30 of 40 gives 6. A score of 45
    /// stops at 8 and shows the reward. A goal of -1 gives no marks and no reward.
    /// </summary>
    [Theory]
    [InlineData(30, 40, 6, false)]
    [InlineData(45, 40, 8, true)]
    [InlineData(12, -1, 0, false)]
    public void ABannerRowShowsItsShareOfEightCoinMarks(double score, long goal, int marks, bool rewarded)
    {
        Launch(47);
        var row = Catalog
            .FindTemplate(nameof(GameEventType.LUCKY_SHOT_RACE), "PreBannerRow")!
            .Instantiate<UIRaceMoneyPreBannerRow>();

        row.SetData(4, new LeaderboardRowData { UserId = "rival", Score = score }, goal, GameEventState.SCORABLE);

        Assert.Equal(marks, ShownMarks(row.Node));
        // ActiveSelf reads the reward's own switch, whatever the state of the nodes above it.
        Assert.Equal(rewarded, Named(row.Node, "Reward").ActiveSelf);
    }

    /// <summary>
    /// A window row has ten marks where the banner row has eight: 20 of 40 gives 5, and 55 of 40
    /// stops at 10. A goal of -1 gives none.
    /// </summary>
    [Theory]
    [InlineData(20, 40, 5)]
    [InlineData(55, 40, 10)]
    [InlineData(20, -1, 0)]
    public void AWindowRowStandsAtTheMarksOfTheLastShownScore(double lastShown, double goal, int marks)
    {
        var row = Catalog
            .FindTemplate(nameof(GameEventType.SWORD_QUEST_RACE), "RacerRow")!
            .Instantiate<UIRaceMoneyRacerRow>();

        // The target of 60 is past the goal of 40 and would fill the row. No frame is run before
        // the count, so the marks counted are those the animation starts from.
        row.PlayProgressAnim(targetScore: 60, goal, lastShown);

        Assert.Equal(marks, ShownMarks(row.Node));
    }

    /// <summary>
    /// The marks standing: the pictures under the row's "Mark 0", "Mark 1", ... places that show, the place and its
    /// picture both on, since a mark flies in with its place.
    /// </summary>
    private static int ShownMarks(Node row) =>
        row.SelfAndDescendants()
            .Count(node =>
                node.ActiveSelf && node.Parent is { ActiveSelf: true, Name: { } place } && IsMarkPlace(place)
            );

    /// <summary>
    /// The rest of the name has to be a whole number: "Mark 3" is a place, while a node called
    /// "Mark Glow" would not be counted.
    /// </summary>
    private static bool IsMarkPlace(string name) =>
        name.StartsWith("Mark ", StringComparison.Ordinal) && int.TryParse(name["Mark ".Length..], out _);

    /// <summary>
    /// Takes the first match in the row and throws if there is none, so a renamed node fails the
    /// test instead of passing unseen.
    /// </summary>
    private static Node Named(Node root, string name) => root.SelfAndDescendants().First(node => node.Name == name);

    [Theory]
    [InlineData(GameEventType.LUCKY_SHOT_RACE)]
    [InlineData(GameEventType.SNITCH_CHASE_RACE)]
    [InlineData(GameEventType.SWORD_QUEST_RACE)]
    public void AnIconAnswersItsRacesEventType(GameEventType type)
    {
        // Single demands exactly one top icon in the race's container, so a missing or doubled
        // template fails here before any type is compared.
        var name = Catalog.Templates.Single(t => t.Container == type.ToString() && t.Name.EndsWith("EventIcon_Top"));
        Assert.Equal(type, name.Instantiate<PlainRaceEventIcon>(active: false).GameEventType);
    }
}
