/*
 * Runs the ladder while the pop-up is open: it fills the rows, animates new progress, handles
 * claims and plays the unlock after a purchase. OnOpen draws the rows at the progress shown last,
 * animates them to the current value and only then stores that value. A row calls back through
 * OnTryClaimed and OnUnlockComplete with the index it was given, which is also its place in rows
 * and in the event's rewards. A purchase on a failed level only sets a flag; the level continues
 * when the pop-up closes. The event manager holds all lasting state, and em is fetched afresh at
 * each opening.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.BigCatch;

/// <summary>
/// The ladder of goal rows and the offer that unlocks their rewards. It opens from the icon, from the intro step, and
/// over a failed level's panel, where buying the offer also continues the level.
/// </summary>
public sealed partial class BigCatchPopUp : OfferPurchasePopUp
{
    private const int FromIcon = 1;
    private const int UnlockTextId = 3;
    private const float ScrollSeconds = 1f;
    private const float MusicOutSeconds = 0.3f;
    private const float MusicSilenceSeconds = 1.5f;
    private const float MusicInSeconds = 0.5f;
    private const float UnlockScrollSeconds = 0.4f;
    private const float UnlockStagger = 0.2f;
    private const float UnlockScrollBase = 0.6f;
    private const float UnlockScrollDelay = 0.2f;

    private readonly List<BigCatchGoalRow> rows = [];
    private BigCatchEventManager em = null!;
    private Sequence progressUpdateSequence;
    private Sequence scrollSequence;
    private bool earnImmediately;

    /// <summary>Set by this opening's purchase on a failed level: only then does closing continue the level.</summary>
    private bool hasPendingPlayOn;

    public override void OnOpen(int customOpenData)
    {
        // Values below 1 make claims pass true to EarnReward; opening with FromIcon makes them
        // pass false.
        earnImmediately = customOpenData < FromIcon;
        hasPendingPlayOn = false;
        base.OnOpen(customOpenData);
        em = BigCatchLook.Event!;
        if (em.MonetizationEntry is { } entry)
            Initialize(entry);
        upToCoinText.Text = Localization.Translate(
            upToCoinTemplate,
            Util.GetNiceStringFromValue(em.GetTotalCoinRewards())
        );

        // The order matters: FillRows and AnimateProgress both read LastShownProgress, so it may
        // be overwritten only after them. Storing it earlier would make the two values equal, and
        // the bars would jump without an animation.
        FillRows();
        var animated = AnimateProgress();
        anim.SetNormalizedTime(0f, em.UnlockedRewards ? unlockedClip : lockedClip);
        em.LastShownProgress = em.LocalProgress;
        PlayIntroOrSnap();
        MoveScrollerFromTo(0, ScrollTarget(animated), ScrollSeconds, 0f);
        if (!IsInMatch)
            ArrangeAtHome(isOpening: true);
        scrollerBlock.Enabled = false;
    }

    public override void OnClose()
    {
        base.OnClose();
        // Brings unfinished animations to their end, so they do not run on behind a closed window.
        progressUpdateSequence.Complete();
        scrollSequence.Complete();
        if (IsInMatch)
            CloseInMatch();
        else
            ArrangeAtHome(isOpening: false);
        AudioManager.Instance?.CompleteAllTween();
    }

    public bool OnTryClaimed(int index)
    {
        // The row has no check of its own: it shakes its lock on false and plays the claim effects
        // on true, so the reward must be earned before true is returned.
        if (em.UnlockedRewards)
        {
            em.EarnReward(index, earnImmediately);
            return true;
        }
        FloatingTextManager.Instance.Play(Localization.Translate("big_catch.unlock.cta.exc.code"), id: UnlockTextId);
        return false;
    }

    public void OnUnlockComplete(int index)
    {
        // A row calls this when its unlock clip has run its length. The one particle system is
        // shared by the rows, so it is moved to the row's lock before each emission.
        unlockFX.Node.Position = rows[index].LockPosition;
        unlockFX.Emit(1);
        AudioManager.Instance?.PlayOneShotSound("gold_hit_gold");
        BigCatchLook.Pulse(twiceAfterAMatch: true);
    }

    public Tween MoveScrollerFromTo(int stageFrom, int stageTo, float duration, float delay) =>
        scroller.MoveScrollInY(NormalizedOf(stageFrom), NormalizedOf(stageTo), duration, delay);

    /// <summary>
    /// Starts from where the list stands at the moment of this call, whereas MoveScrollerFromTo
    /// starts from a given stage.
    /// </summary>
    public Tween MoveScrollerTo(int stageTo, float duration, float delay) =>
        scroller.MoveScrollInY(scroller.VerticalNormalizedPosition, NormalizedOf(stageTo), duration, delay);

    public override Task OnPurchaseSuccess(IapPackageProcessingRecord processingRecord)
    {
        MonetizationManager.Instance.HideProcessingScreen();
        UIInputBlocker.Instance.Unblock();
        anim.SetNormalizedTime(0f, unlockedClip);
        // Sets the board's flag and this pop-up's own together. Nothing continues yet, so the
        // player can watch the unlock and claim first; CloseInMatch acts on the flag.
        if (IsOnFailedLevel)
            hasPendingPlayOn = Main.Instance.Board.HasPendingPlayOn = true;
        if (em.IsInEvent)
            PlayUnlock();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Maps a stage to a scroll position, where 1 is the top and 0 the bottom. With five stages,
    /// stage 0 gives 1, stage 2 gives 0.5 and stage 4 gives 0. A single stage would divide by zero,
    /// so it stays at the top.
    /// </summary>
    private float NormalizedOf(int stage) => em.Rewards.Count > 1 ? 1f - (float)stage / (em.Rewards.Count - 1) : 1f;

    /// <summary>One row per stage, each shown at the progress that the pop-up showed last.</summary>
    private void FillRows()
    {
        // Rows are kept between openings, so only missing ones are built; the loop below then
        // initializes them again each time.
        while (rows.Count < em.Rewards.Count)
        {
            var row = goalRowTemplate(goalRowContainer.Child($"Row {rows.Count}", 0f, RowY(rows.Count)));
            row.AssignScrollerDelegates(scroller);
            row.HideLockBelow(listBottom);
            rows.Add(row);
        }
        // Row positions are negative, so the sign is turned for a height. It takes the centre of
        // the row after the last: five rows give 1.9 * 5.5 + 0.1 = 10.55, which leaves some room
        // under the final row.
        scroller.Content!.Size = new(scroller.Content.Size.X, RowY(rows.Count) * -1f);
        var from = em.LastShownProgress;
        for (var stage = 0; stage < em.Rewards.Count; stage++)
        {
            var goal = em.Rewards[stage];
            rows[stage].Initialize(stage, Math.Min(from, goal.ID), goal.ID, goal, floatingRewardTransform, this);
        }
    }

    /// <summary>Runs the rows from the progress shown last to the current one; answers whether anything moved.</summary>
    private bool AnimateProgress()
    {
        var from = em.LastShownProgress;
        if (from == em.LocalProgress)
            return false;
        progressUpdateSequence = Sequence.Create(this);
        for (var stage = 0; stage < em.Rewards.Count; stage++)
        {
            // Each row stops at its own goal. Going from 3 to 7 with goals 2, 5 and 10, the first
            // row has nothing to do, the second fills from 3 to 5 and the third from 3 to 7. The
            // grouped tweens overlap, and each row adds its own delay from its index.
            var goal = em.Rewards[stage].ID;
            progressUpdateSequence.Group(
                rows[stage].AnimateProgress(from, Math.Min(em.LocalProgress, goal), goal, stage)
            );
        }
        return true;
    }

    private int ScrollTarget(bool animated)
    {
        var stage = em.GetStageIndex(em.LocalProgress, out var complete);
        // With the ladder complete and no bar to watch, the list goes to a reward that can be
        // claimed.
        if (complete && !animated)
            return em.GetFirstClaimableRewardIndex(em.LocalProgress);
        // In the first half the list stops one stage early, so the stage before stays in view.
        // With five stages the limit is 2.5: stage 2 scrolls to 1, stage 3 to 3, and stage 0 is
        // held at 0.
        return stage < em.Rewards.Count / 2f ? Math.Max(stage - 1, 0) : stage;
    }

    /// <summary>The first opening plays the intro, its sound over a pause in the music, and moves the event on.</summary>
    private void PlayIntroOrSnap()
    {
        // Past the intro state the scene is put at the entrance's last frame, without sound. The
        // intro branch ends by progressing the state, which keeps it from playing at every
        // opening.
        if (em.State != SHOW_INTRO)
        {
            sceneAnim.SetNormalizedTime(1f, openAnimation);
            return;
        }
        audioSource.Play();
        AudioManager.Instance?.FadeOutNInMusic(
            MusicOutSeconds,
            MusicSilenceSeconds,
            MusicInSeconds,
            musicStartTime: 0f,
            inEase: Ease.Linear
        );
        sceneAnim.Restart(openAnimation);
        em.ProgressState(SHOW_INTRO);
    }

    /// <summary>Over the shop the pop-up takes the front layer; elsewhere at home the home screen steps aside.</summary>
    private void ArrangeAtHome(bool isOpening)
    {
        var isOverShop = HomeHUD.Instance?.NavigationPanel.CurrentButtonIndex == NavigationPanel.SHOP_BUTTON_INDEX;
        if (isOverShop)
            SortingGroup.SortingLayerName = isOpening ? SortingData.UIFront : SortingData.UIDefault;
        else if (isOpening)
            HomeHUD.Instance?.SetClosed(withoutBackground: true, isHeist: false);
        else
        {
            // The shop behind is closed only once the rewards are unlocked; otherwise it stays for
            // the player to return to.
            if (em.UnlockedRewards)
                PopUpManager.Instance.TryClosePopUpInBack<ShopPopUp>();
            HomeHUD.Instance?.SetOpen(true);
        }
    }

    /// <summary>A purchase made in this opening, on a failed level, continues it with the offer's extra moves.</summary>
    private void CloseInMatch()
    {
        // Without the purchase, closing just uncovers whatever lies behind the pop-up.
        if (!em.UnlockedRewards)
            return;
        if (hasPendingPlayOn && IsOnFailedLevel)
        {
            // Cleared before the level continues, so one purchase cannot continue it twice.
            hasPendingPlayOn = false;
            ContinueFailedLevel();
        }
        else
            PopUpManager.Instance.TryClosePopUpInBack<ShopPopUp>();
    }

    /// <summary>Scrolls to the top, then down to the last stage reached, unlocking the rows on the way.</summary>
    private void PlayUnlock()
    {
        // Relies on the goals rising from stage to stage. With goals 2, 5 and 10 and a progress of
        // 6, the result is 1; with a progress of 1 it is -1.
        var reached = em.Rewards.FindLastIndex(stage => stage.ID <= em.LocalProgress);
        // Rows beyond the last one reached drop their locks at once, without the animation. At -1
        // nothing is skipped, so this covers the whole ladder and there is nothing left to scroll
        // to.
        foreach (var row in rows.Skip(reached + 1))
            row.ShowUnlockedProgress();
        if (reached < 0)
            return;
        scrollerBlock.Enabled = true;
        // The scroll down lasts longer the further it goes: for reached = 1 it takes 1 * 0.2 + 0.6
        // = 0.8 seconds, after 0.4 to the top and a 0.2 delay. The row unlocks run beside it, each
        // starting 0.2 seconds after the one above.
        var travel = Sequence
            .Create(this)
            .Chain(MoveScrollerTo(0, UnlockScrollSeconds, 0f))
            .Chain(MoveScrollerFromTo(0, reached, reached * UnlockStagger + UnlockScrollBase, UnlockScrollDelay));
        scrollSequence = Sequence.Create(this).Group(travel);
        for (var stage = 0; stage <= reached; stage++)
            scrollSequence.Group(rows[stage].PlayUnlockAnimation(stage * UnlockStagger));
        // Gives the list back to the player once both the scroll and the last unlock are done.
        scrollSequence.OnComplete(() => scrollerBlock.Enabled = false);
    }
}
