/*
 * Holds what the race window's rows have in common: the racer's data, the poses of card and medal,
 * and the steps that lead to the reward's claim. Derived rows supply the nodes and clips, which
 * must exist before SetData or SetEmpty runs. SetData poses the row, asks PlayProgressAnim for the
 * racer's move and chains the claim after it on the same sequence. Update restarts the idle loop
 * whenever no clip plays, and OnDisabled brings all motion to its end and returns the avatar.
 */
using System.Globalization;
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using static Quorvane.Social.ProfileViewProfilePopUp;

namespace Quorvane.Events.Races;

/// <summary>
/// One racer in a race's window: the avatar, the score against the goal, the medal of the rank, the racer's move and,
/// once the goal is reached, the claim of the reward.
/// </summary>
public abstract class UIRacerRow : Component
{
    private const int Podium = 3;

    protected Node avatarHolder = null!;
    protected Node finishParticlePosition = null!;
    protected TextRenderer scoreText = null!;
    protected Node medalHolder = null!;
    protected ClipPlayer anim = null!;
    protected string loopClip = "Loop";
    protected string playerUserClip = "Player";
    protected string otherUserClip = "Other";
    protected string rewardClaimActivationClip = "Reward Claim";
    protected string introClip = "Intro";
    protected string claimStatePlayerClip = "Claim Player";
    protected string claimStateOtherClip = "Claim Other";
    protected string rankClip = "Rank";
    protected string emptyClip = "Empty";
    protected Sequence _sequence;
    protected bool isEmpty = true;
    /// <summary>
    /// Null while the seat is empty, which makes a click on the row do nothing.
    /// </summary>
    protected LeaderboardRowData? data;

    private readonly CosmeticLoans avatars = new();

    public virtual System.Numerics.Vector3 ToolTipPosition => medalHolder.Position;

    /// <summary>The medal pose of a rank counted from 0: first, second and third, then none.</summary>
    public static float MedalPose(int index) => index is >= 0 and < Podium ? (index + 1) / (float)Podium : 0f;

    /// <summary>
    /// Runs each frame through Update, so the loop waits for a playing clip to end and then resumes
    /// by itself.
    /// </summary>
    public virtual void TryPlayLoopAnimation()
    {
        if (!isEmpty && !anim.IsAnyPlaying && anim.Has(loopClip))
            anim.Play(loopClip);
    }

    /// <summary>Shows a racer at a rank, counted from 0, and moves them on from what the row last showed.</summary>
    public virtual void SetData(
        int index,
        LeaderboardRowData data,
        double score,
        double maxScore,
        GameEventState eventState,
        int lastShownScore,
        long rank,
        long maxRank,
        long maxShownRank,
        ref Sequence racerProgress
    )
    {
        this.data = data;
        isEmpty = false;
        // The text shows the racer's full score at once; only the move starts from the last shown
        // one.
        SetScoreText(data.Score, maxScore);
        var isPlayer = data.IsOwn;
        anim.Sample(isPlayer ? playerUserClip : otherUserClip, 0f);
        avatars.ShowAvatar(data.GetAvatarId(), avatarHolder);

        // Without a goal nothing counts as reached, so the claim steps below are skipped.
        var hasReachedGoal = RaceTarget.Exists((long)maxScore) && data.Score >= maxScore;
        var medal = eventState == SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE && !hasReachedGoal ? 0f : MedalPose(index);
        anim.Sample(rankClip, medal);
        _sequence = PlayProgressAnim(score, maxScore, lastShownScore);
        // Handed to the caller before the claim is chained.
        racerProgress = _sequence;
        if (!hasReachedGoal)
            return;
        anim.Sample(isPlayer ? claimStatePlayerClip : claimStateOtherClip, medal);
        // With a goal of 50, a row that last showed 50 goes to the claim's final pose without
        // playing it again; one that last showed 30 resets the claim and plays it once the move
        // has ended.
        if (lastShownScore == (int)maxScore)
            _sequence.ChainCallback(() => anim.Sample(rewardClaimActivationClip, 1f));
        else
        {
            anim.Sample(rewardClaimActivationClip, 0f);
            _sequence.ChainCallback(PlayRewardClaimClip);
        }
    }

    /// <summary>
    /// Cuts the fraction off, so 49.9 of 50 reads "49/50" and not "50/50"; without a goal only "49"
    /// is written.
    /// </summary>
    public virtual void SetScoreText(double score, double maxScore) =>
        scoreText.Text = RaceTarget.Exists((long)maxScore)
            ? $"{Math.Truncate(score).ToString("0", CultureInfo.InvariantCulture)}/{maxScore.ToString(CultureInfo.InvariantCulture)}"
            : Math.Truncate(score).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>Members move the racer from the last shown score; the base shows no move.</summary>
    public virtual Sequence PlayProgressAnim(double targetScore, double maxScore, double lastShownScore) => _sequence;

    /// <summary>
    /// Moves to score 0 of a goal of 1, which clears the progress that a derived row draws, such as
    /// its marks. Clearing isEmpty's opposite state also keeps the idle loop from starting.
    /// </summary>
    public virtual void SetEmpty()
    {
        anim.Sample(emptyClip, 0f);
        PlayProgressAnim(0, 1, 0);
        isEmpty = true;
        data = null;
        avatars.ReturnAll();
    }

    public virtual void PlayRewardClaimClip()
    {
        anim.Sample(rewardClaimActivationClip, 0f);
        anim.Play(rewardClaimActivationClip);
    }

    /// <summary>The row's confetti, drawn with the race's window: a window opened over the race covers it.</summary>
    public virtual void PlayConfettiFX()
    {
        if (Node.ActiveInHierarchy)
            RewardFeedback.ParticleWithin(Look.CommonParticles.Confetti, Node, finishParticlePosition);
    }

    /// <summary>
    /// Stops the clips first, so that none still playing overwrites the sampled pose.
    /// </summary>
    public virtual void SetRewardClaimClip(float time)
    {
        anim.Stop();
        anim.Sample(rewardClaimActivationClip, time);
    }

    /// <summary>
    /// Takes the entrance's first pose at once, so the row does not stand in place during the delay
    /// and then jump back.
    /// </summary>
    public void PlayIntroClip(float delay)
    {
        anim.Sample(introClip, 0f);
        Tween.Delay(this, delay, PlayIntroClip);
    }

    public void PlayIntroClip() => anim.Play(introClip);

    public void SetIntroClip() => anim.Sample(introClip, 1f);

    public void OnClicked()
    {
        if (data is not null)
            PopUpManager
                .Instance.OpenPopUp<ProfileViewProfilePopUp>(openOnTop: true)
                ?.Initialize(data.UserId, OpenSourceTypes.EVENT_LEADERBOARD);
    }

    /// <summary>
    /// Gives the base PlayProgressAnim, which returns this field, a sequence to hand out before any
    /// other is made.
    /// </summary>
    protected override void OnCreated() => _sequence = Sequence.Create(this);

    protected override void Update() => TryPlayLoopAnimation();

    /// <summary>
    /// Completes the sequence and tweens before stopping the clips, so a clip started by their
    /// ending is stopped too. The intro's last pose leaves a row cut off mid-entrance in its place.
    /// The avatar goes back while data stays, so SetData must run again to show it.
    /// </summary>
    protected override void OnDisabled()
    {
        _sequence.Complete();
        Tween.CompleteAll(Node);
        anim.Stop();
        anim.Sample(introClip, 1f);
        avatars.ReturnAll();
    }
}
