/*
 * Shows windows, icons and offer panels of the ticket passes, with each pass brought into the same
 * half-played state from its shipped offer. All previews lead to TakeOffer, which changes the
 * module's own pass event and the player's tutorial flags, so views are opened or updated only
 * after it returns. It yields null when the event is absent or the offer is not taken; windows and
 * icons are then left alone, while panels are handed the null. Since the event outlives a call, an
 * offer that is already taken is kept and only its progress is set again.
 */
using Quorvane.Events.Passes;
using Quorvane.Events.Passes.DovuruDezoPass;
using Quorvane.Events.Passes.DuvOzodovPass;
using Quorvane.Events.Passes.DuvuZuvuvPass;
using Quorvane.Events.Passes.RozovUrudererPass;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tools;

/// <summary>
/// The passes fed by their events with the shipped round's stages, 60 tickets in (the Duvu Zuvuv pass 520 points), not
/// bought, a stage claimed.
/// </summary>
internal static class TicketPassPreviews
{
    /// <summary>
    /// Default for the passes fed by tickets; DuvuZuvuvPass passes its own numbers.
    /// </summary>
    private const int Progress = 60;
    /// <summary>
    /// Half of Progress, so the icon's count stands behind the pass's own.
    /// </summary>
    private const int IconProgress = 30;

    [Preview]
    private static void Open(RozovUrudererPassPopUp popUp)
    {
        // Called for its effect on the shared event; the result only tells whether there is a pass
        // to show. The three type arguments have to be spelled out, because nothing in the call
        // lets the compiler infer them.
        if (
            TakeOffer<RozovUrudererPassEventManager, RozovUrudererPassEventData, RozovUrudererPassConfigData>(
                "production_placement_rozovuruderer_pass.json"
            )
            is not null
        )
            popUp.OnOpen(PassPopUp.FromIcon);
    }

    [Preview]
    private static void Open(DuvOzodovPassPopUp popUp)
    {
        if (
            TakeOffer<DuvOzodovPassEventManager, DuvOzodovPassEventData, DuvOzodovPassConfigData>(
                "production_placement_duvozodov_pass.json"
            )
            is not null
        )
            popUp.OnOpen(PassPopUp.FromIcon);
    }

    [Preview]
    private static void Show(RozovUrudererPassEventIcon icon)
    {
        if (
            TakeOffer<RozovUrudererPassEventManager, RozovUrudererPassEventData, RozovUrudererPassConfigData>(
                "production_placement_rozovuruderer_pass.json"
            )
            is not null
        )
            icon.UpdateVisuals();
    }

    [Preview]
    private static void Show(DuvOzodovPassEventIcon icon)
    {
        if (
            TakeOffer<DuvOzodovPassEventManager, DuvOzodovPassEventData, DuvOzodovPassConfigData>(
                "production_placement_duvozodov_pass.json"
            )
            is not null
        )
            icon.UpdateVisuals();
    }

    [Preview]
    private static void Open(DuvuZuvuvPassPopUp popUp)
    {
        if (DuvuZuvuvPass() is not null)
            popUp.OnOpen(PassPopUp.FromIcon);
    }

    [Preview]
    private static void Show(DuvuZuvuvPassEventIcon icon)
    {
        if (DuvuZuvuvPass() is not null)
            icon.UpdateVisuals();
    }

    /// <summary>
    /// Named arguments skip entry, which stays 0, so the first shipped offer is used.
    /// </summary>
    private static DuvuZuvuvPassEventManager? DuvuZuvuvPass() =>
        TakeOffer<DuvuZuvuvPassEventManager, DuvuZuvuvPassEventData, DuvuZuvuvPassConfigData>(
            "production_placement_duvu_zuvuv_pass.json",
            progress: 520,
            iconProgress: 300
        );

    /// <summary>The period's follow-up pass, so that its deluxe ribbon shows; the first pass is the same without it.</summary>
    [Preview]
    private static void Open(DovuruDezoPassPopUp popUp)
    {
        // Entry 1 is asked for only here; the icon and the panel use entry 0. When the two offers'
        // ids differ, going from one view to another makes TakeOffer take the offer again.
        if (DovuruDezoPass(entry: 1) is not null)
            popUp.OnOpen(PassPopUp.FromIcon);
    }

    [Preview]
    private static void Show(DovuruDezoPassEventIcon icon)
    {
        if (DovuruDezoPass() is not null)
            icon.UpdateVisuals();
    }

