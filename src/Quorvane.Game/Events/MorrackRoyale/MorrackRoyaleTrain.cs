using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.MorrackRoyale;

/// <summary>
/// The train in the pop-up: the locomotive and a wagon for every stage not opened yet, rolling along a track in
/// perspective while the round's scenery glides past. Tamsel rides the rear wagon, the one the player taps open.
/// It shows the event and changes none of its data.
/// </summary>
public sealed partial class MorrackRoyaleTrain : Component
{
    public const string RoadSpeedProperty = "_Speed";

    /// <summary>The sorting orders that the passing scenery takes, from the horizon (0) to the nearest (this).</summary>
    public const int SceneryOrders = 1000;

    private const float minIdlePeriod = 2f;
    private const float maxIdlePeriod = 5f;
    private const float betweenWagonIdleHitDelay = 0.1f;
    private const int MostWagonsOfAKind = 50;
    private const float SeparationMoveFactor = 2.5f;
    private const float HapticSpacing = 0.2f;
    private const int SeparationHaptics = 5;
    private const float PullDelay = 0.1f;
    private const float OpenSoundDelay = 0.16f;

    /// <summary>Scrolls the road's sleepers towards the viewer at the road's speed.</summary>
    private static readonly Effect roadEffect = new(
        """
        uniform float _Speed;

        half4 main(float2 p) {
            float2 q = uv(p);
            float sleepers = step(0.55, fract(q.y * 9.0 + time * _Speed * 30.0));
            float rails = step(abs(abs(q.x - 0.5) - 0.3), 0.035);
            half4 ground = image.eval(p);
            half3 wood = half3(0.42, 0.25, 0.14) * sleepers * step(abs(q.x - 0.5), 0.42);
            half3 colour = mix(ground.rgb * 0.82, wood, sleepers * step(abs(q.x - 0.5), 0.42));
            colour = mix(colour, half3(0.78, 0.8, 0.88), rails);
            return half4(colour * ground.a, ground.a);
        }
        """
    );

    private Node horizonLine = null!;
    private Node baseLine = null!;
    private Curve LandScapeCurve = Curve.Smooth((0f, 0.44f), (0.5f, 0.2f), (1f, 0f));
    private float WagonSize = 2.5f;
    private float LocomotiveOffsetFromCenter = -14f;
    private float TrainMoveDurationPerWagon = 0.25f;
    private Ease TrainMoveEase = Ease.InOutSine;
    private ClipPlayer sceneAnim = null!;
    private string[] sceneIdleClips = [];
    private float minSceneIdlePeriod = 6f;
    private float maxSceneIdlePeriod = 10f;
    private Node trainParent = null!;
    private MorrackRoyaleWagon locomotiveWagon = null!;
    private float environmentSpeed = 0.1f;
    private ClipPlayer environmentAnimation = null!;
    private string[] trainLevelStates = [];
    private Color[] stateLandscapeColors = [];
    private float minScale = 0.25f;
    private float maxScale = 1.3f;
    private float baseDistanceHorizon = 1f;
    private float baseDistanceBase = 1f;
    private Node objectHorizon = null!;
    private Node objectBase = null!;
    private Curve distanceCurve = Curve.Smooth((0f, 0f), (1f, 1f));
    private float positionRandomness = 0.5f;
    private float period = 2f;
    private Node[] biomeObjectContainers = [];
    private Material trainRoadMat = null!;
    private float materialSpeedMultiplier = 0.1f;
    private Node tamsel = null!;
    private TransformFollower followerLeft = null!;
    private TransformFollower followerRight = null!;
    private Node tamselHookTargetLeft = null!;
    private Node tamselHookTargetRight = null!;
    private AudioSource tapSound = null!;
    private AudioSource separateSound = null!;
    private AudioSource tootTootSound = null!;
    private AudioSource introSound = null!;
    private AudioSource pullSound = null!;
    private AudioSource wagonOpenSound = null!;
    private LandscapeVisual? landscapeVisual;

    private readonly List<MorrackRoyaleWagon> rewardWagons = [];
    private readonly List<MorrackRoyaleWagon> allWagons = [];
    private readonly Dictionary<int, ComponentPool<MorrackRoyaleWagon>> wagonPools = [];
    private readonly List<PerspectiveObject> perspectiveObjects = [];
    private float maxPosition;
    private float idleTimer;
    private int railRockTargetWagonIndex;
    private float sceneIdleTimer;
    private Tween moveTween;

    public float TrainPosition { get; set; }
    public int CurrentWagonCount { get; private set; } = 10;

    /// <summary>How long the rear wagon takes to leave the train.</summary>
    public float SeparationSeconds => RearWagon?.SeparationClipDuration ?? 0f;

    public bool IsAnimating => (rewardWagons.Count > 0 && rewardWagons[^1].IsAnimating) || moveTween.IsAlive;

