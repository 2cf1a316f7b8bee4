/*
 * Presents the mine as a short list of pooled rows above a gem ladder. OnOpen builds the rows from
 * the current stage on, then draws their rewards and the ladder step. A finished purchase arrives
 * through OnPurchaseSuccess or through the purchase event, and purchaseHandled keeps the event
 * from playing the same purchase again. Both paths lead to UpdateStageRowsOnPurchaseSuccess, while
 * Update turns running motion into em.PurchaseDisabled, which the buy buttons read. OnClose stops
 * the motion before it hands the rows back.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.BigMine;

/// <summary>
/// The mine's screen and its offer at once: a column of stage rows, the current one on top, and a wagon whose diamond
/// fills with gems towards the next step of the ladder. Buying the top row flies its rewards off, pours its gems into
/// the wagon, pops the ladder rewards that they reach, and scrolls the next stage up. It only presents: the rewards
/// stay queued for the home steps.
/// </summary>
public sealed partial class BigMinePopUp : OfferPurchasePopUp
{
    private const int visibleStageRewardCount = 4;
    /// <summary>
    /// Two more than the rows that OnOpen builds, so spare rows are ready without building new
    /// ones.
    /// </summary>
    private const int poolSize = 6;
    private const float moveDuration = 0.3f;
    private const float wagonPreMoveDelay = 0.5f;
    private const float nextWagonFillDelay = 0.5f;
    private const float gemFillParticleStartDelay = 1.2f;
    private const float gemFillAnimStartDelay = 0.2f;
    private const float scrollDelay = 0.5f;
    private const float longScrollDelay = 2.5f;
    private const float blendRate = 0.3f;
    private const float TextCountDelay = 0.1f;
    private const float TextCountPerGem = 0.3f;
    private const float LongestTextCount = 0.75f;
    private const float CloseAfterLastStep = 0.5f;
    private const float FloatingIconInterval = 0.3f;
    private const float FloatingSpread = 0.375f;
    private const float FloatingRise = 0.7f;
    private const float SingleFloatingRise = 0.5f;
    private const float SingleFloatingScale = 0.5f;
    private const int GemParticle = 160;
    private const int FloatingVariant = 2;
    private const float MusicOutSeconds = 0.3f;
    private const float MusicInSeconds = 0.5f;

    /// <summary>The events that decide whether some rewards can be collected; their changes redraw the ladder's.</summary>
    private static readonly GameEventType[] CollectabilityEvents =
    [
        GameEventType.MORRACK_ROYALE,
        GameEventType.DOVURU_DEZO,
        GameEventType.COLLECTION,
        GameEventType.SAFE_CRACKERS,
    ];

    /// <summary>
    /// Rows in display order: the first is the top one, whose animations Update watches.
    /// </summary>
    private readonly List<BigMineStageReward> rows = [];
    /// <summary>
    /// The rows that TakeRow got from the pool; OnClose gives back what this list holds, not what
    /// rows holds.
    /// </summary>
    private readonly List<BigMineStageReward> activeRows = [];
    private readonly List<RewardIcon> floatingIcons = [];
    private ComponentPool<BigMineStageReward>? stageRowPool;
    /// <summary>
    /// This sequence and the next two hold purchases back while alive and are stopped on close. The
    /// floating icons' sequence does not block purchases, and OnDisabled completes it.
    /// </summary>
    private Sequence scrollSequence;
    private Sequence progressSequence;
    private Sequence wagonSequence;
    private Sequence floatingIconSequence;
    /// <summary>
    /// Set by whichever purchase path runs first and cleared on open; the event handler does
    /// nothing once it is set.
    /// </summary>
    private bool purchaseHandled;
    /// <summary>
    /// Null until the first OnOpen, which is why Update checks it.
    /// </summary>
    private BigMineEventManager em = null!;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        purchaseHandled = false;
        CreatePool();
        em = BigMineLook.Event!;
        // TakeRow adds each row's package item to this list, so items left from an earlier opening
        // must go first.
        UiMonetizationItem.IapPackageItems.Clear();
        if (em.EventData.MonetizationEntry is not { } entry)
        {
            // Without a monetization entry there are no packages to show, so the pop-up closes
            // before it takes any row.
            Close();
            return;
        }

        var skipped = em.GetCurrentRewardStage();
        // Stops at the last package or after four rows. With 10 packages and current stage 8, only
        // the rows for stages 8 and 9 are made.
        for (var i = 0; skipped + i < entry.MonetizationItem.IapPackages.Count && i < visibleStageRewardCount; i++)
            rows.Add(TakeRow(skipped + i, skipped));
        // Comes after the loop, when each row's package item is already registered.
        Initialize(entry, skipped);
        ShowRowRewards();
        ShowGemStep(em.GetCurrentGemRewardStage(-1), em.LocalProgress);
        if (em.State == SHOW_INTRO)
            PlayIntro();

        gemParticles.StopAndClear();
        titleShine.SetActive(false);
        HomeHUD.Instance?.SetClosed(withoutBackground: true, isHeist: false);
        // OnClose resumes these requests, so the two calls must stay paired.
        Modules.MonetizationModule?.SuspendGetWaterfallRequests();
    }

    public override void OnClose()
    {
        // The sequences stop before the rows go back, so that no later step moves a row that the
        // pool already holds.
        scrollSequence.Stop();
        progressSequence.Stop();
        wagonSequence.Stop();
        AudioManager.Instance?.CompleteAllTween();
        foreach (var row in activeRows)
            ReturnRow(row);
        activeRows.Clear();
        // Cleared along with activeRows, because the pool may hand the same objects out for other
        // stages at the next opening.
        rows.Clear();
        base.OnClose();
        HomeHUD.Instance?.SetOpen(true);
        Modules.MonetizationModule?.ResumeGetWaterfallRequests();
        Modules.MonetizationModule?.Refresh();
    }

    public override Task OnPurchaseSuccess(IapPackageProcessingRecord processingRecord)
    {
        // Only a package with a price has its processing screen hidden and input unblocked here; a
        // free stage skips both.
        if (processingRecord.BasePrice > 0)
        {
            MonetizationManager.Instance.HideProcessingScreen();
            UIInputBlocker.Instance.Unblock();
        }
        // Set before the rows are updated, so a purchase event for the same purchase finds it set
        // and returns.
        purchaseHandled = true;
        UpdateStageRowsOnPurchaseSuccess(updateGemProgress: true, processingRecord);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Leaves the rows, the ladder and purchaseHandled as they are, so the mine looks the same
    /// beneath the failure pop-up.
    /// </summary>
    public override Task OnPurchaseFail(
        IapPackageProcessingRecord processingRecord,
        StoreFailureReason purchaseFailureReason
    )
    {
        MonetizationManager.Instance.HideProcessingScreen();
        UIInputBlocker.Instance.Unblock();
        PopUpManager.Instance.OpenPopUp<PurchaseFailedPopUp>(openOnTop: true);
        return Task.CompletedTask;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnGameEventStateUpdated);
        EventHub.Subscribe<EventTypes.IAP_PURCHASE_SUCCEEDED>(OnIAPPurchaseSucceeded);
    }

    protected override void OnDisabled()
    {
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnGameEventStateUpdated);
        EventHub.Unsubscribe<EventTypes.IAP_PURCHASE_SUCCEEDED>(OnIAPPurchaseSucceeded);
        // Completed first, so the sequence is no longer running when its icons are despawned.
        floatingIconSequence.Complete();
        DespawnFloatingIcons();
        base.OnDisabled();
    }

    /// <summary>While anything moves, the stage buttons wait.</summary>
    protected override void Update()
    {
        base.Update();
        if (em is null)
            return;
        // Recomputed on each update, so a value set elsewhere lasts only until the next one. With
        // no rows, the last check gives null, which counts as not playing.
        em.PurchaseDisabled =
            scrollSequence.IsAlive
            || progressSequence.IsAlive
            || wagonSequence.IsAlive
            || wagonAnim.IsPlaying(wagonAppearClip)
            || wagonAnim.IsPlaying(wagonDisappearClip)
            || diamondAnim.IsPlaying(diamondFillClip)
            || rows.FirstOrDefault()?.AnyAnimPlaying() == true;
    }

    private void CreatePool()
    {
        // Built once and kept for later openings.
        stageRowPool ??= new ComponentPool<BigMineStageReward>(
            parent => BigMineStageReward.Build(parent.Child("Stage Row")),
            poolParent,
            poolSize,
            poolSize
        );
        // ToList takes all six rows out before any goes back. Returning each one straight away
        // could yield the same row six times and leave the others unprepared.
        var warm = Enumerable.Range(0, poolSize).Select(_ => stageRowPool.Get()).ToList();
        foreach (var row in warm)
        {
            row.Node.SetActive(false);
            row.Node.SetParent(rowContainer, keepWorldPose: false);
        }
        warm.ForEach(stageRowPool.Return);
    }

    /// <summary>A row for a stage, placed where it stands among the rows shown after the skipped ones.</summary>
    private BigMineStageReward TakeRow(int stage, int skipped)
    {
        var row = stageRowPool!.Get();
        row.Node.SetParent(rowContainer, keepWorldPose: false);
        row.Node.Name = $"Stage {stage}";
        row.Node.SetActive(true);
        row.Initialize(stage, stage == skipped);
        // Registers the row's package item in the list that OnOpen emptied.
        UiMonetizationItem.IapPackageItems.Add(row.IAPPackageItem);
        // The top stage stands at position 1, not 0. With 3 skipped, stage 3 takes position 1 and
        // stage 6 position 4; stages further down share the last position.
        row.Node.LocalPosition = stagePositions[Math.Min(stage - skipped + 1, stagePositions.Length - 1)].LocalPosition;
        activeRows.Add(row);
        return row;
    }

    private void ReturnRow(BigMineStageReward row)
    {
        // The row gives up its reward items and icons before it is hidden and pooled, so its next
        // stage starts empty.
        row.IAPPackageItem.ReturnRewardItemsToPool();
        row.OnDespawn();
        row.Node.SetActive(false);
        stageRowPool?.Return(row);
    }

    private void ShowRowRewards()
    {
        var packages = em.EventData.Packages;
        // The rows were counted against the entry's packages, but the rewards come from the event
        // data's list, so a row beyond that list's end is left without rewards.
        foreach (var row in rows.Where(row => row.RowIndex < packages.Count))
            row.ShowRewards(packages[row.RowIndex]);
    }

    /// <summary>The ladder step's rewards, its range on the bar, and the diamond filled to match.</summary>
    private void ShowGemStep(int step, int progress)
    {
        var ladder = em.Rewards;
        // Past the last step there is no next reward, so the bar's parent is hidden and nothing
        // else is drawn.
        var hasStep = step < ladder.Count;
        gemProgressBar.Node.Parent!.SetActive(hasStep);
        if (!hasStep)
            return;
        ShowGemRewards(step);
        // A step's ID is the running gem total that reaches it, so the bar shows only the part
        // since the previous step. With IDs 10 and 25, step 1 and progress 17, current is 7 and
        // all is 15: the text reads 7/15 and the bar stands at about 0.47.
        var previous = step == 0 ? 0 : ladder[step - 1].ID;
        var current = progress - previous;
        var all = ladder[step].ID - previous;
        gemProgressBar.SetNormalizedValue((float)current / all);
        SetProgressText(current, all);
        // Rounded up to whole tenths and capped at full, so one gem of 15 already shows as 0.1,
        // and 7 of 15 as 0.5.
        diamondAnim.SetNormalizedTime(Math.Min(MathF.Ceiling(current * 10f / all) / 10f, 1f), diamondFillClip);
    }

    private void ShowGemRewards(int step)
    {
        // Checked here as well as in ShowGemStep, because the state event calls this method
        // directly, even when the ladder is finished.
        if (step >= em.Rewards.Count)
            return;
        var rewards = Main.GetRewards(step, em.Rewards) ?? [];
        gemRewardIconSpawner.Initialize(
            RewardData.GetClonedRewardDataList(rewards),
            chestName: em.Rewards[step].ChestName
        );
        gemRewardIconSpawner.Node.ArrangeInRow(GemRewardStep);
    }

    private void SetProgressText(float current, int all)
    {
        // Takes a fraction so that a running count can pass through it; halves round to the even
        // number, 2.5 to 2 and 3.5 to 4. A call that comes after closing changes nothing.
        if (!IsClosed)
            gemProgressText.Text = $"{(int)MathF.Round(current, MidpointRounding.ToEven)}/{all}";
    }

    private void PlayIntro()
    {
        audioSource.Play();
        // The music stays faded for the length of the intro clip, or for no time when there is no
        // clip.
        AudioManager.Instance?.FadeOutNInMusic(
            MusicOutSeconds,
            audioSource.Clip?.Length ?? 0f,
            MusicInSeconds,
            inEase: Ease.Linear
        );
        // Runs at once, without waiting for the sound to end.
        em.ProgressState(SHOW_INTRO);
    }

    private void OnIAPPurchaseSucceeded(EventTypes.IAP_PURCHASE_SUCCEEDED notice)
    {
        var record = notice.IapPackageProcessingRecord;
        // The event reports purchases of other offers too, so the record must carry this offer's
        // instance id, and the event must be past the named state.
        var isOwn =
            em.EventData.State > SHOW_CREATE_PROFILE_AFTER_TUTORIAL
            && em.EventData.MonetizationEntry is not null
            && record.MonetizationIdentifier.MonetizationItemInstanceId == em.EventData.OfferInstanceId;
        if (!isOwn || purchaseHandled)
            return;
        purchaseHandled = true;
        // Unlike OnPurchaseSuccess, this path asks for the rows to be updated without the gem
        // progress.
        UpdateStageRowsOnPurchaseSuccess(updateGemProgress: false, record);
    }

    private void OnGameEventStateUpdated(EventTypes.GAME_EVENT_STATE_UPDATED update)
    {
        // IndexOf gives -1 for an event that is not listed, and its update is ignored. Only the
        // reward icons are redrawn; the bar and text stay.
        if (Array.IndexOf(CollectabilityEvents, update.GameEvent.EventTypeEnum) >= 0)
            ShowGemRewards(em.GetCurrentGemRewardStage(-1));
    }

    private void DespawnFloatingIcons()
    {
        floatingIcons.ForEach(icon => RewardIconSystem.Instance?.DespawnRewardIcon(icon));
        // Emptied even when the icon system is gone, so a second call has nothing left to despawn.
        floatingIcons.Clear();
    }
}
