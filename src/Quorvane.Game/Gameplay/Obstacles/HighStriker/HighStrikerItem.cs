using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A fairground strength tester. A strike sends its box up the pole, past the prizes, toward the bell.</summary>
public sealed partial class HighStrikerItem : StrikerItem
{
    [Particle(ParticleFamily.Splinters, "#ff5a6a", "#fff6e0", "#ffd23e", Scale = 2f, Amount = 2f)]
    [Particle(ParticleFamily.Confetti, Scale = 2f)]
    private const int DestroyParticle = 541;

    [Particle(ParticleFamily.Stars, Scale = 1.4f)]
    [Particle(ParticleFamily.Ring, "#ffe98a", Scale = 1.4f)]
    private const int BellParticle = 543;

    private const int TopRank = 3;
    private const float HammersPerRank = 4f;
    private const float pinkBackgroundTopY = 1.67f;
    private const float pinkBackgroundMaxY = 2.1f;
    private const float ApexSeconds = 0.02f;
    private const float glowDuration = 0.7667f;

    private static readonly float[] boxHeights = [-0.95f, -0.28f, 0.3f, 0.75f];

    /// <summary>For each prize, the heights of the light between which it comes on.</summary>
    private static readonly (float Low, float High)[] prizeHeights = [(0.14f, 0.56f), (0.68f, 1.17f), (1.28f, 1.79f)];

    private TextRenderer objectiveText = null!;
    private TextRenderer progressText = null!;
    private Node hammerCollectTarget = null!;
    private Node box = null!;
    private Node bellTransform = null!;
    private SpriteRenderer pinkBackground = null!;
    private SpriteRenderer laser = null!;
    private ParticleSystem starParticle = null!;
    private SpriteRenderer[] prizeLights = [];
    private SpriteRenderer[] thunderPrizeSpriteRenderers = [];
    private string[] hitClips = [];
    private string[] goldGlowClips = [];
    private string bellHitClip = "";

    internal int objectiveCount;
    private int thresholdIndex;
    private Tween sequence;
    private AudioSource? loopAudioSource;

    public Vector2 HammerTargetPosition => hammerCollectTarget.Position.XY();

    public override void OnSpawn()
    {
        base.OnSpawn();
        StopStrike();
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        StopStrike();
    }

    public override void InitializeVisual(int type, int health)
    {
        foreach (var prize in thunderPrizeSpriteRenderers)
            prize.Sprite = Board.HasSuperThunder ? PieceArt.SuperDisco : PieceArt.Of(ItemIds.Disco);
    }