    /// <summary>Builds the train of the stages not opened yet, the grand prize's wagon next to the locomotive.</summary>
    public void Initialize(List<RewardConfig> rewards, List<int> wagonTypes, int activeStageIndex, int biomeIndex)
    {
        CurrentWagonCount = rewards.Count - activeStageIndex;
        foreach (var wagon in rewardWagons)
            wagonPools[wagon.WagonID].Return(wagon);
        rewardWagons.Clear();

        for (var i = 0; i < CurrentWagonCount; i++)
        {
            var kind = wagonTypes[rewards.Count - 1 - i];
            var wagon = wagonPools[kind].Get();
            wagon.Node.SetParent(trainParent, keepWorldPose: false);
            wagon.WagonID = kind;
            wagon.OnSpawn();
            rewardWagons.Add(wagon);
        }
        allWagons.Clear();
        allWagons.Add(locomotiveWagon);
        allWagons.AddRange(rewardWagons);
        if (rewardWagons.Count > 0)
            rewardWagons[^1].ConnectTamsel(tamsel, this);

        TrainPosition = GetPositionForWagonIndex(CurrentWagonCount - 1);
        ApplyBiome(biomeIndex);
        idleTimer = Rng.Range(minIdlePeriod, maxIdlePeriod);
        railRockTargetWagonIndex = 0;
        sceneAnim.Stop();
        sceneAnim.Sample(sceneIdleClips[0], 0f);
    }

    /// <summary>The curtains that a wide screen hangs beside the pop-up, which take the colour of the round's biome.</summary>
    public void SetLandscape(LandscapeVisual landscape) => landscapeVisual = landscape;

    public float GetPositionForWagonIndex(int index) => LocomotiveOffsetFromCenter + WagonSize * index;

    public void SetTrainPosition(int index) => TrainPosition = GetPositionForWagonIndex(index);

    public Tween MoveTrain(int fromIndex, int toIndex, float durationMultiplier, float delay)
    {
        tootTootSound.Play();
        moveTween.Stop();
        var seconds = Math.Abs(toIndex - fromIndex) * durationMultiplier * TrainMoveDurationPerWagon;
        moveTween = Tween.Value(
            this,
            fromIndex,
            toIndex,
            seconds,
            index => TrainPosition = LocomotiveOffsetFromCenter + WagonSize * index,
            TrainMoveEase,
            delay
        );
        return moveTween;
    }

    public void PlayIntroAnimation()
    {
        introSound.Play();
        RearWagon?.PlayTamselIntro();
    }

    public void PlayLoopAnimation() => RearWagon?.PlayTamselLoop();

    public void PlayWagonHit(int tapCount)
    {
        Pulse();
        tapSound.Play();
        Tween.Delay(this, PullDelay, pullSound.Play);
        RearWagon?.PlayHitClip(tapCount);
    }

    public void PlayWagonOpen()
    {
        RearWagon?.PlayTamselOutro();
        Tween.Delay(
            this,
            OpenSoundDelay,
            () =>
            {
                wagonOpenSound.Play();
                RewardFeedback.Sound("flying_reward");
            }
        );
    }

    public void PlayWagonSeparation()
    {
        if (RearWagon is not { } rear)
            return;
        separateSound.Play();
        rear.PlaySeparation();
        Tween.Delay(this, rear.SeparationClipDuration, ProceedToNextWagon);
    }

    public void ConnectHooks()
    {
        if (RearWagon is not { } rear)
            return;
        followerLeft.Target = rear.followerTargetLeft;
        followerRight.Target = rear.followerTargetRight;
    }

    public void DisconnectHooks()
    {
        followerLeft.Target = tamselHookTargetLeft;
        followerRight.Target = tamselHookTargetRight;
    }

    private MorrackRoyaleWagon? RearWagon => rewardWagons.Count > 0 ? rewardWagons[^1] : null;

    protected override void Update()
    {
        var (h, g) = (horizonLine.LocalPosition.Y, baseLine.LocalPosition.Y);
        trainRoadMat.SetFloat(RoadSpeedProperty, materialSpeedMultiplier * environmentSpeed);
        Place(locomotiveWagon, TrainPosition + WagonSize, h, g, alwaysShown: true);
        for (var i = 0; i < rewardWagons.Count; i++)
            Place(rewardWagons[i], TrainPosition - WagonSize * i, h, g, alwaysShown: false);
        UpdateObjects();
        TryPlayWagonIdleHits();
        TryPlaySceneIdle();
    }

    protected override void OnDisabled()
    {
        moveTween.Complete();
        Tween.StopAll(this);
    }

    private void Place(MorrackRoyaleWagon wagon, float position, float h, float g, bool alwaysShown)
    {
        var t = position / (g - h);
        wagon.UpdateNormalizedTime(t);
        var local = wagon.Node.LocalPosition;
        wagon.Node.LocalPosition = local with { X = 0f, Y = g + (h - g) * LandScapeCurve.Evaluate(t) };
        wagon.Node.SetActive(alwaysShown || t is > 0f and <= 1f);
    }

