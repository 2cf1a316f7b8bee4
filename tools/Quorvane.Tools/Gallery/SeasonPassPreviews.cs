using Quorvane.Events;
using Quorvane.Events.Passes.SeasonPass;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>The season pass's screens on the shipped season, part-way through its track, with three cells to claim.</summary>
internal static class SeasonPassPreviews
{
    private const int Progress = 37;
    private const string Placement = "PLACEMENT_SEASON_PASS";

    [Preview]
    private static void Open(SeasonPassPopUp popUp) => Prepared(() => popUp.OnOpen(SeasonPassPopUp.OpenedFromIcon));

    /// <summary>Owned: the stage has no store, which the buying look needs for its price.</summary>
    [Preview]
    private static void Open(SeasonPassOfferPopUp popUp) =>
        Prepared(() =>
        {
            SeasonPassLook.Event!.MonetizationEntry!.MonetizationItem.IapPackages[0].IsPurchased = true;
            popUp.OnOpen(PopUp.NoCustomData);
        });

    [Preview]
    private static void Open(SeasonPassActivatedPopUp popUp) => Prepared(() => popUp.OnOpen(PopUp.NoCustomData));

    [Preview]
    private static void Open(SeasonPassIntroTutorialPopUp popUp) =>
        Prepared(() => popUp.OnOpen(SeasonPassIntroTutorialPopUp.OverThePass));

    [Preview]
    private static void Fill(SeasonPassEventIcon icon) => Prepared(icon.UpdateVisuals);

    private static void Prepared(Action show)
    {
        if (IsSeasonTaken())
            show();
    }

    /// <summary>Whether the pass runs a season, the shipped one taken if it had none.</summary>
    internal static bool IsSeasonTaken() =>
        SeasonPassLook.Event is { } pass && (pass.MonetizationEntry is not null || TakeShippedSeason(pass));

    /// <summary>The season that the shipped catalogue runs now, taken by the pass as a fetch would.</summary>
    private static bool TakeShippedSeason(SeasonPassEventManager pass)
    {
        var wire = new Backend.Catalogue()
            .WaterfallsAt(Device.Clock.UtcNow)
            .First(waterfall => waterfall.PlacementWaterfallId == Placement);
        var waterfall = wire.ToClient();
        MonetizationModule.SetPlacementWaterfallReferences(waterfall);
        if (!pass.TryTakeOffer(waterfall.Entries[0]))
            return false;
        pass.EventData.State = GameEventState.SCORABLE;
        pass.EventData.LocalProgress = Progress;
        pass.EventData.LocalProgress = Progress;
        pass.TryQueueRewards(0, pass.GetStageIndex(Progress), wasComplete: false, isComplete: false);
        pass.LastShownProgress = Progress;
        return true;
    }
}
