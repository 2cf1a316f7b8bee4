/*
 * Keeps the home screen's view of the climb in step with HighRiseEventManager, which owns the
 * progress, ropes and rewards read here. lastIconProgress remembers the progress last shown: when
 * the manager is ahead of it, OnEnabled holds the old picture and PlayCollectAnimation plays the
 * difference through FillAnimation; otherwise the current state is drawn at once.
 * OnSequenceCompleted redraws from the live values and catches lastIconProgress up, so the same
 * floors are not played again. Build makes the nodes and clips and sets the fields that the
 * drawing methods rely on.
 */
using System.Globalization;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.HighRise;

/// <summary>
/// The tower at home: a ring of the stage climbed with the floors counted, the next checkpoint's chest, a ring of the
/// ropes left, and a badge of the chests waiting on the tower. New floors fly in and fill the ring stage by stage.
/// </summary>
public sealed class HighRiseEventIcon : CollectorGameEventIcon
{
    /// <summary>
    /// A whole stage fills in one second and part of one in proportion; this floor keeps a single
    /// floor of a long stage from flashing past.
    /// </summary>
    private const float MinFillSeconds = 0.5f;
    private const float PunchStrength = -0.15f;
    private const float PunchSeconds = 0.25f;
    private const float PunchFrequency = 10f;

    private ClipPlayer anim = null!;
    private string defaultResetClip = "Reset";
    private string progressOpenClip = "Progress Open";
    private string progressCloseClip = "Progress Close";
    private TextRenderer progressText = null!;
    private RadialProgressBar progressFill = null!;
    private ClipPlayer progressBarAnim = null!;
    private string progressGlowClip = "Glow";
    private Node rewardIconContainer = null!;
    private RadialProgressBar livesFill = null!;
    private ClipPlayer iconAnim = null!;
    private string introClip = "Intro";
    private string loopClip = "Loop";
    private string livesStateClip = "Lives";
    private Badge notificationBadge = null!;
    /// <summary>
    /// At most one chest is held: ShowRewardIcon despawns this one before it spawns the next.
    /// </summary>
    private RewardIcon? spawnedIcon;
    private Sequence collectSequence;
    /// <summary>
    /// The progress the icon last settled on, not the player's own; the gap between the two is what
    /// the collect animation plays.
    /// </summary>
    private int lastIconProgress;

    public override GameEventType GameEventType => GameEventType.HIGH_RISE;
    public override int Priority => 30;
    public override ContainerSide Side => ContainerSide.LEFT;

    /// <summary>
    /// A manager once found is kept; while there is none, each read looks again, so every user has
    /// to allow for null.
    /// </summary>
    private HighRiseEventManager? highRiseEm => field ??= HighRiseLook.Event;

    /// <summary>
    /// True for a climb only. After a fall the manager is behind the icon, and the lower value is
    /// drawn without a flight.
    /// </summary>
    public override bool HasCollectAnimation => highRiseEm is { } em && lastIconProgress < em.Progress;

