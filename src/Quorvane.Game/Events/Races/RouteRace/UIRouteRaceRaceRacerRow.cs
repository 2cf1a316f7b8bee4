/*
 * Fills a racer lane from leaderboard data and animates its car, road and chest. SetData poses the
 * row, then hands over to PlayFinish for a racer at the target or to PlayProgressAnim for one
 * still racing, and returns the resulting sequence to the caller. TryPlayLoopAnimation is meant to
 * be called again and again: it reads isMoving, which SetData sets and StopRoad clears, and keeps
 * the road scrolling or lets it run out. Avatars, names, backgrounds and reward icons are
 * borrowed, so SetEmpty and the closing methods have to give them back before a row is reused.
 */
using System.Globalization;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Gameplay;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Social.ProfileNameItem;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>
/// One racer of a room as a road lane: the avatar, name, gear and place, a car that drives toward the finish as the
/// racer's wheels grow, and the chest of the racer's place.
/// </summary>
public sealed partial class UIRouteRaceRaceRacerRow : UIRacerRow
{
    public const int MaxNameLength = 8;
    public const int ShortenedNameLength = 6;

    /// <summary>The podium's places, counted from 0, which also get the podium's stars.</summary>
    private const int PodiumPlaces = 3;

    /// <summary>
    /// The share of the gear clip between two neighbouring gears, so gear 2 is posed at 0.5.
    /// </summary>
    private const float GearStep = 0.25f;
    private const float PlaceStep = 0.25f;
    private const float TooltipLift = 0.4f;
    private const string DefaultName = "Player";

    private readonly CosmeticLoans otherAvatar = new();
    private readonly CosmeticLoans claimAvatar = new();
    private readonly List<CosmeticLoans> profileNameItems = new(3);

    private Node otherAvatarHolder = null!;
    private ProfileBackgroundSetter[] profileBackgroundSetters = [];
    private Node rewardClaimAvatarHolder = null!;
    private string gearSetClip = "Gear Set";
    private ClipPlayer progressAnim = null!;
    private string progressClip = "Progress";
    private ClipPlayer carFakeMoveAnim = null!;
    private string carFakeMoveClip = "Fake Move";
    private ClipPlayer carAnim = null!;
    private string carIdleClip = "Car Idle";
    private string carMoveIntro = "Car Move Intro";
    private Node[] playerNameHolders = [];
    private TextRenderer playerScoreText = null!;
    private Node carMovePivot = null!;
    private Node finishTargetPoint = null!;
    private ClipPlayer roadAnim = null!;
    private string roadAnimIntro = "Road Intro";
    private string roadAnimLoop = "Road Loop";
    private string roadAnimOutro = "Road Outro";
    /// <summary>
    /// These three flags steer the road. isMoving asks for scrolling, isAccelerated records that
    /// the intro has played, and isDeaccelerated that the outro has been queued for the current
    /// stop.
    /// </summary>
    private bool isMoving;
    private bool isAccelerated;
    private bool isDeaccelerated;
    private Node giftBoxPoint = null!;
    private Node chestHolder = null!;
    private RewardIconSpawner chestRewardIcon = null!;
    private Node claimChestHolder = null!;
    private RewardIconSpawner claimChestRewardIcon = null!;
    private TextRenderer rankTmp = null!;
    private TextRenderer otherRankTmp = null!;

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    /// <summary>The racer's place in the room, counted from 0.</summary>
    public long Index { get; private set; }

    public override Vector3 ToolTipPosition => giftBoxPoint.Position + new Vector3(0f, TooltipLift, 0f);

    /// <summary>A name longer than eight letters keeps its first six and a dot.</summary>
    public static string ShortenName(string? name)
    {
        // A null or empty name becomes "Player". Eight characters pass unchanged, while the nine
        // of "Marmalade" become "Marmal.", seven in all.
        var shown = string.IsNullOrEmpty(name) ? DefaultName : name;
        return shown.Length > MaxNameLength ? string.Concat(shown.AsSpan(0, ShortenedNameLength), ".") : shown;
    }

    /// <summary>
    /// Where the car stands along the lane for a score: the share of the target, never past the finish. A racer at or
    /// past the target has finished; gear wins overshoot it by up to ten wheels.
    /// </summary>
    public static float LanePosition(double score, double target) => RaceTarget.Ratio(Math.Floor(score), target);

