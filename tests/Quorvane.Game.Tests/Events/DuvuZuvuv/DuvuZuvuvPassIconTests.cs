/*
 * Runs the whole game with the heist and a second event side by side, and checks when the heist's
 * icon holder gives that second event a place. The constructor launches the game, adds the pass,
 * makes it visible and builds the holder for the pass's event type. Each test then moves the heist
 * with MoveHeistTo and reads the holder's answer.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.Tests.Events.Framework;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>The pass's icon in the heist's hub stands there only while the heist is in its scorable part.</summary>
public sealed class DuvuZuvuvPassIconTests : WholeGameTest
{
    private readonly PopUpEventIconTests.PassEvent pass;
    private readonly DuvuZuvuvEventManager heist;
    private readonly DuvuZuvuvPopUpEventIconManager holder;

    public DuvuZuvuvPassIconTests()
    {
        Launch();
        RunSeconds(1f);
        heist = Modules.GameEventModule.GetGameEvent<DuvuZuvuvEventManager>()!;
        pass = Modules.GameEventModule.Add(new PopUpEventIconTests.PassEvent());
        pass.SetVisible(true);
        holder = PopUpEventIconManager.Build<DuvuZuvuvPopUpEventIconManager>(new Node("Hub"), pass.EventTypeEnum);
    }

    [Theory]
    [InlineData(GameEventState.SHOW_TUTORIAL, true)]
    [InlineData(GameEventState.SCORABLE, true)]
    [InlineData(GameEventState.SCORABLE_SUB_SHOW_INTRO, false)]
    [InlineData(GameEventState.SHOW_PROGRESS_SCREEN_FOR_WIN, false)]
    public void TheIconIsPlacedOnlyBeforeTheHeistLeavesItsScorablePart(GameEventState state, bool isPlaced)
    {
        MoveHeistTo(state);

        Assert.Equal(isPlaced, holder.TryInitialize(out var icon));
        Assert.Equal(isPlaced, icon is not null);
        Assert.Equal(isPlaced, holder.IsIconAvailable);
    }

    [Fact]
    public void TheIconGoesAtOnceWhenTheHeistMovesOnAndLandsWhatItWasCounting()
    {
        MoveHeistTo(GameEventState.SCORABLE);
        Assert.True(holder.TryInitialize(out var icon));

        // No frame runs between this move and the next three checks, so the count must land and
        // the holder must let go of the icon within the publish itself. The icon's own destruction
        // is given a second.
        MoveHeistTo(GameEventState.SYNC_WITH_SERVER_FOR_FINAL_PROGRESS);

        Assert.Equal(1, pass.Collected);
        Assert.False(holder.IsIconAvailable);
        Assert.Null(holder.EventIcon);
        RunSeconds(1f);
        Assert.True(icon.IsDestroyed);
    }

    private void MoveHeistTo(GameEventState state)
    {
        // The state is written before the event goes out, so that a listener reading the heist
        // finds the new state.
        heist.EventData.State = state;
        EventHub.Publish(new EventTypes.GAME_EVENT_STATE_UPDATED(heist));
    }
}
