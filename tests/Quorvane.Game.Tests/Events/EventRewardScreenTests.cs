using System.Reflection;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Tests.Events;

/// <summary>
/// An event that pays on the framework's reward screen has a screen of its own under its name, so that its prizes do
/// not come on the plain "Your reward!" screen that says nothing of what they are for.
/// </summary>
public sealed class EventRewardScreenTests : GameTest
{
    private const string ScreenName = "Reward";

    [Fact]
    public void EveryEventPayingOnTheFrameworksScreenHasOneOfItsOwn()
    {
        _ = new PlayerData();
        var events = StartModule<GameEventModule>();

        var plain = events
            .GetAllGameEvents()
            .Where(PaysOnTheFrameworksScreen)
            .Where(gameEvent => !HasItsOwnScreen(gameEvent))
            .Select(gameEvent => gameEvent.EventName)
            .ToList();

        Assert.True(plain.Count == 0, "On the plain screen: " + string.Join(", ", plain));
    }

    /// <summary>
    /// Events that pay nothing on a reward screen: the standing leaderboards, the boosters
    /// and the sky drop that pay on the board, the heist whose tickets are spent in its window and the charms that
    /// come as badges. The season pass and the bonus set find their screens in a bundle that their data names.
    /// </summary>
    private static readonly HashSet<GameEventType> NoFrameworkScreen =
    [
        .. GameEventManifest.StandingLeaderboards,
        GameEventType.SKY_DROP,
        GameEventType.SUPER_SNITCH,
        GameEventType.SUPER_THUNDER,
        GameEventType.STREAK_SHIELD,
        GameEventType.POWER_CARDS,
        GameEventType.GRAND_HEIST,
        GameEventType.EVENT_CHARMS,
        GameEventType.SEASON_PASS,
        GameEventType.COLLECTION_BONUS_SET,
    ];

    /// <summary>An event whose reward screen is of another kind, such as a cup's winner screen, overrides it.</summary>
    private static bool PaysOnTheFrameworksScreen(GameEvent gameEvent) =>
        !NoFrameworkScreen.Contains(gameEvent.EventTypeEnum)
        && gameEvent
            .GetType()
            .GetMethod(nameof(GameEvent.ShowRewardScreen), BindingFlags.Public | BindingFlags.Instance)!
            .DeclaringType == typeof(GameEvent);

    private static bool HasItsOwnScreen(GameEvent gameEvent) =>
        Catalog
            .FindTemplate(gameEvent.AssetBundleName, gameEvent.EventName + ScreenName + "PopUp")
            ?.InstantiateNode(active: false)
            .Components[0] is RewardPopUp;
}
