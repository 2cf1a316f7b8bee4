using Quorvane.Events.DovuruDezo;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.DovuruDezo;

/// <summary>The last paint once the backend has ended the poster's round.</summary>
public sealed partial class DovuruDezoPaintingTests
{
    /// <summary>
    /// The last-chance step says the windows it brings before it starts, so that a stay with one window left keeps it
    /// only when the door and the poster come: brushes short of the stage's cost, or a poster painted through, open
    /// nothing, where it always said two and so waited a stay to show nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, false, false)]
    [InlineData(0, false, true)]
    [InlineData(5, false, true)]
    [InlineData(5, true, false)]
    public void TheLastChanceCountsTheDoorOnlyWhereItOpens(int spare, bool allPainted, bool opensDoor)
    {
        BeginPoster();
        if (allPainted)
            PaintEveryStage();
        Em.EventData.AvailableCollectableCount = (allPainted ? 0 : Em.CurrentStageCost) + spare;
        Em.EventData.State = WAIT_FOR_CLAIM;
        var step = Modules.ShowableModule.Showables.OfType<ShowableDovuruDezoWaitForClaim>().Single();

        var says = step.WindowsToShow;
        step.OnStart();

        Assert.Equal(opensDoor ? 2 : 1, says);
        Assert.Equal(opensDoor, PopUpManager.Instance.IsPopUpOpen(typeof(DovuruDezoIntroPopUp)));
    }

    private void PaintEveryStage()
    {
        Em.EventData.AvailableCollectableCount = Em.Rewards[^1].ID;
        while (Em.TryToPaint() == PaintFailReason.NONE) { }
    }
}
