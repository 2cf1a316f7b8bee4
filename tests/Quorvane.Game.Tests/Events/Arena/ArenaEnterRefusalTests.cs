using Quorvane.Events.Arena;
using Quorvane.Runtime;
using Quorvane.Tests.Net;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Arena.V1;

namespace Quorvane.Tests.Events.Arena;

/// <summary>
/// An entry to the arena that the arena service refuses ends with the join's own words, that the event cannot be
/// joined now, where the doors waited out their time and then opened the notice that no connection or no answer came.
/// </summary>
public sealed class ArenaEnterRefusalTests : WholeGameTest
{
    private const int ArenaLevel = 201;

    private readonly CallSpy spy = new();

    public ArenaEnterRefusalTests()
    {
        StartBackend(spy);
        Launch(ArenaLevel);
        PopUpManager.Instance.CloseAll();
        RunUntil(() => Arena.State == MANUAL_JOIN, maxSeconds: 30);
    }

    private static MastersArenaEventManager Arena => MastersArenaEventManager.Instance!;

    [Fact]
    public void AnEntryThatTheServiceRefusesSaysSoAndOpensNoNoticeOfSilence()
    {
        spy.Answers[typeof(Wire.EnrollRequest)] = _ =>
            Task.FromResult<object>(new Wire.EnrollResponse { Error = new() { Type = Wire.ErrorType.CantEnroll } });
        var doors = Assert.IsType<EnterMasterPopUp>(Arena.ShowScreen("Enter"));
        RunFrames(2);

        doors.OnEnterButtonPressed();
        Assert.Equal(JOIN_IN_PROGRESS, Arena.State);
        RunUntil(() => Arena.State == MANUAL_JOIN, maxSeconds: 10);
        RunFrames(2);
        Assert.Equal("This event can't be joined right now!", ShownFloatingText());

        // Past the doors' wait for the arena to score.
        RunSeconds(6);
        Assert.Null(PopUpManager.Instance.TryGetActivePopUp<NoInternetPopUp>());
        Assert.True(doors.IsClosed);
    }
}