    /// <summary>
    /// Without a target nobody has finished; otherwise a score of 0 would already meet a target of
    /// 0. The score is floored first, so 19.9 of 20 is still racing.
    /// </summary>
    public static bool HasFinished(double score, double target) =>
        RaceTarget.Exists((long)target) && Math.Floor(score) >= target;

    /// <summary>A gear as a pose of the gear clip, whatever a profile says.</summary>
    public static float GearPose(int gear) => RouteRaceRaceGear.Clamp(gear) * GearStep;

    /// <summary>
    /// The sequence passed in is overwritten, first with the row's stored one and then with the one
    /// made here. Movement and finish go by the score argument, while the printed number comes from
    /// data.Score.
    /// </summary>
    public override void SetData(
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
        Index = index;
        // Must be set before the finish is handled, because PlayFinish can call StopRoad at once,
        // and setting it later would start the road again under a parked car.
        isMoving = true;
        isEmpty = false;
        racerProgress = _sequence;
        SetScoreText(data.Score, maxScore);
        var isPlayer = data.IsOwn;
        anim.Sample(isPlayer ? playerUserClip : otherUserClip, 0f);
        ShowAvatars(data, isPlayer);
        SetBackground(data);
        SetRankText("", index);
        // The clamp keeps an index outside the room on the first or last medal: with five racers,
        // index 4 samples 1 and so does index 7.
        anim.Sample(rankClip, Math.Clamp(index, 0, RouteRaceRaceEventManager.MaxRacers - 1) * PlaceStep);
        anim.Sample(gearSetClip, GearPose(isPlayer ? RouteRaceRaceGear.Current : data.GetRouteRaceGear()));
        racerProgress = HasFinished(score, maxScore)
            ? PlayFinish(isPlayer, index, maxScore, lastShownScore)
            : PlayProgressAnim(score, maxScore, lastShownScore);
        _sequence = racerProgress;
        ShowName(data, isPlayer);
    }

    public override void SetScoreText(double score, double maxScore)
    {
        // Truncating first matters because the "0" format rounds: 9.7 shows as 9, not 10. The
        // invariant culture keeps the digits the same in each language.
        var text = Math.Truncate(score).ToString("0", CultureInfo.InvariantCulture);
        scoreText.Text = text;
        playerScoreText.Text = text;
    }

    public override Sequence PlayProgressAnim(double targetScore, double maxScore, double lastShownScore)
    {
        carFakeMoveAnim.Sample(carFakeMoveClip, 0f);
        // Takes back the drive over the line that an earlier finish may have left on a reused row.
        carMovePivot.LocalPosition = Vector3.Zero;
        var start = LanePosition(lastShownScore, maxScore);
        progressAnim.Sample(progressClip, start);
        var sequence = Sequence.Create(this);
        // Compares whole wheels, so a change from 7.2 to 7.9 does not move the car. The sequence
        // returned is then empty, not null, and the caller can still chain it.
        if (Math.Floor(targetScore) == Math.Floor(lastShownScore))
        {
            carAnim.Sample(carIdleClip, Rng.Value);
            return sequence;
        }
        var end = LanePosition(targetScore, maxScore);
        var move = end - start;
        // Time grows with distance but never drops below the minimum. Going from 5 to 7 wheels of
        // 20 gives a move of 0.35 - 0.25 = 0.1 of the lane; a falling score gives a negative move
        // and so takes the minimum.
        var seconds = Math.Max(
            Config.RouteRaceRaceLobbyCarMoveDurationMin,
            move * Config.RouteRaceRaceLobbyCarMoveDuration
        );
        sequence
            .ChainDelay(Config.ROuteRaceRaceRowCarMoveStartDelay)
            .ChainCallback(() => carAnim.Restart(carMoveIntro));
        // A move this short is hard to see, so the car also gets a nudge; the real move is still
        // chained after it.
        if (move < Config.RouteRaceRaceLobbyCarFakeMoveTreshold)
            sequence.ChainCallback(() =>
            {
                carAnim.Sample(carIdleClip, 0f);
                carFakeMoveAnim.Restart(carFakeMoveClip);
            });
        // The tween's value is the lane share itself, fed to the progress clip as its time.
        sequence.Chain(
            Tween.Value(
                this,
                start,
                end,
                seconds,
                value => progressAnim.Sample(progressClip, value),
                Config.RouteRaceRaceLobbyCameraMoveCurve
            )
        );
        return sequence;
    }

