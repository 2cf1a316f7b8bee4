using Quorvane.Events.Collection;
using Quorvane.Events.Collection.BonusSet;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The album's windows with the album that ships, as the backend names it when the season starts, and a player a few
/// packs in: some cards of the first set held, a few of them twice, so that the exchange has duplicates to take.
/// </summary>
internal static class CollectionPreviews
{
    /// <summary>Every other card of the first set is held, and every third of those twice.</summary>
    private const int HeldStep = 2;

    private const int DoubledStep = 3;

    /// <summary>The album as a player opens it from its icon at home: its nine sets, its prize and its exchange.</summary>
    [Preview]
    private static void Fill(CollectionPopUp popUp)
    {
        popUp.OnOpen(PopUp.NoCustomData);
        popUp.OnRefresh(firstOpen: true, PopUp.NoCustomData);
    }

    /// <summary>The first set, opened from its tile in the album.</summary>
    [Preview]
    private static void Fill(CollectionSetPopUp popUp)
    {
        popUp.OnOpen(PopUp.NoCustomData);
        popUp.Initialize(Album.CollectionInstance!.Sets[0], album: null);
    }

    /// <summary>
    /// The album's intro, which play shows as the season starts, counting down to the season's end, opened as play opens
    /// it, so that it shows the logo that it spawns over its title.
    /// </summary>
    [Preview]
    private static void Open(CollectionIntroPopUp popUp)
    {
        CalendarStage.Run(Album);
        popUp.OnOpen(PopUp.NoCustomData);
    }

    /// <summary>The season's end, opened as play opens it, with the logo that it spawns over its title.</summary>
    [Preview]
    private static void Open(CollectionCompletedPopUp popUp) => popUp.OnOpen(PopUp.NoCustomData);

    /// <summary>
    /// The album's information, opened as play opens it from the album, so that it shows the sample sets, avatars and
    /// effects that it spawns as it opens.
    /// </summary>
    [Preview]
    private static void Open(CollectionInfoPopUp popUp) => popUp.OnOpen(PopUp.NoCustomData);

    /// <summary>The bonus set's intro, as it starts, counting down to its end.</summary>
    [Preview]
    private static void Open(CollectionBonusSetIntroPopUp popUp) => CalendarStage.Run(BonusSet);

    [Preview]
    private static void Fill(CollectionBonusSetPopUp popUp)
    {
        CalendarStage.Run(BonusSet);
        popUp.OnOpen(PopUp.NoCustomData);
        popUp.UpdateVisuals();
    }

    [Preview]
    private static void Fill(CollectionCardExchangePopUp popUp)
    {
        popUp.OnOpen(PopUp.NoCustomData);
        popUp.Initialize();
    }

    /// <summary>The first chest's selection, opened as the exchange opens it, its cards chosen for the player.</summary>
    [Preview]
    private static void Fill(CollectionCardExchangeSelectionPopUp popUp) => popUp.OnOpen(0);

    /// <summary>Every view of the album, its bonus set's among them, finds the season's content and the first cards.</summary>
    [StageSetup]
    private static void RunAlbum(HeadlessHost host)
    {
        Album.EventData.Requirements.ContentAssetBundleName = CollectionEventManager.BuiltInContentName;
        HoldFirstCards(Album);
        RunBonusSet();
    }

    private static CollectionEventManager Album =>
        CollectionEventManager.Instance ?? throw new InvalidOperationException("The album is not on the stage.");

    private static void HoldFirstCards(CollectionEventManager album)
    {
        var cards = album.CollectionInstance!.Sets[0].CardInventoryIds;
        for (var i = 0; i < cards.Count; i += HeldStep)
            album.Inventory.Add(cards[i], i % DoubledStep == 0 ? 2 : 1);
    }

    /// <summary>The bonus set that ships, paired with the album, in its round of the backend's calendar.</summary>
    private static void RunBonusSet()
    {
        var bonus = BonusSet;
        var requirements = bonus.EventData.Requirements;
        requirements.ContentAssetBundleName = CollectionBonusSetLook.Container;
        requirements.CollectionIds = [Album.CollectionInstance!.Id];
        CalendarStage.Run(bonus);
    }

    private static CollectionBonusSetEventManager BonusSet =>
        CollectionBonusSetEventManager.Instance
        ?? throw new InvalidOperationException("The bonus set is not on the stage.");
}
