/*
 * Shows how far two partners have climbed a ladder of score thresholds, and animates the climb
 * when their total grows. Build makes the nodes and clips once; Initialize then ties them to one
 * matching, measures the bar, places the stages and restores the last seen scores, and has to run
 * before a fill can play. PlayProgressBarFillAnim lists the stages a gain will cross, and StepFill
 * moves the bar and releases their rewards as the tween runs. Bar positions come from
 * GetVisualNormalizedProgress, so a resting bar and a moving one agree. OnClose gives back the
 * icons and the cards' items and drops the profile subscription.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventData;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>
/// The top of the partner view: both players' scores, and the pair's total on a bar along the weapon ladder with one
/// reward per stage. A gain fills the bar, floats away the rewards it crosses and counts the scores up.
/// </summary>
public sealed class DuvuZuvuvUpperPartnerPanel : Component
{
    public const float Width = 10.8f;
    public const float Height = 4.1f;

    /// <summary>
    /// The bar's nominal width and its height within the body; stage positions are not taken from
    /// these but measured from the built bar ends in MeasureBar.
    /// </summary>
    private const float BarWidth = 8.6f;
    private const float BarY = -1.15f;
    private const float TooltipDrop = 0.815f;

    /// <summary>The longest that a spark of the tip's trail lives, and how it shortens while the fill is short.</summary>
    private const float TrailLifetimeMax = 0.35f;
    /// <summary>
    /// The two limits meet at a fill 0.7 wide: a fill of 0.4 gives its sparks 0.2 seconds, while
    /// one of 3 would give 1.5 and is held to 0.35.
    /// </summary>
    private const float TrailLifetimePerWidth = 0.5f;
    private const float BarEndWidth = 0.1f;

    /// <summary>
    /// A stage's reward stands on the bar a little below its line, so that the amount under its picture, as the "25"
    /// of the last stage's collectables, reads wholly below the bar rather than across its lower edge.
    /// </summary>
    private const float StageIconDrop = 0.12f;

    private const float StageIconScale = 0.62f;

    /// <summary>
    /// These gaps are shares of the whole ladder, not world units. The first three are taken off
    /// the next stage's share, while tickBuffer is added to the share of the stage last reached.
    /// </summary>
    public float chestBuffer = 0.05f;
    public float packBuffer = 0.068f;
    public float otherRewardBuffer = 0.05f;
    public float tickBuffer = 0.015f;

    /// <summary>Seconds of the shortest fill, and of a fill along the whole ladder.</summary>
    public Vector2 progressBarFillDuration = new(0.6f, 2.2f);

    /// <summary>
    /// InitializeScores sets these three from the last seen values. The methods that play a gain
    /// compare against them but do not advance them, so they must still hold the old scores when a
    /// gain is started.
    /// </summary>
    public int currentTotalScore;
    public int currentPartnerScore;
    public int currentPlayerScore;
    /// <summary>
    /// Replaced by each fill that is started; PlayProgressBarFillAnim also groups it into the
    /// sequence it is given.
    /// </summary>
    public Sequence ProgressSequence;

    /// <summary>
    /// Indexes, in rising order, of the stages the current fill has still to cross.
    /// PlayProgressBarFillAnim refills the list and StepFill takes each index out once its rewards
    /// are released, so no stage pays out twice in one fill.
    /// </summary>
    private readonly List<int> pendingThresholds = new(3);
    private ClipPlayer anim = null!;
    private string entryClip = "";
    private string exitClip = "";
    private Node tip = null!;
    private ClipPlayer particleAnim = null!;
    private string particleStartClip = "";
    private string particleEndClip = "";
    private ParticleSystem progressBarFx = null!;
    private SpriteRenderer[] progressBarRenderers = [];
    private DuvuZuvuvUpperPartnerPanelCard playerCard = null!;
    private DuvuZuvuvUpperPartnerPanelCard partnerCard = null!;
    private SmoothFillProgressBar progressBar = null!;
    private Node stagesRoot = null!;
    private FloatableRewardIconHolder[] rewardIconHolders = [];
    private TapArea[] rewardIconColliders = [];
    /// <summary>
    /// Null until Initialize finds a matching; the score, fill and tap methods do nothing while it
    /// is.
    /// </summary>
    private MatchingC? matching;
    private DuvuZuvuvEventManager? em;
    private float finalGoal;
    private float barSpan;
    private Vector3 barStart;
    private Vector3 barEnd;
    /// <summary>
    /// Copied from the progress bar in Initialize, because IconToFillNormalized has to undo the
    /// same offset that the bar applies to small values.
    /// </summary>
    private float preMinRange;
    private DuvuZuvuvPopUp? popUp;
    /// <summary>
    /// Initialize can run again for another partner and OnClose can run twice, so this flag keeps
    /// the subscription single and its removal paired.
    /// </summary>
    private bool isSubscribed;

    /// <summary>
    /// Covers the entry and exit clips; the fill runs as a sequence and the tip has a clip player
    /// of its own, so neither counts here.
    /// </summary>
    public bool IsPlayingAnim => anim.IsAnyPlaying;

    public DuvuZuvuvUpperPartnerPanelCard PlayerCard => playerCard;

    public static DuvuZuvuvUpperPartnerPanel Build(Node root)
    {
        var panel = root.Add<DuvuZuvuvUpperPartnerPanel>();
        var body = root.Child("Body");
        body.Panel(Width, Height, Palette.Purple);
        panel.playerCard = DuvuZuvuvUpperPartnerPanelCard.Build(body.Child("Player", -2.6f, 0.55f), Palette.Blue);
        panel.partnerCard = DuvuZuvuvUpperPartnerPanelCard.Build(body.Child("Partner", 2.6f, 0.55f), Palette.Pink);
        body.Medallion(1.1f, Palette.Gold).Node.Sprite(DuvuZuvuvLook.Partner, 0.8f);
        var bar = body.Child("Bar", 0f, BarY);
        panel.progressBar = bar.ProgressBar<SmoothFillProgressBar>(BarWidth, 0.7f, Palette.Gold);
        panel.progressBar.PreMinRange = 0.04f;
        // The end lines are placed by the greatest width the fill can reach, so the progress bar
        // has to be built before them.
        panel.progressBarRenderers = BuildBarEnds(bar, panel.progressBar.ProgressWidthMax);
        panel.BuildTip(bar.Child("Tip"));
        panel.stagesRoot = bar.Child("Stages");
        panel.anim = root.Clips();
        panel.entryClip = panel.anim.Add("Entry", Motion.SlideIn(body, new Vector2(0f, 6f), 0.45f));
        panel.exitClip = panel.anim.Add("Exit", Motion.SlideOut(body, new Vector2(0f, 6f), 0.35f));
        return panel;
    }

    /// <summary>
    /// Binds the panel to a matching and may be called again for another one. With no event, or an
    /// index at or past the end of the matchings, it stops before the cards and stages are touched.
    /// </summary>
    public void Initialize(int matchingIndex, DuvuZuvuvPopUp popUp)
    {
        em = DuvuZuvuvLook.Event;
        if (!isSubscribed)
        {
            EventHub.Subscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
            isSubscribed = true;
        }
        this.popUp = popUp;
        if (em is null || matchingIndex >= em.EventData.Matchings.Count)
            return;
        matching = em.EventData.Matchings[matchingIndex];
        var stages = em.Rewards;
        // A stage's ID doubles as the score that reaches it, so the last one is the full length of
        // the ladder. With no stages the goal is 0, which each division by it checks for first.
        finalGoal = stages.Count > 0 ? stages[^1].ID : 0;
        playerCard.Initialize(
            PlayerData.Instance.UserId,
            ProfileModule.GetCoreFieldInt("profile_name_id_v2"),
            ProfileModule.GetCoreFieldString("b_name") ?? "",
            ProfileModule.GetCoreFieldInt("avatar_index_v3"),
            popUp
        );
        partnerCard.Initialize(
            matching.PartnerUserId,
            matching.PartnerProfileNameId,
            matching.PartnerName,
            matching.PartnerAvatarId,
            popUp
        );
        // Icons are handed back before BuildStages may destroy their holders. The bar is then
        // measured before PlaceStage sets stages between its ends.
        DespawnAllRewardIcons();
        MeasureBar();
        preMinRange = progressBar.PreMinRange;
        // The end clip finishes with the glow at alpha 0, so sampling its last moment hides a glow
        // that an earlier fill left showing, and the next line removes leftover sparks.
        particleAnim.Sample(particleEndClip, 1f);
        progressBarFx.StopAndClear();
        BuildStages(stages.Count);
        for (var k = 0; k < stages.Count; k++)
            PlaceStage(k, stages[k]);
        // Comes last because the bar's value depends on finalGoal, barSpan and preMinRange, all
        // set above.
        InitializeScores();
    }

    /// <summary>
    /// Starts from the scores last seen rather than the newest ones, so that points won since then
    /// can still be played as a gain.
    /// </summary>
    public void InitializeScores()
    {
        if (matching is null)
            return;
        currentPlayerScore = matching.LastSeenPlayerScore;
        currentPartnerScore = matching.LastSeenPartnerScore;
        currentTotalScore = currentPlayerScore + currentPartnerScore;
        playerCard.SetScore($"{currentPlayerScore}");
        partnerCard.SetScore($"{currentPartnerScore}");
        // The weapon level counts claimed stages, so one less is the index of the last of them;
        // level 0 gives -1, meaning none.
        progressBar.SetNormalizedValue(
            GetVisualNormalizedProgress(currentTotalScore, matching.LastSeenWeaponLevel - 1)
        );
    }

    /// <summary>The bar's value whose fill ends at a point along the bar, 0 at its left end and 1 at its right.</summary>
    public float IconToFillNormalized(float iconNormalized)
    {
        // The mapping is anchored at the right, where point 1 gives value 1. With a span of 10, a
        // fill range of 8 and preMinRange 0.04, point 0.5 gives 0.04 + 0.96 * 0.375 = 0.4, and
        // point 0 gives -0.2, which is why the caller holds its start at 0. A bar without range
        // returns the point unchanged instead of dividing by zero.
        var (min, max) = (progressBar.ProgressWidthMin, progressBar.ProgressWidthMax);
        return max - min <= 0f
            ? iconNormalized
            : preMinRange + (1f - preMinRange) * ((iconNormalized - 1f) * barSpan / (max - min) + 1f);
    }

    /// <summary>
    /// The fill rests just past the last reached tick, approaches the next stage's icon with the score between the two
    /// thresholds, and stops short of the icon by the buffer of that icon's kind.
    /// </summary>
    public float GetVisualNormalizedProgress(float score, int lastClaimedIndex)
    {
        var stages = em?.Rewards ?? [];
        if (finalGoal <= 0f)
            return 0f;
        // With every stage claimed there is no icon to stop short of, so the fill follows the
        // plain share of the goal.
        var next = lastClaimedIndex + 1;
        if (next >= stages.Count)
            return Math.Max(0f, IconToFillNormalized(score / finalGoal));
        var stage = stages[next];
        // A named chest decides first, then a card pack as the last reward of the stage; an empty
        // reward list fails the pattern and takes the general gap.
        var buffer =
            stage.ChestName.Length > 0 ? chestBuffer
            : stage.Rewards is [.., var last] && ProfileManager.TryGetCardPackInventoryId(last.Reward, out _)
                ? packBuffer
            : otherRewardBuffer;
        // Take stages at 100 and 400, the first claimed, a score of 250 and a gap of 0.05. The
        // start is 0.25 + 0.015 = 0.265, the end is 1 - 0.05 = 0.95, and t is 150 / 300 = 0.5, so
        // the fill ends midway, at point 0.6075 of the bar.
        var (current, start) =
            lastClaimedIndex < 0
                ? (0f, 0f)
                : (stages[lastClaimedIndex].ID, stages[lastClaimedIndex].ID / finalGoal + tickBuffer);
        var low = Math.Max(0f, IconToFillNormalized(start));
        var end = IconToFillNormalized(stage.ID / finalGoal - buffer);
        // Two stages at the same score would divide by zero, hence the check. The clamp keeps a
        // score below the claimed stage at the start and one beyond the next stage short of its
        // icon.
        var t = current == stage.ID ? 0f : Math.Clamp((score - current) / (stage.ID - current), 0f, 1f);
        // A score of zero leaves the bar empty, while the first point lifts it to preMinRange, the
        // least value at which the fill has its proper shape.
        if (low == 0f)
            low = t > 0f ? preMinRange : 0f;
        return low + t * (end - low);
    }

    /// <summary>Fills the bar to the target, floating away each crossed stage's rewards as the fill passes it.</summary>
    public bool PlayProgressBarFillAnim(
        Sequence submitScoreMainSequence,
        int targetScore,
        int playerScore,
        int partnerScore
    )
    {
        // Without a matching there is nothing to fill, so the caller's sequence is left as it was.
        if (matching is null || em is null)
            return true;
        var stages = em.Rewards;
        pendingThresholds.Clear();
        // The starting score is excluded and the target included: going from 100 to 300 past
        // stages at 100, 300 and 600 lists just index 1, since the stage at 100 was reached
        // before.
        for (var k = 0; k < stages.Count; k++)
            if (currentTotalScore < stages[k].ID && stages[k].ID <= targetScore)
                pendingThresholds.Add(k);
        var share = finalGoal > 0f ? Math.Clamp((targetScore - currentTotalScore) / finalGoal, 0f, 1f) : 0f;
        var lastClaimed = matching.LastSeenWeaponLevel - 1;
        // Measuring the end from the last stage crossed lets the fill rest past that stage's tick;
        // measured from the old stage, it would halt before the icon it has just won.
        var endClaimed = pendingThresholds.Count > 0 ? pendingThresholds[^1] : lastClaimed;
        var startVisual = GetVisualNormalizedProgress(currentTotalScore, lastClaimed);
        var endVisual = GetVisualNormalizedProgress(targetScore, endClaimed);
        // Copied now, so that a change to currentTotalScore during the tween cannot shift the
        // score the fill started from.
        var startScore = (float)currentTotalScore;
        // A gain of 150 on a ladder of 600 is a share of 0.25, which gives 0.6 + 0.25 * 1.6 = 1
        // second.
        var seconds = progressBarFillDuration.X + share * (progressBarFillDuration.Y - progressBarFillDuration.X);
        ProgressSequence = Sequence
            .Create(this)
            .ChainCallback(() => particleAnim.Restart(particleStartClip))
            .Chain(
                Tween.Value(
                    this,
                    0f,
                    1f,
                    seconds,
                    p => StepFill(Math.Clamp(p, 0f, 1f), startVisual, endVisual, startScore, targetScore),
                    Ease.OutSine
                )
            )
            .ChainCallback(() => particleAnim.Restart(particleEndClip));
        // StepFill starts the floating rewards without chaining them, so this second keeps the
        // sequence from ending while they have only just set off.
        if (pendingThresholds.Count > 0)
            ProgressSequence.ChainDelay(1f);
        submitScoreMainSequence.Group(ProgressSequence);
        return true;
    }

    /// <summary>
    /// Plays on the card just when the new score exceeds the one held here. The "+" amount comes
    /// from the caller's earlier score, not from currentPartnerScore.
    /// </summary>
    public void PlayPartnerScoreUpdateAnim(Sequence sequence, int partnerScore, int partnerScoreBefore)
    {
        if (currentPartnerScore < partnerScore)
            partnerCard.PlaySubmitScoreAnimation(partnerScore - partnerScoreBefore, partnerScore, out _);
    }

    public void PlayPlayerScoreUpdateAnim(Sequence sequence, int playerScore, int playerScoreBefore)
    {
        if (currentPlayerScore < playerScore)
            playerCard.PlaySubmitScoreAnimation(playerScore - playerScoreBefore, playerScore, out _);
    }

    /// <summary>
    /// Writes the new score on the card at once, with no clip and no "+" amount, and leaves
    /// currentPlayerScore alone.
    /// </summary>
    public void InstantUpdatePlayerScore(int playerScore)
    {
        if (currentPlayerScore < playerScore)
            playerCard.InstantSubmitScore(playerScore);
    }

    /// <summary>
    /// Stores the scores that the next InitializeScores will start from; the last seen weapon level
    /// is not written here.
    /// </summary>
    public void UpdateLastSeenScores()
    {
        if (matching is null)
            return;
        matching.LastSeenPartnerScore = currentPartnerScore;
        matching.LastSeenPlayerScore = currentPlayerScore;
    }

    public void PlayEntryClip() => anim.Restart(entryClip);

    public void PlayExitClip() => anim.Restart(exitClip);

    public void CloseTooltips()
    {
        TextTooltip.Get()?.Toggle(false, instant: true);
        RewardTooltip.Get()?.Toggle(false, instant: true);
    }

    /// <summary>
    /// Runs on closing and again from OnDestroyed, so the subscription is dropped just while the
    /// flag says there is one.
    /// </summary>
    public void OnClose()
    {
        DespawnAllRewardIcons();
        playerCard.DespawnItems();
        partnerCard.DespawnItems();
        if (isSubscribed)
            EventHub.Unsubscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        isSubscribed = false;
        CloseTooltips();
    }

    public void DespawnAllRewardIcons()
    {
        foreach (var holder in rewardIconHolders)
            holder.DespawnAllIcons();
    }

    /// <summary>A tap on a stage's reward says what it holds and how many points are still missing to it.</summary>
    public void OnRewardIconClicked(int i)
    {
        // A tap is ignored while the wheel turns, so no tooltip covers a spin, and where the event
        // has no reward config for the stage.
        if (popUp?.IsWheelPlaying == true || em?.GetWeaponUpgradeRewardConfig(i) is not { } config || matching is null)
            return;
        // The tooltip obeys the sentence's tags; the partner's name is drawn as the partner wrote it.
        var message = Localization.Translate(
            "duvu_zuvuv.partner_reward_tooltip.exc.code",
            config.ID - matching.GetTotalScore(),
            TextRenderer.Escape(matching.PartnerName)
        );
        var position = rewardIconHolders[i].Node.Position - new Vector3(0f, TooltipDrop, 0f);
        // Without a chest the sentence is enough; a chest's icon hides its contents, so that
        // tooltip is given the list of rewards as well.
        if (config.ChestName.Length == 0)
            TextTooltip.Get()?.Open(position, message, flip: true, sizeX: 4f, sizeY: 1f, distanceFromEdges: 0.05f);
        else
            RewardTooltip.Get()?.Open(position, config.Rewards, message, flip: true);
    }

    /// <summary>The glow rides on the tip of the fill; its trail is short while the fill is.</summary>
    protected override void LateUpdate()
    {
        // Reads the drawn width rather than the bar's value, because the two are not proportional
        // near the left end.
        var width = progressBar.ProgressFill.Width;
        tip.LocalPosition = new Vector3(barStart.X + width, barStart.Y, 0f);
        progressBarFx.Settings.Lifetime = MathF.Min(width * TrailLifetimePerWidth, TrailLifetimeMax);
    }

    /// <summary>
    /// Where the bar runs, from the outer edge of its left end to the outer edge of its right end, in the bar's own
    /// frame, so that a panel scaled to the screen keeps its stages on the bar.
    /// </summary>
    private void MeasureBar()
    {
        // BuildBarEnds makes the left end first and the right end second, and this relies on that
        // order.
        var (left, right) = (progressBarRenderers[0], progressBarRenderers[1]);
        // For a fill 8.6 wide, the left line's centre is at -4.25 and half its 0.1 width takes the
        // edge to -4.3; the right edge mirrors it at 4.3, so the span is 8.6.
        var start = left.Node.LocalPosition with { X = left.Node.LocalPosition.X + left.LocalBounds.Left };
        var end = right.Node.LocalPosition with { X = right.Node.LocalPosition.X + right.LocalBounds.Right };
        (barStart, barEnd) = (
            start with
            {
                Y = start.Y + left.LocalBounds.Center.Y,
            },
            end with
            {
                Y = end.Y + right.LocalBounds.Center.Y,
            }
        );
        barSpan = barEnd.X - barStart.X;
    }

    /// <summary>The bar's two ends: a gold line at the start of the fill and one at its finish.</summary>
    private static SpriteRenderer[] BuildBarEnds(Node bar, float fillWidth) =>
        [
            .. new[] { -1f, 1f }.Select(side =>
                bar.Fill(Palette.Gold.Top, BarEndWidth, 0.5f)
                    .Named(side < 0f ? "Start" : "Finish")
                    .At(side * (fillWidth - BarEndWidth) / 2f, 0f)
            ),
        ];

    /// <summary>
    /// The glow on the fill's tip: it comes in as a gain starts to fill the bar, trails sparks while it moves, and
    /// goes when the fill stops.
    /// </summary>
    private void BuildTip(Node node)
    {
        tip = node;
        // The glow is a child of its own, so fading and scaling it leaves the particle system on
        // the tip's node untouched.
        var glow = node.Child("Glow");
        glow.Glow(Palette.Shine, 1.1f);
        glow.Sprite("✨", 0.7f);
        progressBarFx = node.Particles(
            new ParticleSettings
            {
                Sprites = [Sprite.Glow],
                Rate = 40f,
                Loop = true,
                InWorldSpace = true,
                Lifetime = TrailLifetimeMax,
                Size = (0.18f, 0.32f),
                Speed = (0.3f, 0.9f),
                Colors = [Palette.Gold.Top, Palette.Shine],
                AlphaOverLife = Curves.OutAndBack,
            }
        );
        progressBarFx.Additive();
        particleAnim = node.Clips();
        // The sparks are started and stopped from inside the clips, so restarting a clip is all
        // the fill sequence has to do.
        particleStartClip = particleAnim.Add(
            "Particle Start",
            new Clip(0.2f)
                .Fade(glow, (0f, 0f), (0.2f, 1f))
                .Scale(glow, (0f, 0.4f), (0.2f, 1f, Ease.OutBack))
                .At(0f, () => progressBarFx.Play())
        );
        particleEndClip = particleAnim.Add(
            "Particle End",
            new Clip(0.3f).Fade(glow, (0f, 1f), (0.3f, 0f)).At(0f, () => progressBarFx.Stop())
        );
    }

    /// <summary>
    /// A panel destroyed without being closed still returns its icons and leaves no handler
    /// subscribed.
    /// </summary>
    protected override void OnDestroyed() => OnClose();

    private void StepFill(float p, float startVisual, float endVisual, float startScore, int targetScore)
    {
        progressBar.SetNormalizedValue(startVisual + p * (endVisual - startVisual));
        // Stages are crossed by score, not by the bar's position, which follows its own start and
        // end. From 100 to 500, p of 0.5 gives 300, enough to release a stage at 300.
        var running = startScore + p * (targetScore - startScore);
        // Walks backwards so that RemoveAt does not shift the entries still to be visited; one
        // long frame may release several stages.
        for (var i = pendingThresholds.Count - 1; i >= 0; i--)
        {
            var k = pendingThresholds[i];
            if (em?.Rewards is not { } stages || running < stages[k].ID)
                continue;
            if (em.GetWeaponUpgradeRewards(k) is { } rewards)
            {
                // The clean-up is given the cloned list, so the rewards held by the event keep
                // their entries.
                var shown = RewardData.GetClonedRewardDataList(rewards);
                Main.CleanUpNonCollectableRewardData(shown);
                rewardIconHolders[k].StartFloatingSequence(shown, 2, useRandomPointsForMultiple: true);
            }
            // A crossed stage has nothing left to promise, so its tooltip can no longer be tapped
            // open, even where it had no rewards to float.
            rewardIconColliders[k].Enabled = false;
            pendingThresholds.RemoveAt(i);
        }
    }

    private void BuildStages(int count)
    {
        // The same number of stages keeps the holders already built; PlaceStage then renews what
        // each one shows.
        if (rewardIconHolders.Length == count)
            return;
        // ToList takes a snapshot, since destroying children changes the collection being walked.
        foreach (var child in stagesRoot.Children.ToList())
            child.Destroy();
        rewardIconHolders = new FloatableRewardIconHolder[count];
        rewardIconColliders = new TapArea[count];
        for (var k = 0; k < count; k++)
        {
            var stage = stagesRoot.Child($"Stage {k}");
            rewardIconHolders[k] = FloatableRewardIconHolder.Build(
                stage.Child("Icon", 0f, -StageIconDrop).Scaled(StageIconScale)
            );
            // The click handler captures this copy; a for loop has one k for all its rounds, so
            // capturing k would make each tap report the final count.
            var index = k;
            rewardIconColliders[k] = stage.Tappable(1f, 1f);
            stage.Add<PointerTrigger>().OnClick(() => OnRewardIconClicked(index));
        }
    }

    private void PlaceStage(int k, RewardConfig stage)
    {
        // A stage at 300 of 600 stands midway between the bar's outer edges.
        var share = finalGoal > 0f ? Math.Clamp(stage.ID / finalGoal, 0f, 1f) : 0f;
        var node = rewardIconHolders[k].Node.Parent!.Parent!;
        node.LocalPosition = Vector3.Lerp(barStart, barEnd, share);
        // The level is a count of claimed stages: at level 2, stages 0 and 1 show ticks and stage
        // 2 onwards show rewards.
        if (k >= matching!.LastSeenWeaponLevel)
        {
            // A single reward can be drawn directly, so a stage without a chest shows its first
            // one; a chest, or a stage with no rewards, is drawn from the stage's config.
            if (stage.ChestName.Length == 0 && em!.GetWeaponUpgradeRewards(k) is [var first, ..])
                rewardIconHolders[k].SpawnRewardIcon(first, 1);
            else
                rewardIconHolders[k].SpawnRewardIcon(stage, interactable: false);
            // Holders are reused, so a tap area that an earlier fill or partner switched off has
            // to be switched on again.
            rewardIconColliders[k].Enabled = true;
        }
        else
        {
            rewardIconHolders[k].SetTickIcon();
            rewardIconColliders[k].Enabled = false;
        }
    }

    /// <summary>
    /// Only the local player's card follows a profile change; its score and the partner's card stay
    /// as they are.
    /// </summary>
    private void OnProfileChanged(EventTypes.PROFILE_CHANGED _) =>
        playerCard.InitializeProfileItems(
            ProfileModule.GetCoreFieldInt("profile_name_id_v2"),
            ProfileModule.GetCoreFieldString("b_name") ?? "",
            ProfileModule.GetCoreFieldInt("avatar_index_v3")
        );
}
