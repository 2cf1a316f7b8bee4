/*
 * Builds the collection album each time it opens and takes it down again on close. OnOpen caches
 * the event manager in em, which the other methods use unchecked, and spawns the tiles and reward
 * icons; OnRefresh then fills the tiles from the sets and moves the tutorial on by TutorialStage.
 * Tiles and sets are paired by list position. OnClose stops the tutorial scroll, releases the
 * input hold, returns the reward icons and brings back the home HUD. The tutorial spans several
 * refreshes: opening its overlay raises the stage, and a later refresh acts on the new one.
 */
using Quorvane.Engine;
using Quorvane.Events.Collection.BonusSet;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.Collection;

/// <summary>
/// The album: a tile for every set, the progress towards the whole album and its reward, the exchange chest with
/// what the duplicates are worth, and while a bonus set runs, its icon. It also walks the first tutorial's stages.
/// </summary>
public sealed partial class CollectionPopUp : PopUp
{
    private const float TutorialScrollDelay = 0.5f;
    private const float TutorialScrollSeconds = 0.85f;
    private const int TutorialInfoStage = 1;
    private const int TutorialSetStage = 2;

    private CollectionEventManager em = null!;
    private readonly List<CollectionSet> setObjects = new(10);
    private readonly List<RewardIcon> rewardIcons = new(5);
    /// <summary>
    /// Set just before the tutorial overlay closes and used up by the next refresh, so it skips one
    /// refresh and no more.
    /// </summary>
    private bool tutorialScreenClosedRecently;
    /// <summary>
    /// Whether this screen has an input block of its own outstanding; HoldInput keeps Block and
    /// Unblock paired through it.
    /// </summary>
    private bool isHoldingInput;
    private Tween tutorialScroll;

    /// <summary>The first set's tile, at which the tutorial points.</summary>
    public CollectionSet? FirstSetObject { get; private set; }