    /// <summary>
    /// Clearing both road flags lets the next racer in this row start with the road's acceleration
    /// again.
    /// </summary>
    public override void SetEmpty()
    {
        anim.Sample(emptyClip, 0f);
        progressAnim.Sample(progressClip, 0f);
        isEmpty = true;
        data = null;
        TryDespawnChests();
        TryDespawnProfileNameItems();
        chestHolder.SetActive(false);
        StopRoad();
        isAccelerated = isDeaccelerated = false;
        otherAvatar.ReturnAll();
        claimAvatar.ReturnAll();
        DespawnBackgrounds();
    }

    /// <summary>The road scrolls while the car drives, and slows to a stop once it has finished.</summary>
    public override void TryPlayLoopAnimation()
    {
        if (isEmpty)
        {
            StopRoad();
            return;
        }
        if (isMoving)
        {
            isDeaccelerated = false;
            // The loop clip does not repeat by itself, so a new pass is queued when nothing is
            // playing. The intro goes first once; only SetEmpty clears isAccelerated, so a row
            // that stops and gets new data goes straight to the loop.
            if (!roadAnim.IsAnyPlaying)
            {
                if (!isAccelerated)
                {
                    isAccelerated = true;
                    roadAnim.Play(roadAnimIntro);
                }
                roadAnim.Queue(roadAnimLoop);
            }
            if (!carAnim.IsAnyPlaying)
                carAnim.Play(carIdleClip);
            return;
        }
        // The outro is queued once per stop. Without this check each further call would set the
        // road back to the outro's start.
        if (isDeaccelerated)
            return;
        isDeaccelerated = true;
        roadAnim.Sample(roadAnimOutro, 0f);
        roadAnim.Queue(roadAnimOutro);
    }

    /// <summary>
    /// Confetti at the finish; the podium's places also get stars. Both are the row's, under any window opened above.
    /// </summary>
    public override void PlayConfettiFX()
    {
        // The claim clip calls this when it ends, by which time the row may be hidden.
        if (!Node.ActiveInHierarchy)
            return;
        RewardFeedback.ParticleWithin(RouteRaceRaceParticles.LaneConfetti, Node, finishParticlePosition);
        if (Index < PodiumPlaces)
            RewardFeedback.ParticleWithin(RouteRaceRaceParticles.Podium, Node, finishParticlePosition);
    }

    /// <summary>The chest of the racer's place, when it has one.</summary>
    public void UpdateChest(RewardConfig? rewardConfig)
    {
        // The old chest goes first, so a place without a reward, or one with a null or empty chest
        // name, ends with no chest showing.
        chestHolder.SetActive(false);
        TryDespawnChests();
        if (rewardConfig is not { ChestName.Length: > 0 })
            return;
        chestHolder.SetActive(true);
        chestRewardIcon.Initialize(rewardConfig);
        // The claimed chest is filled now as well, because the claim clip merely switches the
        // holders and loads nothing.
        claimChestRewardIcon.Initialize(rewardConfig);
    }

    public void TryDespawnChests()
    {
        chestRewardIcon.DespawnRewardIcons();
        claimChestRewardIcon.DespawnRewardIcons();
    }

    public void TryDespawnProfileNameItems()
    {
        foreach (var item in profileNameItems)
            item.ReturnAll();
        profileNameItems.Clear();
    }

    public void SetRankText(string text, long index)
    {
        // The text argument is not used: the label is made from the index alone, which is why
        // SetData can pass an empty string.
        var place = RouteRaceRaceTexts.Place((int)index);
        rankTmp.Text = place;
        otherRankTmp.Text = place;
    }

    /// <summary>
    /// Returns chests and names. Avatars and backgrounds are given back when the row is disabled or
    /// emptied.
    /// </summary>
    public void OnClose()
    {
        TryDespawnChests();
        TryDespawnProfileNameItems();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        TryDespawnProfileNameItems();
        otherAvatar.ReturnAll();
        claimAvatar.ReturnAll();
        DespawnBackgrounds();
    }