    public override void UpdateVisuals()
    {
        if (highRiseEm is not { } em)
            return;
        SetProgressVisuals(em.Progress);
        ShowLives(em.Lives);
        notificationBadge.SetCount(em.GetClaimableRewardCount());
    }

    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        // Made before the checks so that the caller gets a sequence on every path, an empty one
        // when there is nothing to play.
        collectSequence = Sequence.Create(this);
        if (highRiseEm is not { } em || em.Progress == lastIconProgress)
            return collectSequence;
        // The third loss drops the climb to its checkpoint; there are no floors to fly in, so the
        // icon just takes the lower value.
        if (em.Progress < lastIconProgress)
        {
            UpdateVisuals();
            lastIconProgress = em.Progress;
            return collectSequence;
        }
        var (from, to) = (lastIconProgress, em.Progress);
        // Puts the ring, count and chest back to where the climb began, since the fill starts from
        // there.
        SetProgressVisuals(from);
        anim.Sample(defaultResetClip, 0f);
        // With an external collectable the count starts closed and is opened below; otherwise it
        // is held open from the start, ready for the floors flying in.
        anim.Sample(progressOpenClip, isExternalCollectable ? 0f : 1f);
        collectSequence.ChainDelay(startDelay);
        // Restart runs inside a callback, which takes no time in the sequence, so the clip's
        // length is chained as a delay to hold the fill back until the count is open.
        if (isExternalCollectable)
            collectSequence
                .ChainCallback(() => anim.Restart(progressOpenClip))
                .ChainDelay(anim.LengthOf(progressOpenClip));
        else
            collectSequence.Chain(PlayCollectables(to - from, 0f, hasTimeBonus: false));
        collectSequence.Group(PlayScaleUpAnimation()).Chain(FillAnimation(em, from, to));
        // The same pairing of callback and delay lets the closing clip finish before
        // OnSequenceCompleted samples its end.
        collectSequence
            .ChainCallback(() =>
            {
                anim.Restart(progressCloseClip);
                PlayContentAnimation(em);
            })
            .ChainDelay(anim.LengthOf(progressCloseClip))
            .Group(PlayScaleDownAnimation())
            .ChainCallback(OnSequenceCompleted);
        return collectSequence;
    }

    public override void OnSequenceCompleted()
    {
        // Reads the manager afresh rather than the end of the fill. This also brings in the next
        // chest when the climb stopped exactly on a checkpoint, which FillAnimation leaves undone.
        UpdateVisuals();
        anim.Stop();
        anim.Sample(progressCloseClip, 1f);
        // Recorded before the base is called, so HasCollectAnimation is already false by then.
        if (highRiseEm is { } em)
            lastIconProgress = em.Progress;
        base.OnSequenceCompleted();
    }

    public void OnClicked() => highRiseEm?.ShowScreen("", openOnTop: false);

    protected override void OnCreated()
    {
        base.OnCreated();
        // Starting level with the manager means floors climbed before the icon existed are not
        // animated.
        lastIconProgress = highRiseEm?.Progress ?? 0;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        anim.Sample(defaultResetClip, 0f);
        if (highRiseEm is not { } em)
            return;
        if (HasCollectAnimation)
        {
            // The old progress stays up, with its count open, until PlayCollectAnimation runs. The
            // ropes' ring is set here because it takes no part in the fill; the rope strands
            // follow in PlayContentAnimation.
            SetProgressVisuals(lastIconProgress);
            anim.Sample(progressOpenClip, 1f);
            livesFill.SetValue(em.Lives / (float)HighRiseEventManager.MAX_LIVES);
            return;
        }
        UpdateVisuals();
        PlayContentAnimation(em);
        lastIconProgress = em.Progress;
    }

    /// <summary>The stage's share climbed, its floors counted, and the chest at its end.</summary>
    private void SetProgressVisuals(int progress)
    {
        // An empty ladder makes GetNextCheckpointIndex answer -1, which cannot index Rewards.
        if (highRiseEm is not { } em || em.Rewards.Count == 0)
            return;
        var next = em.GetNextCheckpointIndex(progress);
        var (start, end) = Stage(em, next);
        // With checkpoints at 5 and 12, progress 7 gives the stage 5 to 12, a fill of 2/7 and the
        // text "2/7". At the top, 12, the grand prize stays the target and the ring reads 7/7.
        progressFill.SetValue((progress - start) / (float)(end - start));
        progressText.Text = StageText(progress - start, end - start);
        ShowRewardIcon(em, next);
    }

    private void ShowLives(int lives)
    {
        // The cast avoids integer division: two ropes of three fill 0.67 of the ring, not 0.
        livesFill.SetValue(lives / (float)HighRiseEventManager.MAX_LIVES);
        iconAnim.Sample(livesStateClip, LivesClipTime(lives));
    }

    private void PlayContentAnimation(HighRiseEventManager em)
    {
        iconAnim.Stop();
        iconAnim.Sample(livesStateClip, LivesClipTime(em.Lives));
        iconAnim.Restart(introClip);
        iconAnim.Queue(loopClip);
    }

    /// <summary>Fills the ring a stage at a time; at each checkpoint passed its chest pops and the next one shows.</summary>
    private Sequence FillAnimation(HighRiseEventManager em, int from, int to)
    {
        var sequence = Sequence.Create(this);
        var f = from;
        // One turn per stage. From 3 to 8 with checkpoints at 5 and 12, the first turn fills 3/5
        // to 5/5 and the second 0/7 to 3/7. It ends because the next checkpoint is above f as long
        // as f is below the top, and wins are capped at the top.
        while (true)
        {
            var next = em.GetNextCheckpointIndex(f);
            var end = em.Rewards[next].ID;
            var start = em.GetPreviousCheckpointProgress(f);
            var size = end - start;
            var e = Math.Min(to, end);
            var seconds = MathF.Max((e - f) / (float)size, MinFillSeconds);
            var (a, b) = (f - start, e - start);
            sequence
                .Chain(Tween.Value(this, a / (float)size, b / (float)size, seconds, progressFill.SetValue))
                .Group(Tween.Value(this, a, b, seconds, value => progressText.Text = StageText(value, size)));
            if (to >= end)
            {
                // Delays the glow so that it ends with the fill: a 0.5 second fill and a 0.35
                // second glow give 0.15. The floor of 0 covers a glow longer than the fill.
                sequence.Group(
                    Tween.Delay(
                        this,
                        MathF.Max(seconds - progressBarAnim.LengthOf(progressGlowClip), 0f),
                        () => progressBarAnim.Restart(progressGlowClip)
                    )
                );
                // The chest changes only if the climb goes on past this checkpoint, so a climb
                // ending on it keeps its chest in view until the sequence completes.
                if (end < to)
                {
                    var after = em.GetNextCheckpointIndex(end);
                    sequence
                        .ChainCallback(() => ShowRewardIcon(em, after))
                        .ChainCallback(PlayCheckpointEffect)
                        .Chain(Tween.PunchScale(rewardIconContainer, PunchStrength, PunchSeconds, PunchFrequency));
                }
            }
            f = e;
            if (end >= to)
                break;
        }
        return sequence;
    }

    private void PlayCheckpointEffect()
    {
        AudioManager.Instance?.PlayOneShotSound("event_icon_floating_reward");
        // With no Main the comparison with null is false, so there is no vibration.
        if (Main.Instance?.TotalRetryCountInSession > 0)
            RewardFeedback.Vibrate(0.8f, 0.5f, 1f);
    }

    private void ShowRewardIcon(HighRiseEventManager em, int checkpoint)
    {
        if (spawnedIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(spawnedIcon);
        spawnedIcon = RewardIconSystem.Instance?.SpawnRewardIcon(
            Main.GetRewardConfigByClosestEndDate(em.Rewards[checkpoint]),
            rewardIconContainer,
            interactable: false
        );
    }

    private static (int Start, int End) Stage(HighRiseEventManager em, int checkpoint)
    {
        var end = em.Rewards[checkpoint].ID;
        // Asking from end - 1 finds the checkpoint before this one; asking from end would find
        // this one and give a stage of size 0, which the fill divides by.
        return (em.GetPreviousCheckpointProgress(end - 1), end);
    }

    private static string StageText(float climbed, int size) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)MathF.Ceiling(climbed), size);

    /// <summary>The ropes' ring, and how much of its width the ring's track takes round the medallion inside it.</summary>
    private const float LivesDiameter = 0.6f;

    private const float LivesRing = 0.04f;

    /// <summary>How far the ropes stand from the icon's middle each way: their ring just within the medallion's side.</summary>
    private const float LivesCorner = Diameter / 2f - LivesDiameter / 2f - 0.02f;

    /// <summary>How far the chests' count stands from the icon's middle each way, on the chest's outer corner.</summary>
    private const float BadgeCorner = 0.76f;

    /// <summary>The lives clip is held at 0 for one rope, 0.5 for two and 1 for three.</summary>
    private static float LivesClipTime(int lives) => (lives - 1) * 0.5f;

    [Template(HighRiseLook.Container, "HighRiseEventIcon")]
    private static HighRiseEventIcon Build(Node root)
    {
        var icon = root.Add<HighRiseEventIcon>();
        var medallion = icon.BuildMedallion(HighRiseLook.Theme.Tone, icon.OnClicked);
        var face = medallion.Node;
        var ring = face.Child("Stage Ring", 0f, medallion.Middle);
        ring.Sprite("event/ring-track", Diameter * 1.02f);
        icon.progressFill = ring.Add(new RadialProgressBar(ring.Sprite("event/ring", Diameter * 1.02f)));
        var picture = face.Child("Picture", 0f, medallion.Middle + 0.12f);
        picture.Sprite(HighRiseLook.Tower, Diameter * 0.62f);
        var progress = face.Child("Progress", 0f, medallion.Middle - 0.5f);
        progress.Pill(1.25f, 0.46f, Palette.Night);
        icon.progressText = progress.Label("", TextSize.Small, 1.1f);
        icon.rewardIconContainer = face.Child("Next Chest", 0.72f, 0.62f).Scaled(0.42f);
        // The ropes stand in the medallion's upper left corner, within its side, so that a window as square as 4:3,
        // where the icons' column stands close to the screen's edge, never cuts them.
        var lives = face.Child("Lives", -LivesCorner, medallion.Middle + LivesCorner);
        lives.Medallion(LivesDiameter - LivesRing, Palette.Night);
        lives.Sprite("event/ring-track", LivesDiameter);
        icon.livesFill = lives.Add(
            new RadialProgressBar(lives.Sprite("event/ring", LivesDiameter).Tint(Palette.Gold.Top))
        );
        var ropes = lives.Child("Ropes");
        // The offsets -0.12, 0 and 0.12 are centred for three ropes only; LivesClipTime and the
        // strands named in the lives clip also assume three, so a change to MAX_LIVES has to reach
        // them all.
        var strands = Enumerable
            .Range(0, HighRiseEventManager.MAX_LIVES)
            .Select(i => ropes.Child($"Rope {i + 1}", (i - 1) * 0.12f, 0f))
            .ToArray();
        foreach (var strand in strands)
            strand.Fill(Color.Hex("#e8c58a"), 0.07f, 0.34f);
        // The count of chests to claim sits on the corner of the next chest, clear of the stage's count below.
        icon.notificationBadge = face.Badge("", Palette.Green, 0.5f).At(BadgeCorner, medallion.Middle + BadgeCorner);
        icon.BuildCaption().Node.Add(new UIEventTimer { GameEventType = GameEventType.HIGH_RISE });
        icon.BuildCollectables(HighRiseLook.Tower);

        // The count, the ring and the picture each have their own player, so the glow can restart
        // during the fill while the count is held open.
        icon.anim = root.Clips();
        icon.anim.AddRestPose(icon.defaultResetClip);
        icon.anim.Add(icon.progressOpenClip, Motion.PopIn(progress, 0.3f));
        icon.anim.Add(icon.progressCloseClip, Motion.Pop(progress, 0.3f, 0.2f));
        icon.progressBarAnim = ring.Clips();
        icon.progressBarAnim.Add(icon.progressGlowClip, Motion.Pop(ring, 0.35f, 0.15f));
        icon.iconAnim = picture.Clips();
        icon.iconAnim.Add(icon.introClip, Motion.Pop(picture, 0.35f, 0.15f));
        icon.iconAnim.Add(icon.loopClip, Motion.Float(picture, 2.4f, 0.05f));
        // This clip is a table of poses, sampled and not played. The first rope is never switched;
        // time 0.5 adds the second, and time 1 passes the 0.99 key and adds the third.
        icon.iconAnim.Add(
            icon.livesStateClip,
            new Clip()
                .Active(strands[1], (0f, false), (0.5f, true))
                .Active(strands[2], (0f, false), (0.99f, true))
                .Lasting(1f)
        );
        return icon;
    }
}