    public SortingGroup InfoButtonSortingGroup => infoButtonGroup;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        em = CollectionEventManager.Instance!;
        SpawnTiles();
        UpdateExchangeChestText();
        deluxeBanner.SetActive(em.IsDeluxeTurn);
        if (CollectionBonusSetEventManager.Instance is { IsIconVisibleInCollection: true })
            bonusSetIconHolder.SpawnIcon();
        SpawnFinalRewardIcons();
        HomeHUD.Instance?.SetClosed(withoutBackground: true, isHeist: false);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        // Without this return, the refresh caused by closing the overlay would find the raised
        // stage and start the next tutorial step at once.
        if (tutorialScreenClosedRecently)
        {
            tutorialScreenClosedRecently = false;
            return;
        }
        if (em.TutorialStage == TutorialSetStage)
            ScrollToTopForTutorial();
        else if (em.TutorialStage == TutorialInfoStage)
        {
            // Position 0 is the foot of the album and 1 its top, so stage 1 starts at the foot and
            // stage 2 has the way up to scroll.
            scrollRect.VerticalNormalizedPosition = 0f;
            OpenTutorial();
        }
        UpdateVisuals();
    }

    public override void OnClose()
    {
        tutorialScroll.Stop();
        // A close during the scroll comes before its completion step, so the hold is released
        // here; if nothing is held, the call does nothing.
        HoldInput(false);
        foreach (var tile in setObjects)
            tile.MarkOwnedCardsSeen();
        DespawnRewardIcons();
        bonusSetIconHolder.DespawnIcon();
        HomeHUD.Instance?.SetOpen(true);
        base.OnClose();
    }

    public void UpdateExchangeChestText() => exchangeNotificationText.Text = $"{em.GetTotalDuplicateStarCount()}";

    public void CloseNewBadgeOfSet(int index)
    {
        if (index >= 0 && index < setObjects.Count)
            setObjects[index].CloseNewBadge();
    }

    /// <summary>Closes the tutorial's overlay if it is on top; the refresh that its closing causes is skipped.</summary>
    public void TryCloseTutorialScreen(bool enableScroll)
    {
        if (PopUpManager.Instance.TryGetActivePopUp<CollectionIntroTutorialPopUp>() is null)
            return;
        // Must be set before CloseActive, because the refresh that reads it comes from that close.
        tutorialScreenClosedRecently = true;
        PopUpManager.Instance.CloseActive();
        if (enableScroll)
            scrollRect.Enabled = true;
    }

    public void OnExchangeButtonClicked() => em.ShowScreen("CardExchange", openOnTop: true);

    public void OnInfoButtonClicked()
    {
        TryCloseTutorialScreen(enableScroll: false);
        em.ShowScreen("Info", openOnTop: true);
        infoButtonGroup.Enabled = false;
    }

    public void OnPackInfoButtonClicked() => em.ShowScreen("PackInfo", openOnTop: true);

    private void SpawnTiles()
    {
        // Each tile goes together with the place it was instantiated under; destroying the tile
        // alone would leave empty places in the grid.
        foreach (var tile in setObjects)
            (tile.Node.Parent ?? tile.Node).Destroy();
        setObjects.Clear();
        setPrefab ??= Modules
            .AssetModule?.GetContainer(CollectionLook.Container)
            ?.GetTemplate<CollectionSet>(CollectionSet.TemplateName);
        // Without a collection instance the album has no tiles, FirstSetObject is null and the
        // grid is sized for zero.
        var sets = em.CollectionInstance?.Sets ?? [];
        for (var index = 0; index < sets.Count; index++)
        {
            if (setPrefab?.Instantiate(TilePlace(index)) is not { } tile)
                continue;
            // A drag that starts on a tile scrolls the album.
            tile.SpriteButton.AssignScrollDelegates(scrollRect);
            setObjects.Add(tile);
        }
        FirstSetObject = setObjects.FirstOrDefault();
        SizeGrid(sets.Count);
    }

    private void UpdateVisuals()
    {
        var sets = em.CollectionInstance?.Sets ?? [];
        // Bounded by both lists, since the tiles were spawned in OnOpen while the sets are read
        // afresh here.
        for (var index = 0; index < setObjects.Count && index < sets.Count; index++)
            setObjects[index].Initialize(sets[index], this);
        var collected = em.GetCollectedUniqueCardCount();
        var total = em.CollectionInstance?.CardCount ?? 0;
        // The cast avoids integer division: 45 of 180 cards gives 0.25, not 0. An album without
        // cards shows an empty bar, and the tick below stays off although 0 equals 0.
        progressBar.SetNormalizedValue(total == 0 ? 0f : (float)collected / total);
        progressBarText.Say("collection.popup.progress.code", collected, total);
        progressBarTick.SetActive(total > 0 && collected == total);
    }

    private void SpawnFinalRewardIcons()
    {
        // Icons of an earlier spawn go back first; otherwise they would stay in the holders under
        // the new ones.
        DespawnRewardIcons();
        var rewards = em.GetActiveFinalRewardConfig().Rewards;
        // Rewards beyond the number of holders get no icon.
        for (var i = 0; i < rewards.Count && i < rewardIconHolders.Length; i++)
            if (RewardIconSystem.Instance?.SpawnRewardIcon(rewards[i], rewardIconHolders[i], variant: 1) is { } icon)
                rewardIcons.Add(icon);
        rewardRow.ArrangeInRow(RewardStep);
        rewardsAnim?.Sample(rewardsAnimResetClip, rewards.Count < FewFinalRewards ? 1f : 0f);
    }

    private void DespawnRewardIcons()
    {
        foreach (var icon in rewardIcons)
            RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        rewardIcons.Clear();
    }

    /// <summary>Scrolls to the first set with input held; the hold ends however the scroll ends, a close included.</summary>
    private void ScrollToTopForTutorial()
    {
        // Input is held from before the delay, so the player can't move the list during the 0.5 s
        // wait and the 0.85 s scroll, 1.35 s together.
        HoldInput(true);
        var start = scrollRect.VerticalNormalizedPosition;
        tutorialScroll = Tween
            .Value(
                this,
                start,
                1f,
                TutorialScrollSeconds,
                value => scrollRect.VerticalNormalizedPosition = value,
                Ease.OutQuad,
                TutorialScrollDelay
            )
            .OnComplete(() =>
            {
                HoldInput(false);
                OpenTutorial();
                em.EventData.TutorialShown = true;
                // Keeps the first set in place under the overlay that points at it.
                // TryCloseTutorialScreen with enableScroll turns scrolling on again.
                scrollRect.Enabled = false;
            });
    }

    private void HoldInput(bool hold)
    {
        // Repeated calls with the same value are dropped, so a close after a finished scroll
        // doesn't unblock a second time.
        if (hold == isHoldingInput)
            return;
        isHoldingInput = hold;
        if (hold)
            UIInputBlocker.Instance.Block();
        else
            UIInputBlocker.Instance.Unblock();
    }

    private void OpenTutorial()
    {
        // The overlay receives the stage as it was before the increment: it opens with 1 and
        // leaves 2 for the next refresh, then opens with 2 and leaves 3, at which OnRefresh opens
        // nothing.
        em.ShowScreen("IntroTutorial", openOnTop: true, em.TutorialStage);
        em.TutorialStage++;
    }
}