    /// <summary>A racer with a season pass sits on that season's background.</summary>
    public void SetBackground(LeaderboardRowData row)
    {
        var hasSeasonPass = row.HasSeasonPass();
        // Both faces have a seat, so both are set and either can be shown.
        foreach (var setter in profileBackgroundSetters)
            setter.Set(hasSeasonPass);
    }

    private void DespawnBackgrounds()
    {
        foreach (var setter in profileBackgroundSetters)
            setter.DespawnProfileBg();
    }

    /// <summary>
    /// A racer at the target: the claim pose; a new finish drives the car over the line, stops the road and opens the
    /// place's reward, one shown before stands at the line.
    /// </summary>
    private Sequence PlayFinish(bool isPlayer, int index, double maxScore, int lastShownScore)
    {
        var sequence = Sequence.Create(this);
        anim.Sample(isPlayer ? claimStatePlayerClip : claimStateOtherClip, index * PlaceStep);
        // The car jumps to the finish position first, so the drive below covers just the stretch
        // beyond it.
        progressAnim.Sample(progressClip, 1f);
        sequence.ChainCallback(() => carAnim.Restart(carMoveIntro));
        var finishX = finishTargetPoint.LocalPosition.X;
        // Tells a new finish from one already shown: with a target of 20, a last shown score of 15
        // plays the drive and 20 or more parks the car.
        if (lastShownScore < (int)maxScore)
        {
            anim.Sample(rewardClaimActivationClip, 0f);
            // From a pivot at 0 this is the full overshoot of 0.55. A pivot already at the target
            // gives 0, so a repeated call does not drive the stretch again.
            var distance = Math.Max(finishX - carMovePivot.LocalPosition.X, 0f);
            var seconds = Math.Min(
                Config.RouteRaceRaceLobbyCarFinishMoveDuration * distance,
                Config.RouteRaceRaceLobbyCarFinishMaxMoveDuration
            );
            // The road stops only after the drive, since isMoving stays true until StopRoad runs,
            // and the reward opens last.
            sequence
                .Chain(
                    Tween.LocalX(
                        carMovePivot,
                        finishX,
                        seconds,
                        Config.RouteRaceRaceLobbyCarFinishMoveCurve,
                        Config.RouteRaceRaceLobbyCarFinishOffset * index
                    )
                )
                .ChainCallback(StopRoad)
                .ChainCallback(PlayRewardClaimClip);
            return sequence;
        }
        carMovePivot.LocalPosition = new Vector3(finishX, carMovePivot.LocalPosition.Y, 0f);
        StopRoad();
        sequence.ChainCallback(() => anim.Sample(rewardClaimActivationClip, 1f));
        return sequence;
    }

    /// <summary>
    /// Puts the dashes back to their starting pose and clears isMoving, after which the next
    /// TryPlayLoopAnimation on a filled row queues the outro.
    /// </summary>
    private void StopRoad()
    {
        isMoving = false;
        roadAnim.Stop();
        roadAnim.Sample(roadAnimIntro, 0f);
    }

    private void ShowAvatars(LeaderboardRowData row, bool isPlayer)
    {
        var avatarId = row.GetAvatarId();
        // The claim avatar is borrowed together with the main one, in a loan of its own, so each
        // can be returned separately.
        otherAvatar.ShowAvatar(avatarId, isPlayer ? avatarHolder : otherAvatarHolder);
        claimAvatar.ShowAvatar(avatarId, rewardClaimAvatarHolder);
    }

    private void ShowName(LeaderboardRowData row, bool isPlayer)
    {
        // Earlier loans go back before new ones are added, so filling a row twice does not pile up
        // names in its holders.
        TryDespawnProfileNameItems();
        var name = ShortenName(row.UserName);
        var nameId = isPlayer
            ? ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.PROFILE_NAME_ID)
            : row.GetProfileNameId();
        foreach (var holder in playerNameHolders)
        {
            var loan = new CosmeticLoans();
            loan.ShowName(nameId, name, holder, isPlayer ? TextVariant.PLAYER : TextVariant.DEFAULT);
            profileNameItems.Add(loan);
        }
    }
}
