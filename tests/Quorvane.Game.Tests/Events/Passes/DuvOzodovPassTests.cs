using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Passes;
using Quorvane.Events.Passes.DuvOzodovPass;
using Quorvane.Platform;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Passes;

/// <summary>The Duv Ozodov pass, which the block puzzle's tickets fill, against its own window.</summary>
public sealed class DuvOzodovPassTests : WholeGameTest
{
    private const int Level = 54;

    private static readonly int[] Thresholds = [10, 25, 45, 70];

    private static DuvOzodovPassEventManager Pass => Modules.GameEventModule.GetGameEvent<DuvOzodovPassEventManager>()!;

    /// <summary>
    /// Tickets that reach into the third stage, then more that pass it: after each, once the icon in the block puzzle's
    /// window has played them, it counts what the pass window's bar of the stage being filled counts.
    /// </summary>
    [Fact]
    public void TheIconCountsWhatTheWindowsBarOfTheStageBeingFilledCounts()
    {
        var pass = Scoring();
        var icon = pass.TryGetEventIcon()!.Instantiate<DuvOzodovPassEventIcon>(new Node("Block Puzzle"));
        RunFrames();

        foreach (var tickets in new[] { 30, 22 })
        {
            pass.OnTicketEarn(tickets);
            var caption = ShownCounts.Text(icon.Node, "/");
            Watch(icon.PlayCollectAnimation(default, 0f, isExternalCollectable: true), caption);
            Assert.Equal(BarOfTheStageBeingFilled(pass), caption.Text);
        }
    }

    /// <summary>The words on the pass window's bar of the first stage not yet reached, once its list has filled.</summary>
    private string BarOfTheStageBeingFilled(DuvOzodovPassEventManager pass)
    {
        var window = pass.ShowScreen("", openOnTop: true)!;
        RunSeconds(4f);
        var bars = window
            .Node.GetAllInChildren<DuvOzodovPassProgressBar>(includeInactive: false)
            .Select(bar => ShownCounts.Text(bar.Node, "/").Text)
            .Select(text => (Text: text, Counts: ShownCounts.Numbers(text)))
            .Where(bar => bar.Counts[0] < bar.Counts[1])
            .MinBy(bar => bar.Counts[1])
            .Text;
        window.Close();
        RunSeconds(0.5f);
        return bars;
    }

    /// <summary>A scoring pass over <see cref="Thresholds"/>, whose offer ends with the block puzzle's round.</summary>
    private DuvOzodovPassEventManager Scoring()
    {
        Launch(level: Level);
        var pass = Pass;
        var now = Device.Clock.UtcNow;
        pass.FeedingEvent!.EventSchedule = new GameEventSchedule(now.AddHours(-1), now.AddDays(1));
        Assert.True(
            pass.TryTakeOffer(
                PassOffers.Offer(
                    pass.PlacementID,
                    pass.MonetizationItemID,
                    565,
                    Device.Clock.UnixMilliseconds + 86_400_000L,
                    PassOffers.Track(Thresholds)
                )
            )
        );
        pass.EventData.State = SCORABLE;
        pass.EventSchedule = default;
        return pass;
    }
}
