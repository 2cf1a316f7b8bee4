/*
 * Runs a level out of moves, opens the Big Catch pop-up over it and reads the level's state after
 * the pop-up has closed. The fixture's offer goes into the event's record first, with an end time
 * an hour ahead and a two-stage ladder.
 */
using Quorvane.Events;
using Quorvane.Events.BigCatch;
using Quorvane.Gameplay;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Tests.UI;
using static Quorvane.Tests.Events.OfferEvents.OfferFixture;

namespace Quorvane.Tests.Events.OfferEvents;

/// <summary>The Big Catch pop-up over a failed level continues it only for the purchase made in that very opening.</summary>
public sealed class BigCatchContinueTests : LevelScreenTest
{
    [Theory]
    [InlineData(true, LevelStates.PLAYING)]
    [InlineData(false, LevelStates.FAIL)]
    public void OnlyThisOpeningsPurchaseContinuesTheLevel(bool buysInThisOpening, LevelStates afterClosing)
    {
        Play(level: 90);
        var bigCatch = Modules.GameEventModule.GetGameEvent<BigCatchEventManager>()!;
        var entry = Entry(Package("vudazaze_big_catch_prod", """{"Rewards":[{"ID":1},{"ID":3}]}"""));
        entry.MonetizationItem.EndMs = Device.Clock.UnixMilliseconds + 3_600_000;
        Store(bigCatch.EventData, entry);
        (bigCatch.EventData.State, bigCatch.EventData.Rewards) = (GameEventState.SCORABLE, Ladder(1, 3));
        // The package counts as bought by the time of closing in both cases. They differ in
        // whether it was bought before the pop-up opened, and in whether OnPurchaseSuccess reached
        // this pop-up.
        var package = entry.MonetizationItem.IapPackages[0];
        package.IsPurchased = !buysInThisOpening;
        RunOutOfMoves();

        var popUp = Assert.IsType<BigCatchPopUp>(bigCatch.ShowScreen("", openOnTop: true));
        if (buysInThisOpening)
        {
            package.IsPurchased = true;
            popUp.OnPurchaseSuccess(Purchase(entry, 0));
        }
        popUp.Close();
        RunSeconds(2);

        Assert.Equal(afterClosing, Board.LevelState);
    }
}
