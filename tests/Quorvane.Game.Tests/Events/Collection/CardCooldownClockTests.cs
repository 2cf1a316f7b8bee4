using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Tests.Events.Collection;

/// <summary>
/// The card view shows how long its cool-down has left: the stopwatch and the time count down while the ask is held
/// back, and at its end the clock goes and the button wakes with the pop-up still open. It showed only the greyed
/// button, with no word of when it would come back.
/// </summary>
public sealed class CardCooldownClockTests : CollectionTest
{
    private const int CooldownSeconds = 5;

    public CardCooldownClockTests() => BeginSeason();

    [Fact]
    public void AnUnownedCardOnItsAskCooldownCountsDownAndWakesItsButton()
    {
        PlayerData.Instance.ServerData.CollectionCardTradeData.NextRequestAvailableUtc =
            Util.GetUtcTimeMilliseconds() + CooldownSeconds * 1000 + 500;
        var inspect = (CollectionCardInspectPopUp)Em.ShowScreen("CardInspect", openOnTop: true)!;
        inspect.Initialize(Em.GetCardConfigByInventoryId(Card(1, 1))!, inspect.Node, newIndicatorVisible: false);
        RunFrames(1);

        Assert.True(Stopwatch(inspect).ActiveInHierarchy);
        Assert.Equal("00:05", TimeLeft(inspect));
        Assert.True(Button(inspect, active: false).ActiveSelf);
        RunSeconds(2);
        Assert.Equal("00:03", TimeLeft(inspect));

        RunSeconds(4);
        Assert.False(Stopwatch(inspect).ActiveSelf);
        Assert.False(inspect.IsClosed);
        var awake = Button(inspect, active: true);
        Assert.True(awake.ActiveSelf);
        Assert.Equal("Ask", awake.GetInChildren<TextRenderer>()!.Text);
    }

    /// <summary>A spare copy whose sends today are spent keeps its greyed button once the send cool-down ends.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, false)]
    public void ASpareCopyOnItsSendCooldownWakesOnlyWhenItCanBeSent(int sentToday, bool wakes)
    {
        Hold(Card(1, 1), Card(1, 1));
        PlayerData.Instance.ServerData.TeamsData.IsInTeam = true;
        var trade = PlayerData.Instance.ServerData.CollectionCardTradeData;
        trade.DailyCardSendLimit = 5;
        trade.SetSentToday(sentToday, Util.GetUtcTimeMilliseconds());
        trade.NextCardSendAvailableUtc = Util.GetUtcTimeMilliseconds() + 90_500;
        var inspect = (CollectionCardInspectPopUp)Em.ShowScreen("CardInspect", openOnTop: true)!;
        inspect.Initialize(Em.GetCardConfigByInventoryId(Card(1, 1))!, inspect.Node, newIndicatorVisible: false);
        RunFrames(1);
        Assert.Equal("01:30", TimeLeft(inspect));

        RunSeconds(91);
        Assert.False(Stopwatch(inspect).ActiveSelf);
        Assert.Equal(wakes, Button(inspect, active: true).ActiveSelf);
        Assert.Equal(!wakes, Button(inspect, active: false).ActiveSelf);
    }

    [Fact]
    public void ACardOffItsCooldownShowsNoClock()
    {
        var inspect = (CollectionCardInspectPopUp)Em.ShowScreen("CardInspect", openOnTop: true)!;
        inspect.Initialize(Em.GetCardConfigByInventoryId(Card(1, 1))!, inspect.Node, newIndicatorVisible: false);
        RunFrames(1);

        Assert.False(Stopwatch(inspect).ActiveSelf);
    }

    private static Node Stopwatch(CollectionCardInspectPopUp inspect) => inspect.Node.Find("Notes/Clock")!;

    private static string TimeLeft(CollectionCardInspectPopUp inspect) =>
        inspect.Node.Find("Notes/Clock/Time Left")!.Get<TextRenderer>()!.Text;

    /// <summary>The button in its blue look or its greyed one: both are named alike, the blue one built first.</summary>
    private static Node Button(CollectionCardInspectPopUp inspect, bool active) =>
        inspect.Node.Find("Notes/Button")!.Children.Where(node => node.Name == "Action").ElementAt(active ? 0 : 1);
}
