using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.Player;

namespace Quorvane.Tools;

/// <summary>
/// A card pack opened as play opens one that a reward pays: its cards drawn by the album's own draws, the pack flown in
/// from its reward and, at the player's tap, its lid thrown open and its cards flying out.
/// </summary>
internal static class CollectionPackPreviews
{
    /// <summary>The Loot Pack, the album's second, which levels and events pay most.</summary>
    private const string PackReward = "21000002";

    /// <summary>The draws start from the same seed for every pack window, so the cards it shows are the same run to run.</summary>
    private const int DrawSeed = 21;

    [Preview]
    private static void Open(CollectionPackOpenPopUp popUp)
    {
        var album = CollectionEventManager.Instance!;
        CalendarStage.RunWhile(popUp.Node, album);
        UndoOnClear.Change(popUp.Node, () => DrawsKept(album));
        Rng.Seed(DrawSeed);
        popUp.Initialize(
            new RewardData(PackReward, "1"),
            Vector3.Zero,
            packIconScale: 1f,
            immediate: false,
            openOnTop: false
        );
        popUp.Node.Add<TapsPackOpen>();
    }

    /// <summary>The album's count of six-card packs without a new card, which a draw moves on, and how to put it back.</summary>
    private static Action DrawsKept(CollectionEventManager album)
    {
        var was = album.SubEventData.ConsecutiveNoNewSixCardPackCount;
        return () => album.SubEventData.ConsecutiveNoNewSixCardPackCount = was;
    }
}

/// <summary>The player's tap on a pack that has flown in and waits to be opened, given once.</summary>
internal sealed class TapsPackOpen : Component
{
    private bool tapped;

    protected override void Update()
    {
        var window = Node.Get<CollectionPackOpenPopUp>()!;
        if (tapped || window.State != CollectionPackOpenPopUp.PackOpenAnimState.WAITING_FOR_PACK_OPEN)
            return;
        tapped = true;
        window.OnBackgroundPresssed();
    }
}