    private static DovuruDezoPassEventManager? DovuruDezoPass(int entry = 0) =>
        TakeOffer<DovuruDezoPassEventManager, DovuruDezoPassEventData, DovuruDezoPassConfigData>(
            "production_placement_dovuru_dezo_pass.json",
            entry
        );

    /// <summary>
    /// Unlike the windows and icons, the panels have no null check: Fill accepts a missing pass and
    /// leaves it to Show.
    /// </summary>
    [Preview]
    private static void Panel(RozovUrudererPassPanelMonetizationItem item) =>
        Fill(
            item,
            TakeOffer<RozovUrudererPassEventManager, RozovUrudererPassEventData, RozovUrudererPassConfigData>(
                "production_placement_rozovuruderer_pass.json"
            )
        );

    [Preview]
    private static void Panel(DuvOzodovPassPanelMonetizationItem item) =>
        Fill(
            item,
            TakeOffer<DuvOzodovPassEventManager, DuvOzodovPassEventData, DuvOzodovPassConfigData>(
                "production_placement_duvozodov_pass.json"
            )
        );

    [Preview]
    private static void Panel(DuvuZuvuvPassPanelMonetizationItem item) => Fill(item, DuvuZuvuvPass());

    [Preview]
    private static void Panel(DovuruDezoPassPanelMonetizationItem item) => Fill(item, DovuruDezoPass());

    /// <summary>An offer panel as the offers show it at home, with the pass's heaps.</summary>
    private static void Fill(PassPanelMonetizationItem item, IPassScreenEvent? pass) => item.Show(pass);

    /// <summary>The pass with the shipped round's offer taken, scoring, its first stage claimed.</summary>
    private static T? TakeOffer<T, TData, TConfig>(
        string offerFile,
        int entry = 0,
        int progress = Progress,
        int iconProgress = IconProgress
    )
        where T : TicketPassEventManager<TData, TConfig>
        where TData : TicketPassEventData
        where TConfig : TicketPassConfigData
    {
        if (Modules.GameEventModule.GetGameEvent<T>() is not { } pass)
            return null;
        // Null when no offer has been taken yet, which then differs from the shipped id and leads
        // into the branch below.
        var taken = pass.MonetizationEntry?.MonetizationItem.MonetizationItemId;
        // The entry number is used up in this call; from here on the chosen offer is read as
        // Entries[0], whatever the number was.
        var waterfall = PinataPassPreviews.ShippedWaterfall(offerFile, pass.PlacementID, entry);
        // An offer with the same id is taken again if the pass has no free rewards, since the
        // steps below need stages to queue and claim.
        if (taken != waterfall.Entries[0].MonetizationItem.MonetizationItemId || pass.FreeRewards.Count == 0)
        {
            var item = waterfall.Entries[0].MonetizationItem;
            // The offer runs from one hour ago to three days ahead. Both ends are set before
            // TryTakeOffer sees the entry.
            item.StartMs = Device.Clock.UnixMilliseconds - 3_600_000;
            item.EndMs = Device.Clock.UnixMilliseconds + 3 * 86_400_000L;
            MonetizationModule.SetPlacementWaterfallReferences(waterfall);
            if (!pass.TryTakeOffer(waterfall.Entries[0]))
                return null;
        }
        var data = pass.EventData;
        data.State = SCORABLE;
        // The shown progress is set to the same value as the real one, so no gain is left between
        // them.
        data.LocalProgress = pass.LastShownProgress = progress;
        var stage = pass.GetStageIndex(progress);
        // Queues rewards from stage 0 up to the stage that this progress reaches, which must come
        // before the claim below. Both completion flags are false, as the pass is still under way.
        pass.TryQueueRewards(0, stage, wasComplete: false, isComplete: false);
        // The check lets this method run again on the same pass: once stage 0 is claimed and no
        // longer claimable, it is skipped.
        if (pass.IsClaimable(0, isPaid: false))
            pass.EarnReward(0, isPaid: false, stageTransform: null);
        pass.PassIconProgress = iconProgress;
        // All four flags are set whichever pass was asked for, because this method is generic over
        // them. They are set before the caller opens its window, and stay untouched when a null
        // was returned above.
        PlayerData.Instance.ServerData.IsRozovUrudererPassTutorialShown = true;
        PlayerData.Instance.ServerData.IsDuvOzodovPassTutorialShown = true;
        PlayerData.Instance.ServerData.IsDovuruDezoPassTutorialShown = true;
        PlayerData.Instance.ServerData.IsDuvuZuvuvPassTutorialShown = true;
        return pass;
    }
}
