using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Races;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Tools;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Races.RouteRace;

/// <summary>The races' wide icons in the home screen's top slot, before and after a room is joined.</summary>
public sealed class RouteRaceHomeIconTests : WholeGameTest
{
    /// <summary>A level past the one from which the races move into the top slot.</summary>
    private const int TopSlotLevel = 80;

    private const int RouteTarget = 20;
    private const int ZodiRuvTarget = 15;
    private const int PlayerScore = 12;

    /// <summary>
    /// On the Monday after a week no room is joined yet: the top slot counts down to the event's end, where it stood as
    /// a plate with its picture and an empty bar (the route race's with its dial, Zodi Ruv's with its bank); once a room
    /// is seated the count takes the countdown's place.
    /// </summary>
    [Theory]
    [InlineData(GameEventType.ROUTE_RACE_RACE, RouteTarget)]
    [InlineData(GameEventType.BANK_ROB_RACE, ZodiRuvTarget)]
    public void TheTopSlotCountsDownToTheEventsEndUntilARoomIsJoined(GameEventType type, int target)
    {
        Launch(TopSlotLevel);
        var race = (RaceEventManager)Modules.GameEventModule.GetGameEvent(type)!;
        race.ServerBasedEventDataCommon.State = SCORABLE_SUB_MANUAL_JOIN;
        var now = Device.Clock.UtcNow;
        race.EventSchedule = new(now.AddHours(-1), now.AddDays(2).AddHours(5).AddMinutes(30));
        var icon = race.TryGetEventIcon()!.Instantiate<RaceEventIcon>(new Node("Home"));
        RunFrames();

        Assert.True(icon.isTopIcon);
        Assert.Equal(["2d 5h"], ShownTexts(icon));

        RacePreviews.SeatRoom(race, target, [23, 14, 9, 3], playerScore: PlayerScore, capacity: 5);
        icon.ResetProgress();
        icon.UpdateVisuals();
        RunFrames();

        Assert.Contains($"{Math.Min(PlayerScore, target)}/{target}", ShownTexts(icon));
        Assert.DoesNotContain("2d 5h", ShownTexts(icon));
    }

    private static List<string> ShownTexts(RaceEventIcon icon) =>
        [
            .. icon
                .Node.GetAllInChildren<TextRenderer>(includeInactive: false)
                .Where(text => text.Text.Length > 0 && ShownScene.IsShown(text))
                .Select(text => text.Text),
        ];
}