    // The board hits it only once, after the strike of its last volley.
    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        PlayHitFeedback(DestroyParticle, "HighStriker_Destroy");
        ReturnToPool();
    }

    public void SetObjective(int count) => objectiveText.Text = Numerals.Of(objectiveCount = count);

    public void OnHammerDelivered(int hitCount)
    {
        StopStrike();
        objectiveCount -= hitCount;
        if (Board.IsContinueReplayPlaying)
        {
            SetObjective(objectiveCount);
            return;
        }

        thresholdIndex = Board.HighStriker_GetBoxMovementIndex(hitCount);
        anim.Restart(hitClips[thresholdIndex]);
        Feedback.Sound("HighStriker_HammerStrike", 2f);
        Feedback.Vibrate(HapticPulse.Hit);
        AudioManager.Instance?.PlayLoopingSound("HighStriker_BarRising", out loopAudioSource, frameThreshold: 0);
        starParticle.Play();
        Tween.Alpha(laser, 1f, Config.HighStrikerLaserFadeDuration);
        AnimateBoxAndBackground(hitCount, Board.Seconds(Board.HighStriker_GetBoxMoveUpDuration(hitCount)));
    }

    private void AnimateBoxAndBackground(int hitCount, float riseSeconds)
    {
        bool ringsBell = thresholdIndex == TopRank;
        float peak = GetBoxHeight(hitCount);
        float fallSeconds = ringsBell ? Board.Seconds(Config.HighStrikerBoxFinalDecreaseDuration) : riseSeconds;
        var riseCurve = ringsBell ? Config.HighStrikerBoxMoveToBellCurve : Config.HighStrikerBoxIncreaseMoveCurve;

        var strike = Sequence.Create(this);
        if (ringsBell)
            strike.ChainDelay(Board.Seconds(Board.highStrikerFinalStartDelay));
        strike
            .Chain(Tween.Value(this, 0f, 1f, riseSeconds, Climb, riseCurve))
            .ChainCallback(() => OnBoxArrived(fallSeconds));
        if (ringsBell)
            strike.Chain(
                Tween.Value(
                    this,
                    pinkBackgroundTopY,
                    pinkBackgroundMaxY,
                    Config.HighStrikerPinkBgToMoveToBellDuration,
                    SetPinkBgSize,
                    Ease.Linear
                )
            );
        strike
            .ChainDelay(ApexSeconds)
            .Chain(Tween.Value(this, 1f, 0f, fallSeconds, Climb, Config.HighStrikerBoxDecreaseMoveCurve));
        if (thresholdIndex > 0)
            strike.Chain(
                Tween.LocalY(
                    box,
                    boxHeights[^1],
                    Config.HighStrikerBoxBounceDurations[thresholdIndex - 1],
                    Config.HighStrikerBoxBounceCurve
                )
            );
        sequence = strike;

        void Climb(float share) => PlaceBox(Maths.Lerp(boxHeights[0], peak, share), (int)MathF.Round(hitCount * share));
    }

    // A single hammer lifts the box as far as two, so that it is seen to move.
    private float GetBoxHeight(int hitCount) =>
        thresholdIndex == TopRank
            ? boxHeights[^1]
            : Maths.Lerp(
                boxHeights[thresholdIndex],
                boxHeights[thresholdIndex + 1],
                Maths.Clamp01(Math.Max(hitCount, 2) / HammersPerRank - thresholdIndex)
            );

    private void PlaceBox(float height, int count)
    {
        box.LocalPosition = new Vector3(0, height, 0);
        progressText.Text = count < 1 ? "" : Numerals.Of(count);
        SetPinkBgSize((height - boxHeights[0]) / (boxHeights[^1] - boxHeights[0]) * pinkBackgroundTopY);
    }

    private void SetPinkBgSize(float height)
    {
        pinkBackground.Size = pinkBackground.Size with { Y = height };
        pinkBackground.Node.LocalPosition = new Vector3(0, boxHeights[0] + height / 2, 0);
        for (int area = 0; area < prizeHeights.Length; area++)
        {
            var (low, high) = prizeHeights[area];
            prizeLights[area].Color = prizeLights[area].Color.WithAlpha(Maths.Clamp01((height - low) / (high - low)));
        }
    }

    private void OnBoxArrived(float laserFadeDuration)
    {
        Tween.Alpha(laser, 0f, laserFadeDuration);
        StopRising();
        SetObjective(objectiveCount);
        if (thresholdIndex == 0)
            return;

        anim.Restart(goldGlowClips[thresholdIndex - 1]);
        Feedback.Sound("HighStriker_Reward", 0.8f, randomizePitch: false);
        if (thresholdIndex == TopRank)
            PlayBellAnim();
    }

    private void PlayBellAnim()
    {
        anim.Restart(bellHitClip);
        Feedback.Sound("HighStriker_Bell");
        Feedback.Vibrate(HapticPulse.Hit);
    }

    private void StopRising()
    {
        starParticle.Stop();
        AudioManager.Instance?.ReturnAudioSource(loopAudioSource);
        loopAudioSource = null;
    }

    private void StopStrike()
    {
        sequence.Stop();
        Tween.StopAll(laser);
        laser.Color = laser.Color.WithAlpha(0);
        StopRising();
        PlaceBox(boxHeights[0], 0);
    }
}