    private void ApplyBiome(int biomeIndex)
    {
        var biome = Math.Clamp(biomeIndex, 0, trainLevelStates.Length - 1);
        landscapeVisual?.ForceSetColors(stateLandscapeColors[biome], stateLandscapeColors[biome]);
        environmentAnimation.Stop();
        environmentAnimation.Sample(trainLevelStates[biome], 0f);

        foreach (var container in biomeObjectContainers)
            container.SetActive(false);
        foreach (var scenery in perspectiveObjects)
            scenery.View.SetActive(true);
        perspectiveObjects.Clear();
        var shown = biomeObjectContainers[Math.Clamp(biomeIndex, 0, biomeObjectContainers.Length - 1)];
        shown.SetActive(true);
        var children = shown.Children;
        for (var k = 0; k < children.Count; k++)
        {
            var position = period * (k / 2) + Rng.Range(-positionRandomness, positionRandomness);
            perspectiveObjects.Add(new PerspectiveObject(k, position, children[k], children[k].Group()));
        }
        maxPosition = period * children.Count * 0.5f;
    }

    private void UpdateObjects()
    {
        var span = objectHorizon.Position.Y - objectBase.Position.Y;
        foreach (var scenery in perspectiveObjects)
        {
            scenery.Position += Time.DeltaTime * environmentSpeed;
            var tau = span == 0f ? 0f : Math.Clamp(scenery.Position / span, 0f, 1f);
            var w = Math.Clamp(distanceCurve.Evaluate(tau), 0f, 1f);
            if (scenery.Position > maxPosition)
            {
                scenery.Position -= maxPosition;
                continue;
            }
            scenery.View.Scaled(minScale + w * (maxScale - minScale));
            var side =
                (baseDistanceHorizon + w * (baseDistanceBase - baseDistanceHorizon))
                * (scenery.Index % 2 == 0 ? 1f : -1f);
            scenery.View.Position =
                objectHorizon.Position
                + w * (objectBase.Position - objectHorizon.Position)
                + new System.Numerics.Vector3(side, 0f, 0f);
            scenery.SortingGroup.SortingOrder = (int)(tau * SceneryOrders);
            scenery.View.SetActive(tau is > 0f and < 1f);
        }
    }

    /// <summary>Every few seconds a wave of small jolts runs from the locomotive to the rear.</summary>
    private void TryPlayWagonIdleHits()
    {
        if (IsAnimating)
            return;
        var count = allWagons.Count;
        // A separation can leave the wave past the last wagon; it starts again rather than stopping for good.
        if (railRockTargetWagonIndex >= count)
            (railRockTargetWagonIndex, idleTimer) = (0, Rng.Range(minIdlePeriod, maxIdlePeriod));
        if (count > 0 && railRockTargetWagonIndex * betweenWagonIdleHitDelay + idleTimer <= 0f)
        {
            var wagon = allWagons[railRockTargetWagonIndex];
            if (wagon.Node.ActiveSelf)
                wagon.PlayIdleHit();
            else
                idleTimer -= betweenWagonIdleHitDelay;
            railRockTargetWagonIndex++;
            if (railRockTargetWagonIndex == count)
                (idleTimer, railRockTargetWagonIndex) = (Rng.Range(minIdlePeriod, maxIdlePeriod), 0);
        }
        idleTimer -= Time.DeltaTime;
    }

    private void TryPlaySceneIdle()
    {
        if (sceneIdleTimer < 0f)
        {
            sceneAnim.Play(Rng.Value > 0.5f ? sceneIdleClips[0] : sceneIdleClips[1]);
            sceneIdleTimer = Rng.Range(minSceneIdlePeriod, maxSceneIdlePeriod);
        }
        sceneIdleTimer -= Time.DeltaTime;
    }

    private void ProceedToNextWagon()
    {
        var n = rewardWagons.Count;
        if (n == 0)
            return;
        var removed = rewardWagons[^1];
        rewardWagons.RemoveAt(n - 1);
        allWagons.Remove(removed);
        CurrentWagonCount--;
        if (rewardWagons.Count == 0)
        {
            wagonPools[removed.WagonID].Return(removed);
            return;
        }
        separateSound.Play();
        for (var pulse = 0; pulse < SeparationHaptics; pulse++)
            Tween.Delay(this, pulse * HapticSpacing, Pulse);
        MoveTrain(n - 1, n - 2, SeparationMoveFactor, 0f).OnComplete(() => wagonPools[removed.WagonID].Return(removed));
        rewardWagons[^1].ConnectTamsel(tamsel, this);
        PlayIntroAnimation();
    }

    /// <summary>A light pulse, once the player has played in this session.</summary>
    private static void Pulse()
    {
        if (Main.Instance.TotalRetryCountInSession > 0)
            RewardFeedback.Vibrate(0.55f, 0.38f, 0.85f);
    }

    private sealed class PerspectiveObject(int index, float position, Node view, SortingGroup sortingGroup)
    {
        public int Index => index;
        public float Position { get; set; } = position;
        public Node View => view;
        public SortingGroup SortingGroup => sortingGroup;
    }
}
