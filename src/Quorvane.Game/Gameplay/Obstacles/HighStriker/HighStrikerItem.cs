/*
 * Animates a strike from the hammer count that a big hammer delivers. OnHammerDelivered lowers the
 * objective and has AnimateBoxAndBackground build one sequence: the box and the light rise,
 * OnBoxArrived shows the reward, a top strike goes on to the bell, and then things fall back and
 * bounce. SetPinkBgSize turns the light's height into how much of each prize is lit. The helpers
 * share thresholdIndex, the rank of the strike, which must be set before they run. Between
 * strikes, Update plays a random prize shimmer once idleLockTimer has run out.
 */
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

    /// <summary>
    /// The rank that rings the bell, and the last index of boxHeights.
    /// </summary>
    private const int TopRank = 3;
    /// <summary>
    /// A float, so that the division in GetBoxHeight keeps its fraction.
    /// </summary>
    private const float HammersPerRank = 4f;
    /// <summary>
    /// The light's height when the box is at the top; a bell strike then carries it on to
    /// pinkBackgroundMaxY.
    /// </summary>
    private const float pinkBackgroundTopY = 1.67f;
    private const float pinkBackgroundMaxY = 2.1f;
    private const float ApexSeconds = 0.02f;
    private const float glowDuration = 0.7667f;

    /// <summary>The box's height at rest, and at 4, 8 and 12 hammers.</summary>
    private static readonly float[] boxHeights = [-0.95f, -0.28f, 0.3f, 0.75f];

    /// <summary>The heights of the light at which each prize area, and the bell, begin.</summary>
    private static readonly float[] pinkBgHeights = [0, 0.64f, 1.25f, 2.11f];

    /// <summary>For each prize area, the heights of the light over which its prize comes into view.</summary>
    private static readonly (float Low, float High)[] prizeHeights = [(0.14f, 0.56f), (0.68f, 1.17f), (1.28f, 1.79f)];

    private TextRenderer objectiveText = null!;
    private TextRenderer progressText = null!;
    private Node hammerCollectTarget = null!;
    private Node box = null!;
    private Node bellTransform = null!;
    private SpriteRenderer[] pinkBackground = [];
    private SpriteRenderer[] lasers = [];
    private ParticleSystem starParticle = null!;
    private SpriteRenderer[] boosterPrizeActiveRenderers = [];
    private SpriteRenderer[] boosterPrizePinkRenderers = [];
    private SpriteRenderer[] thunderPrizeSpriteRenderers = [];
    private Sprite[] thunderPrizeSprite = [];
    private ClipPlayer[] goldGlowAnimations = [];
    private string goldGlowClip = "";
    private string goldGlowFadeOutClip = "";
    private string glowIdleClipLeft = "";
    private string glowIdleClipRight = "";
    private (float Min, float Max) idleDelayRange = (2.5f, 5f);
    private string[] hitClips = [];
    private string bellHitClip = "";
    private string idleClip = "";

    internal int objectiveCount;
    /// <summary>
    /// Rank of the latest strike. Rank 0 wins no prize; rank n from 1 to 3 wins area n - 1.
    /// </summary>
    private int thresholdIndex;
    private Sequence sequence;
    private AudioSource? loopAudioSource;
    /// <summary>
    /// Worked out while the sequence is built and used later by OnBoxArrived, when the lasers begin
    /// to fade.
    /// </summary>
    private float laserFadeDuration;
    private int lastPlayedIdleIndex = -1;
    private float idleTimer;
    private float nextIdleDelay;
    /// <summary>
    /// Seconds for which the idle shimmer is held back, so that it does not play over a strike or
    /// its gold glow.
    /// </summary>
    private float idleLockTimer;

    public Vector2 HammerTargetPosition => hammerCollectTarget.Position.XY();

    public override void OnSpawn()
    {
        StopAll();
        base.OnSpawn();
        (lastPlayedIdleIndex, idleTimer, idleLockTimer) = (-1, 0, 0);
        // Drawn at random, so that several strikers do not shimmer in step.
        nextIdleDelay = Rng.Range(idleDelayRange.Min, idleDelayRange.Max);
        anim.Restart(idleClip);
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        StopAll();
        ReturnAudioSource();
    }

    public override void InitializeVisual(int type, int health)
    {
        base.InitializeVisual(type, health);
        starParticle.Stop();
        // The second half of the sprites serves boards with the super thunder. With six sprites,
        // the two renderers take entries 3 and 4 there, and 0 and 1 otherwise.
        int first = Board.HasSuperThunder ? thunderPrizeSprite.Length / 2 : 0;
        for (int j = 0; j < thunderPrizeSpriteRenderers.Length; j++)
            thunderPrizeSpriteRenderers[j].Sprite = thunderPrizeSprite[first + j % (thunderPrizeSprite.Length / 2)];
        SetPinkBgSize(0);
    }

    // The board hits it only once, after the strike of its last volley.
    public override void OnHit(ItemHitInfo itemHitInfo) => Despawn();

    public void SetObjective(int count) => objectiveText.Text = Numerals.Of(objectiveCount = count);

    public void OnHammerDelivered(int hitCount)
    {
        // The number drops now, but its label waits for OnBoxArrived.
        objectiveCount -= hitCount;
        AnimateBoxAndBackground(hitCount, Board.HighStriker_GetBoxMoveUpDuration(hitCount));
        if (!Board.IsContinueReplayPlaying)
            return;

        // A replay catches up at once: the strike is over before it is seen.
        sequence.Complete();
        // The laser fade-out, gold glows, stars and looping sound run outside the sequence, so
        // completing it does not end them and each is put out here.
        foreach (var laser in lasers)
            laser.Alpha = 0;
        ResetGlowAnimations();
        starParticle.Stop();
        ReturnAudioSource();
        idleLockTimer = 0;
    }

    /// <summary>Plays the bell's particle; a key of the bell's clip calls it.</summary>
    public void PlayBellParticle() => Feedback.Particle(BellParticle, bellTransform.Position.XY());

    protected override void Update()
    {
        // The idle timer stands still during the lock and goes on afterwards from where it was.
        if (idleLockTimer > 0)
        {
            idleLockTimer -= Time.DeltaTime;
            return;
        }
        idleTimer += Time.DeltaTime;
        if (idleTimer > nextIdleDelay)
            PlayIdleGlowAnim();
    }

    private void AnimateBoxAndBackground(int hitCount, int moveUpDuration)
    {
        var (start, top) = (boxHeights[0], boxHeights[^1]);
        // Set before the calls below, because the feedback, the box height and the prize lights
        // read the field.
        thresholdIndex = Board.HighStriker_GetBoxMovementIndex(hitCount);
        bool ringsBell = thresholdIndex == TopRank;
        float rise = Board.Seconds(moveUpDuration);
        float fall = ringsBell ? Board.Seconds(Config.HighStrikerBoxFinalDecreaseDuration) : rise;
        // With 6 hammers at rank 1, 6 / 4 - 1 = 0.5 puts the box halfway between -0.28 and 0.3, at
        // 0.01.
        float end = GetBoxHeight(hitCount);

        PlayStrikeFeedback();
        ResetGlowAnimations();
        SetPinkBgAlpha(1);
        progressText.Text = "";
        progressText.Node.SetActive(true);
        // Ends a strike still in progress, so that two sequences do not drive the same box.
        sequence.Stop();
        starParticle.Play();
        idleLockTimer = 0;

        var riseCurve = ringsBell ? Config.HighStrikerBoxMoveToBellCurve : Config.HighStrikerBoxIncreaseMoveCurve;
        // On a bell strike the fade also covers the light's last climb and the pause at the top,
        // so it lasts until the box is down.
        laserFadeDuration = ringsBell ? fall + ApexSeconds + Config.HighStrikerPinkBgToMoveToBellDuration : fall;
        float startDelay = ringsBell ? Board.Seconds(Board.highStrikerFinalStartDelay) : 0;
        // Scales the box's share of the full rise to the light's range. A box at 0.01 has made
        // 0.96 of 1.7, which gives a light of about 0.94.
        float lightTarget = (end - start) / (top - start) * pinkBackgroundTopY;

        var strike = Sequence.Create(this);
        if (ringsBell)
            strike.ChainDelay(startDelay);
        strike
            .Chain(Tween.Value(box, start, end, rise, SetBoxHeight, riseCurve))
            .Group(Tween.Value(this, 0f, hitCount, rise, SetProgressText, riseCurve))
            .Group(Tween.Value(this, 0f, lightTarget, rise, SetPinkBgSize, riseCurve));
        foreach (var laser in lasers)
            strike.Group(Tween.Alpha(laser, 1f, Config.HighStrikerLaserFadeDuration));
        strike.ChainCallback(OnBoxArrived);
        if (ringsBell)
        {
            // Timed from the start of the sequence, so the start delay is added; the bell begins
            // shortly before the box arrives.
            strike.InsertCallback(rise + startDelay - Config.HighStrikerBellAnimBeforeDelay, PlayBellAnim);
            strike.Chain(
                Tween.Value(
                    this,
                    lightTarget,
                    pinkBackgroundMaxY,
                    Config.HighStrikerPinkBgToMoveToBellDuration,
                    SetPinkBgSize,
                    Ease.Linear
                )
            );
        }
        // The fall must start at the height where the light stopped, or it would jump.
        float lightAfterRise = ringsBell ? pinkBackgroundMaxY : lightTarget;
        strike
            .ChainDelay(ApexSeconds)
            .Chain(Tween.Value(box, end, start, fall, SetBoxHeight, Config.HighStrikerBoxDecreaseMoveCurve))
            .Group(Tween.Value(this, lightAfterRise, 0f, fall, SetPinkBgSize, Config.HighStrikerBoxDecreaseMoveCurve))
            .Group(Tween.Value(this, hitCount, 0f, fall, SetProgressText, Config.HighStrikerBoxDecreaseMoveCurve))
            .Group(Tween.Value(this, 1f, 0f, fall, SetPinkBgAlpha, Config.HighStrikerBackgroundAlphaCurve))
            .Group(Tween.Alpha(objectiveText, 1f, fall));
        // Rank 0 has no bounce, and the bounce tables start at rank 1, hence the - 1. The tween
        // aims at the top height, and the curve decides how much of it the bounce uses.
        if (thresholdIndex > 0)
            strike.Chain(
                Tween.LocalY(
                    box,
                    top,
                    Config.HighStrikerBoxBounceDurations[thresholdIndex - 1],
                    Config.HighStrikerBoxBounceCurves[thresholdIndex - 1]
                )
            );
        strike.ChainCallback(() => progressText.Node.SetActive(false));
        sequence = strike;
        // Covers the whole strike; OnBoxArrived adds the length of the gold glow when a prize is
        // won.
        idleLockTimer += sequence.Duration;
    }

    private void PlayStrikeFeedback()
    {
        anim.Restart(hitClips[thresholdIndex]);
        if (Board.IsContinueReplayPlaying)
            anim.Sample(hitClips[thresholdIndex], 1);
        Feedback.Sound("HighStriker_HammerStrike", 2f);
        // Given back before the next call overwrites the field, or a loop still playing could no
        // longer be returned. Without an audio manager the field stays null.
        ReturnAudioSource();
        AudioManager.Instance?.PlayLoopingSound("HighStriker_BarRising", out loopAudioSource, frameThreshold: 0);
        Feedback.Vibrate(HapticPulse.Hit);
    }

    // A single hammer lifts the box as far as two, so that it is seen to move.
    private float GetBoxHeight(int hitCount) =>
        thresholdIndex >= TopRank
            ? boxHeights[^1]
            : Maths.Lerp(
                boxHeights[thresholdIndex],
                boxHeights[thresholdIndex + 1],
                Maths.Clamp01(Math.Max(hitCount, 2) / HammersPerRank - thresholdIndex)
            );

    private void SetBoxHeight(float height) => box.LocalPosition = box.LocalPosition with { Y = height };

    private void SetProgressText(float value)
    {
        // Rounds to whole hammers and shows nothing below 1, so the label is blank at both ends of
        // the count.
        int count = (int)MathF.Round(value);
        progressText.Text = count < 1 ? "" : Numerals.Of(count);
    }

    private void SetPinkBgAlpha(float alpha)
    {
        foreach (var light in pinkBackground)
            light.Alpha = alpha;
    }

    private void SetPinkBgSize(float height)
    {
        foreach (var light in pinkBackground)
            light.Size = light.Size with { Y = height };
        int areaIndex = 0;
        // Finds the area that the light's tip is in. A height of 0.94 passes 0.64 but not 1.25, so
        // area 1 is lit by (0.94 - 0.68) / 0.49, about 0.53, with area 0 full and area 2 dark.
        while (areaIndex + 1 < prizeHeights.Length && pinkBgHeights[areaIndex + 1] < height)
            areaIndex++;
        var (low, high) = prizeHeights[areaIndex];
        RevealPrizes(Maths.Clamp01((height - low) / (high - low)), areaIndex, prizeHeights.Length);
    }

    /// <summary>The area that the strike reached keeps what it has shown; the others follow the light.</summary>
    private void RevealPrizes(float t, int areaIndex, int areaCount)
    {
        for (int area = 0; area < areaCount; area++)
        {
            float value =
                area < areaIndex ? 1
                : area > areaIndex ? 0
                : t;
            bool isReached = area == thresholdIndex - 1;
            var renderers = isReached ? boosterPrizeActiveRenderers : boosterPrizePinkRenderers;
            for (int i = 2 * area; i < 2 * area + 2; i++)
            {
                // The gold light of the won area only grows. As the light falls back, smaller
                // values are skipped, and the prize stays filled until the gold fades out.
                if (isReached && value < renderers[i].Size.Y)
                    continue;
                renderers[i].Size = renderers[i].Size with { Y = value };
            }
        }
    }

    private void OnBoxArrived()
    {
        var fade =
            thresholdIndex == TopRank
                ? Config.HighStrikerLaserFinalAlphaCurve
                : Config.HighStrikerLaserDefaultAlphaCurve;
        // Started apart from the sequence, so StopAll has to stop the lasers separately.
        foreach (var laser in lasers)
            Tween.Alpha(laser, 0f, laserFadeDuration, fade);
        starParticle.Stop();
        ReturnAudioSource();
        SetObjective(objectiveCount);
        // A strike below the first prize ends here, with no glow and no reward sound.
        if (thresholdIndex == 0)
            return;

        var glow = goldGlowAnimations[thresholdIndex - 1];
        glow.Restart(goldGlowClip);
        glow.Queue(goldGlowFadeOutClip);
        idleLockTimer += glowDuration;
        Feedback.Sound("HighStriker_Reward", 0.8f, randomizePitch: false);
    }

    private void PlayBellAnim()
    {
        anim.Restart(bellHitClip);
        Feedback.Sound("HighStriker_Bell");
        Feedback.Vibrate(HapticPulse.Hit);
    }

    private void PlayIdleGlowAnim()
    {
        idleTimer = 0;
        nextIdleDelay = Rng.Range(idleDelayRange.Min, idleDelayRange.Max);
        int count = 2 * goldGlowAnimations.Length;
        int index = Rng.Range(0, count);
        // Moves on by one rather than repeat the last shimmer, wrapping from 5 to 0. Index 5 means
        // row 2, right side; the starting value of -1 matches none.
        if (index == lastPlayedIdleIndex)
            index = (index + 1) % count;
        goldGlowAnimations[index / 2].Restart(index % 2 == 0 ? glowIdleClipLeft : glowIdleClipRight);
        lastPlayedIdleIndex = index;
    }

    private void ResetGlowAnimations()
    {
        foreach (var glow in goldGlowAnimations)
        {
            glow.Stop();
            // Stopping may leave the golds part lit. The clip's first key sets them to alpha 0,
            // including the two glows that the idle shimmers use.
            glow.Sample(goldGlowClip, 0);
        }
    }

    private void StopAll()
    {
        sequence.Stop();
        foreach (var laser in lasers)
        {
            Tween.StopAll(laser);
            laser.Alpha = 0;
        }
        ResetGlowAnimations();
    }

    private void ReturnAudioSource()
    {
        // Clearing the field after the return makes repeated calls harmless, as when both Despawn
        // and OnDespawn reach this method.
        if (loopAudioSource is null)
            return;
        AudioManager.Instance?.ReturnAudioSource(loopAudioSource);
        loopAudioSource = null;
    }

    private void Despawn()
    {
        PlayHitFeedback(DestroyParticle, "HighStriker_Destroy");
        ReturnToPool();
        ReturnAudioSource();
    }
}
