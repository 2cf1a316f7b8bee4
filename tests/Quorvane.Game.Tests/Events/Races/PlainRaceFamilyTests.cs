using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Races;

namespace Quorvane.Tests.Events.Races;

/// <summary>The plain races' templates, which one family builds from each race's kind and its own view types.</summary>
public sealed class PlainRaceFamilyTests : WholeGameTest
{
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
        ];
        foreach (var (template, view) in expected)
        {
            var built = Catalog.FindTemplate(container, template)?.InstantiateNode(active: false);
            Assert.True(built is not null, $"{container}/{template} is missing");
            Assert.Equal(view, built.Components[0].GetType().Name);
        }
        var window = Catalog.FindTemplate(container, name + "PopUp")!.InstantiateNode(active: false);
        Assert.Equal(list, window.GetInChildren<Quorvane.Events.Leaderboards.LeaderboardScroller>()!.GetType().Name);
        Assert.NotNull(Catalog.FindTemplate(container, "CollectableIcon_LeaderboardRow"));
    }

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
        Assert.Equal(name + "InfoPopUpIcon", info.GetInChildren<RaceInfoPopUpIcon>()!.GetType().Name);
    }

    [Theory]
    [InlineData(GameEventType.LUCKY_SHOT_RACE)]
    [InlineData(GameEventType.SNITCH_CHASE_RACE)]
    [InlineData(GameEventType.SWORD_QUEST_RACE)]
    public void AnIconAnswersItsRacesEventType(GameEventType type)
    {
        var name = Catalog.Templates.Single(t => t.Container == type.ToString() && t.Name.EndsWith("EventIcon_Top"));
        Assert.Equal(type, name.Instantiate<PlainRaceEventIcon>(active: false).GameEventType);
    }
}
