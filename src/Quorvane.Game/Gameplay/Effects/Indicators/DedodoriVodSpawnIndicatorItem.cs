/*
 * Shows earned points as a counting number and then carries them along a curve to the match panel.
 * InitializeVisual sorts the marker into thunder-thunder, thunder, merge or plain, which fixes its
 * clip, offset and waiting time. A thunder-thunder count runs on a tween with a deadline, while
 * the other kinds catch up frame by frame in Update; both write through SetCount. DespawnWithDelay
 * waits, flies and reports the total before despawning. PlayOpponentScore is a separate route that
 * shows its amount at once and leaves the ending to its callback.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.Cups.DedodoriVod;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>
/// The live cup's score marker: a "+" and a number that counts up over the cell where points were earned, then flies
/// in an arc into the bar of the cup's match panel and adds its points there. The panel also uses it for the points
/// of the opponent, which it flies in from the other side.
/// </summary>
public sealed class DedodoriVodSpawnIndicatorItem : SpawnIndicatorItem
{
    private const int ThunderThunderItemId = ItemIds.Disco;
    private const int BoosterMerge = (int)IndicatorSourceType.BOOSTER_MERGE;
    private const int RocketBombMerge = (int)ComboType.ROCKET_BOMB;
    private const int BombBombMerge = (int)ComboType.BOMB_BOMB;
    private const float ApproximateShare = 0.000001f;

    private TextRenderer doubleCountText = null!;
    /// <summary>
    /// Mirrors the count text through WriteCount; Build creates it hidden.
    /// </summary>
    private TextRenderer? opponentCountTextClone;
    private string idleClip = "";
    private string thunderResetClip = "";
    private string thunderFlightClip = "";
    private string mergeSpawnClip = "";
    private string rocketBombMergeSpawnClip = "";
    private string bombBombMergeSpawnClip = "";
    private float currentCount;
    private float targetCount;
    private Tween countTween;
    /// <summary>
    /// The moment by which a thunder-thunder count must be finished, in the terms of Time.Now. It
    /// is set once per spawn, so later points shorten the count instead of postponing the flight.
    /// </summary>
    private float countAnimEndTime;
    private bool hasMultiplier;
    private int multiplierAmount;
    private bool isThunder;
    private bool isThunderThunder;
    private string spawnClip = "";
    /// <summary>
    /// Seconds from the call of DespawnWithDelay to the first step of the flight, chosen per kind
    /// by ChooseKind.
    /// </summary>
    private float flightDelay;
    private Vector3 flightStart;
    private Node? flightTarget;
    /// <summary>
    /// The last known place of the target, which the flight keeps heading for if the target node is
    /// destroyed on the way.
    /// </summary>
    private Vector3 flightTargetPosition;
    private UIDedodoriVodMatchVisual? matchVisual;

    public Vector2 spawnPositionOffset { get; set; } = new(-0.2f, 0.6f);
    public Vector2 spawnPositionOffsetThunder { get; set; } = new(-0.2f, 0.6f);
    public Vector2 spawnPositionOffsetThunderThunder { get; set; } = new(-0.2f, 0.6f);
    public Vector2 countTextsLocalPosition { get; set; } = new(1f, -0.32f);
    public Ease countTextAnimCurve { get; set; } = Ease.Linear;
    public float countTextAnimDelay { get; set; } = 0.2f;
    /// <summary>
    /// Includes the starting delay, which StartCountAnim subtracts from it.
    /// </summary>
    public float countTextAnimDuration { get; set; } = 1.312f;
    public float thunderDespawnDelay { get; set; } = 2f;
    public float thunderThunderDespawnDelay { get; set; } = 2f;
    public float mergeDespawnDelay { get; set; } = 2f;
    public float rocketBombMergeDespawnDelay { get; set; } = 2f;
    public float bombBombMergeDespawnDelay { get; set; } = 2f;
    public float thunderFlightAnimDelay { get; set; } = 0.25f;
    public float scoreFlightDuration { get; set; } = 0.5f;
    public float scoreFlightMidPointPercentage { get; set; } = 0.25f;
    public float scoreFlightMidPointYOffset { get; set; } = -1f;
    public Ease scoreFlightEase { get; set; } = Ease.InOutQuad;

    public string CountText => countText.Text;
    public string DoubleCountText => doubleCountText.Text;
    public bool IsDoubleShown => doubleCountText.Node.ActiveSelf;
    public bool IsThunder => isThunder;
    public bool IsThunderThunder => isThunderThunder;
    public string SpawnClip => spawnClip;
    public float FlightDelay => flightDelay;
    public float TargetCount => targetCount;

    public override void InitializeVisual(
        string prefix,
        bool despawnAutomatically,
        IndicatorActionParams actionParams,
        int customParamInt
    )
    {
        hasMultiplier = actionParams.MultiplierAmount > 1;
        isThunderThunder = actionParams.ItemId == ThunderThunderItemId;
        // Besides thunder-thunder, a marker that does not despawn by itself counts as thunder.
        isThunder = isThunderThunder || !despawnAutomatically;
        // Reads the two flags above, so they must be set first. It also picks the spawnClip that
        // PlaySpawnAnim needs before the base set-up runs.
        ChooseKind(actionParams, customParamInt);
        base.InitializeVisual(prefix, despawnAutomatically, actionParams, customParamInt);
        PlaceOnScreen(countTextsLocalPosition, countText, doubleCountText);
        currentCount = 0;
        multiplierAmount = actionParams.MultiplierAmount;
        // The target is the multiplied total: 5 points with a multiplier of 3 count up to +15, and
        // the second text then reads x15, not x3.
        targetCount = multiplierAmount * actionParams.Count;
        if (isThunder)
            anim.Queue(idleClip);
        WriteCount("+0");
        doubleCountText.Text = $"x{targetCount}";
        countText.Node.SetActive(true);
        doubleCountText.Node.SetActive(false);
        if (isThunderThunder)
        {
            // Must come after ChooseKind, which sets flightDelay, and before StartCountAnim, which
            // reads the end time.
            countAnimEndTime = Time.Now + flightDelay;
            StartCountAnim(countTextAnimDelay);
        }
    }

    public override void PlaySpawnAnim()
    {
        anim.Stop();
        // Puts the marker in the clip's first pose at once, so no frame shows the pose left by an
        // earlier clip.
        anim.Sample(spawnClip, 0f);
        anim.Play(spawnClip);
    }

    public override void UpdateVisual(int count)
    {
        // New points use the multiplier from the spawn: 2 more at a multiplier of 3 raise the
        // target by 6.
        targetCount += count * multiplierAmount;
        doubleCountText.Text = $"x{targetCount}";
        // Restarts the tween from the number now shown, without a starting delay. For other kinds
        // Update notices the higher target by itself.
        if (isThunderThunder)
            StartCountAnim(0f);
    }

    /// <summary>
    /// Queues the whole ending at once. With the default values a thunder marker plays its flight
    /// clip at 2 s, sets off at 2.25 s and delivers at 2.75 s; a plain one, with the 1 s set in
    /// Build, sets off at 1 s and delivers at 1.5 s.
    /// </summary>
    public override void DespawnWithDelay()
    {
        var flight = Sequence.Create(this);
        flight.ChainDelay(flightDelay);
        flight.ChainCallback(PlayFlightAnim);
        flight.ChainDelay(isThunder ? thunderFlightAnimDelay : 0f);
        flight.ChainCallback(BeginFlightToScore);
        flight.Chain(Tween.Value(this, 0f, 1f, scoreFlightDuration, OnFlightUpdate, scoreFlightEase));
        flight.ChainCallback(OnReachedScoreTarget);
    }

    /// <summary>For the match panel: shows the opponent's new points and flies them to the bar.</summary>
    public void PlayOpponentScore(long amount, Node target, Action onReached)
    {
        // Setting both to the same value keeps Update from counting. The text is written from the
        // long itself, since a float holds whole numbers exactly only up to 16,777,216.
        targetCount = currentCount = amount;
        WriteCount($"+{amount}");
        doubleCountText.Text = "";
        countText.Node.SetActive(true);
        doubleCountText.Node.SetActive(false);
        Node.LocalScale = Vector3.One;
        flightStart = Node.Position;
        flightTarget = target;
        flightTargetPosition = target.Position;
        anim.Stop();
        anim.Sample(spawnAnimName, 0f);
        var flight = Sequence.Create(this);
        flight.ChainCallback(() => anim.Play(spawnAnimName));
        flight.ChainDelay(anim.LengthOf(spawnAnimName));
        flight.Chain(Tween.Value(this, 0f, 1f, scoreFlightDuration, OnFlightUpdate, scoreFlightEase));
        // The callback is the last step and nothing here despawns the view, so what happens to it
        // after landing is up to the caller.
        flight.ChainCallback(onReached);
    }

    /// <summary>The count catches up with its target, faster the further behind it is.</summary>
    protected override void Update()
    {
        // Thunder-thunder is left to its tween, as two writers would fight over currentCount.
        if (isThunderThunder || IsApproximately(currentCount, targetCount))
            return;
        // With a base speed of 10, a multiplier of 2 and 20 points to go, the count runs at 50
        // points per second, which adds 1 in a frame of 0.02 s.
        currentCount +=
            Time.DeltaTime
            * (Config.VizivozIzeTextSpeed + Config.VizivozIzeTextDiffMultiplier * (targetCount - currentCount));
        // Cuts off the overshoot of a long frame, so the count ends on its target.
        SetCount(MathF.Min(currentCount, targetCount));
    }

    private void ChooseKind(IndicatorActionParams actionParams, int customParamInt)
    {
        if (isThunderThunder)
            Start(spawnPositionOffsetThunderThunder, 1f, spawnAnimName, thunderThunderDespawnDelay);
        else if (isThunder)
            Start(spawnPositionOffsetThunder, 1f, spawnAnimName, thunderDespawnDelay);
        else
        {
            // The comparison uses just the low byte of the parameter. For a booster merge ItemId
            // holds a ComboType value rather than an item, and 0 stands for no merge.
            int mergeType = (sbyte)customParamInt == BoosterMerge ? actionParams.ItemId : 0;
            var (clip, delay) = mergeType switch
            {
                0 => (spawnAnimName, despawnDelay),
                BombBombMerge => (bombBombMergeSpawnClip, bombBombMergeDespawnDelay),
                RocketBombMerge => (rocketBombMergeSpawnClip, rocketBombMergeDespawnDelay),
                _ => (mergeSpawnClip, mergeDespawnDelay),
            };
            Start(spawnPositionOffset, 0f, clip, delay);
        }

        void Start(Vector2 offset, float thunderPose, string clip, float delay)
        {
            // Added to the present position, so running this twice for one spawn would shift the
            // marker twice.
            Node.Position += offset.WithZ();
            // The reset clip serves as a pair of poses: sampled at 0 the body has scale 1, at 1 it
            // has the thunder scale of 1.15.
            anim.Sample(thunderResetClip, thunderPose);
            (spawnClip, flightDelay) = (clip, delay);
        }
    }

    private void StartCountAnim(float startDelay)
    {
        countTween.Stop();
        // The count ends at the deadline or after its full length, whichever is sooner. At spawn,
        // with a 2 s wait, that is min(1.312, 2) - 0.2 = 1.112 s after the delay; for points that
        // come 1.5 s later it is min(1.312, 0.5) - 0 = 0.5 s.
        float duration = MathF.Min(countTextAnimDuration, countAnimEndTime - Time.Now) - startDelay;
        // With no time left the total is shown at once, so the marker does not fly off with a
        // half-finished number.
        if (duration <= 0f)
        {
            SetCount(targetCount);
            return;
        }
        countTween = Tween.Value(this, currentCount, targetCount, duration, SetCount, countTextAnimCurve, startDelay);
    }

    private void SetCount(float value)
    {
        currentCount = value;
        // On reaching the target a multiplied score swaps the plus text for the x text. A
        // multiplier of 1 or less keeps the plus text.
        if (IsApproximately(value, targetCount) && hasMultiplier)
        {
            countText.Node.SetActive(false);
            doubleCountText.Node.SetActive(true);
        }
        // The cast drops the fraction, so 14.9 still reads +14 and the full number appears when it
        // is reached.
        WriteCount($"+{(int)currentCount}");
    }

    private void WriteCount(string text)
    {
        countText.Text = text;
        opponentCountTextClone?.Text = text;
    }

    private void PlayFlightAnim()
    {
        if (!isThunder)
            return;
        anim.Stop();
        anim.Sample(thunderFlightClip, 0f);
        anim.Play(thunderFlightClip);
    }

    private void BeginFlightToScore()
    {
        // The panel is looked up as the flight begins, not at spawn. Without one the end point
        // equals the start, and OnReachedScoreTarget later reports no score but still despawns the
        // marker.
        matchVisual = MatchHUD.Instance?.DedodoriVodMatchVisual;
        flightStart = Node.Position;
        flightTarget = matchVisual?.ScoreCollectTarget;
        flightTargetPosition = flightTarget?.Position ?? flightStart;
        if (!isThunder)
            anim.Stop();
    }

    private void OnFlightUpdate(float t)
    {
        // Read again on each step, so the flight follows a bar that moves while the marker is
        // under way.
        if (flightTarget is { IsDestroyed: false } target)
            flightTargetPosition = target.Position;
        var start = flightStart.XY();
        var end = flightTargetPosition.XY();
        // The control point lies part of the way along the line, shifted vertically. From (0, 0)
        // to (4, 8) with the defaults 0.25 and -1 it is (1, 2 - 1) = (1, 1), which makes the path
        // sag before it climbs.
        var control =
            start + (end - start) * scoreFlightMidPointPercentage + new Vector2(0f, scoreFlightMidPointYOffset);
        Node.Position = Util.QuadraticCurve(start, control, end, t).WithZ(flightStart.Z);
    }

    private void OnReachedScoreTarget()
    {
        // Reports the target rather than the number on show, so the panel gets all the points even
        // if the count has not caught up.
        matchVisual?.OnMyScoreCollected((long)targetCount);
        DespawnThis();
    }

    private static bool IsApproximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(ApproximateShare * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    [VisualTemplate(VisualIds.CupIndicator, "Cup Indicator", WarmUpOnStart = true, WarmCount = 4)]
    private static DedodoriVodSpawnIndicatorItem Build(Node root)
    {
        var view = Rig<DedodoriVodSpawnIndicatorItem>(root, Illustration.Trophy);
        var body = view.body;
        view.doubleCountText = view.AddDoubleText();
        view.opponentCountTextClone = body.Label("", 4f, 1.6f)
            .Styled(TextStyles.On(Palette.Red))
            .At(0.5f, -0.55f)
            .Hidden();
        // The delay and clip names set below are what ChooseKind falls back on for a plain marker,
        // and the spawn clip also opens PlayOpponentScore.
        view.useFullAnim = false;
        view.despawnDelay = 1f;
        view.spawnAnimName = view.anim.Add("Spawn", Motion.PopIn(body).Fade(body, (0, 1)).MoveY(body, (0, 0)));
        view.mergeSpawnClip = view.anim.Add(
            "Merge Spawn",
            Motion.PopIn(body, 0.45f).Fade(body, (0, 1)).With(Motion.Pulse(body, 0.6f, 0.12f), 0.45f)
        );
        view.rocketBombMergeSpawnClip = view.anim.Add(
            "Rocket Bomb Spawn",
            Motion.Stamp(body, 0.45f).With(Motion.Shake(body, 0.4f, 0.1f), 0.45f)
        );
        view.bombBombMergeSpawnClip = view.anim.Add(
            "Bomb Bomb Spawn",
            Motion.Stamp(body, 0.55f).With(Motion.Bounce(body, 0.6f, 0.35f), 0.55f)
        );
        view.thunderResetClip = view.anim.Add("Thunder Reset", new Clip().Scale(body, (0, 1f), (1, 1.15f)));
        view.idleClip = view.anim.Add("Idle", Motion.Pulse(body, 0.5f).Loop());
        view.thunderFlightClip = view.anim.Add("Thunder Flight", Motion.Pop(body, 0.25f, 0.25f));
        view.despawnAnimName = view.anim.Add("Despawn", Motion.Pop(body, 0.25f, 0.15f));
        return view;
    }
}
