using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Races;
using Quorvane.Events.Races.RouteRace;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Tools;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Races.RouteRace;

/// <summary>The route race's wide icon in the home screen's top slot, before and after a room is joined.</summary>
public sealed class RouteRaceHomeIconTests : WholeGameTest
{
    /// <summary>A level past the one from which the races move into the top slot.</summary>
    private const int TopSlotLevel = 80;

    private const int RouteTarget = 20;
    private const int PlayerScore = 12;

    /// <summary>
    /// On the Monday after a week no room is joined yet: the top slot counts down to the event's end, where it stood as
    /// a plate with its car, its dial and an empty bar; once a room is seated the count takes the countdown's place.
    /// </summary>
    [Fact]
    public void TheTopSlotCountsDownToTheEventsEndUntilARoomIsJoined()
    {
        Launch(TopSlotLevel);
        var race = Modules.GameEventModule.GetGameEvent<RouteRaceRaceEventManager>()!;
        race.ServerBasedEventDataCommon.State = SCORABLE_SUB_MANUAL_JOIN;
        var now = Device.Clock.UtcNow;
        race.EventSchedule = new(now.AddHours(-1), now.AddDays(2).AddHours(5).AddMinutes(30));
        var icon = race.TryGetEventIcon()!.Instantiate<RouteRaceRaceEventIcon>(new Node("Home"));
        RunFrames();

        Assert.True(icon.isTopIcon);
        Assert.Equal(["2d 5h"], ShownTexts(icon));

        RacePreviews.SeatRoom(race, RouteTarget, [23, 14, 9, 3], playerScore: PlayerScore, capacity: 5);
        icon.ResetProgress();
        icon.UpdateVisuals();
        RunFrames();

        Assert.Contains($"{PlayerScore}/{RouteTarget}", ShownTexts(icon));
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
