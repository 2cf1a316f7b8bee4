using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A police robot that watches the cells to its right and left, and sleeps for a move when it is hit.</summary>
public sealed class CopBitItem : BoardItem
{
    [Particle(ParticleFamily.Electric)]
    [Particle(ParticleFamily.Stars, Scale = 0.7f)]
    private const int StunParticle = 150;

    private const int Right = 0;
    private const int Left = 1;
    private const float LandingHeadStart = 0.1f;

    /// <summary>Its lights and beams lie over its neighbours.</summary>
    private const int BeamSortingOrder = RestingSortingOrder + 20;

    private readonly CopBitElectricVisualItem?[] electricVisualItems = new CopBitElectricVisualItem?[2];
    private CopBitLight[] copBitLights = [];
    private Node[] beamHolders = [];
    private Skeleton skeletonAnimation = null!;
    private Node stunIndicator = null!;
    private bool isSleeping;
    private bool hasRedEyes;
    private float idleCountdown;
    private float redIdleCountdown;

    public override void InitializeVisual(int type, int health)
    {
        for (int side = Right; side <= Left; side++)
        {
            electricVisualItems[side] ??= Attach<CopBitElectricVisualItem>(VisualIds.CopBitElectric, beamHolders[side]);
            copBitLights[side].HasTarget = false;
        }
        ToggleLights(false);
        stunIndicator.SetActive(false);
        isSleeping = false;
        skeletonAnimation.ClearTracks();
        skeletonAnimation.Perform(CopBitFigure.Default);
        SetEyes(red: false);
        RestartIdles();
    }

    public override void OnDespawn()
    {
        foreach (var beam in electricVisualItems)
            beam?.ReturnToPool();
        Array.Clear(electricVisualItems);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        base.OnHit(itemHitInfo);
        if (itemHitInfo.RemainingHealth == 0)
            return;

        isSleeping = true;
        SetEyes(red: false);
        if (itemHitInfo.IsInstant)
        {
            skeletonAnimation.SetAnimation(0, CopBitFigure.Sleep, loop: true, mixSeconds: 0);
            return;
        }
        skeletonAnimation.Perform(CopBitFigure.Hit, thenLoop: CopBitFigure.Sleep);
        Feedback.Sound("police_hit", volume: 1.3f);
        Feedback.Particle(StunParticle, Node.Position);
    }

    public override void OnFallBegin(bool canBounce)
    {
        base.OnFallBegin(canBounce);
        skeletonAnimation.Perform(CopBitFigure.FallIntro, thenLoop: CopBitFigure.FallLoop);
    }

    public override void OnFallEnd(float speed)
    {
        base.OnFallEnd(speed);
        skeletonAnimation.Perform(CopBitFigure.FallEnd, isSleeping ? CopBitFigure.Sleep : null);
    }

    public override void SetIsUnderOverLayer(bool hasOverLayer)
    {
        if (!hasOverLayer)
            return;
        ToggleLight(Direction.LEFT, hasTarget: false, isOpen: false);
        ToggleLight(Direction.RIGHT, hasTarget: false, isOpen: false);
    }

    public void OnStun()
    {
        stunIndicator.SetActive(true);
        ToggleLights(false);
    }

    public void OnWakeUp()
    {
        isSleeping = false;
        stunIndicator.SetActive(false);
        skeletonAnimation.Perform(CopBitFigure.WakeUp);
        Feedback.Sound("police_wake_up", volume: 3f);
        RestartIdles();
    }

    public void PlayLandingAfterPoliceStationThrow() =>
        skeletonAnimation.SetAnimation(0, CopBitFigure.FallEnd).TrackTime = LandingHeadStart;

    public void ToggleLights(bool toggle)
    {
        for (int side = Right; side <= Left; side++)
        {
            copBitLights[side].IsOpen = toggle;
            if (!toggle)
                electricVisualItems[side]?.Toggle(false);
        }
    }

    public void ToggleLight(Direction dir, bool hasTarget, bool isOpen)
    {
        var light = copBitLights[SideOf(dir)];
        if (light.HasTarget && !hasTarget && skeletonAnimation.IsBodyFree())
            skeletonAnimation.Perform(CopBitFigure.Lose);
        (light.HasTarget, light.IsOpen) = (hasTarget, isOpen);
        if (hasRedEyes != (copBitLights[Right].HasTarget || copBitLights[Left].HasTarget))
            SetEyes(!hasRedEyes);
    }

    public void ToggleElectric(Direction dir, bool toggle)
    {
        var beam = electricVisualItems[SideOf(dir)];
        if (
            toggle
            && beam is { IsOpen: false }
            && skeletonAnimation.GetCurrent(0) is not { Name: CopBitFigure.WakeUp, IsComplete: false }
        )
        {
            Feedback.Sound("police_booster_capture", volume: 0.5f);
            skeletonAnimation.Perform(dir == Direction.LEFT ? CopBitFigure.CatchLeft : CopBitFigure.CatchRight);
            RestartIdles();
        }
        beam?.Toggle(toggle);
    }

    protected override void Update()
    {
        if (isSleeping || !skeletonAnimation.IsBodyFree())
            return;
        idleCountdown -= Time.DeltaTime;
        redIdleCountdown -= Time.DeltaTime;
        if (hasRedEyes && redIdleCountdown < 0)
        {
            bool glaresLeft = copBitLights[Left].HasTarget && (!copBitLights[Right].HasTarget || Rng.Chance(0.5f));
            skeletonAnimation.SetAnimation(0, glaresLeft ? CopBitFigure.GlareLeft : CopBitFigure.GlareRight);
            redIdleCountdown = NextRedIdleDelay();
        }
        else if (idleCountdown < 0)
        {
            skeletonAnimation.SetAnimation(0, hasRedEyes ? CopBitFigure.Blink : Rng.Pick(CopBitFigure.Idles));
            idleCountdown = NextIdleDelay();
        }
    }

    private static int SideOf(Direction dir) => dir == Direction.LEFT ? Left : Right;

    private static float NextIdleDelay() => Rng.Range(3f, 7f);

    private static float NextRedIdleDelay() => Rng.Range(1.5f, 3f);

    private void RestartIdles() => (idleCountdown, redIdleCountdown) = (NextIdleDelay(), NextRedIdleDelay());

    private void SetEyes(bool red)
    {
        hasRedEyes = red;
        skeletonAnimation.SetAnimation(
            CopBitFigure.EyeTrack,
            red ? CopBitFigure.RedEyes : CopBitFigure.BlueEyes,
            mixSeconds: 0
        );
    }

    // Its second point of health is the stun, and grows back at once. Only the bottom edge takes the last.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.CopBit,
                "Cop Bit",
                BoardItemData.Of(ItemKind.RESCUE, hitPoints: 2).Falling().HitBy(BlastPower.IMPOSSIBLE, state: 0) with
                {
                    Invulnerable = true,
                }
            )
            {
                WarmCount = 4,
                GoalIcon = CopBitFigure.Picture,
                RequiredItemIDs = [VisualIds.CopBitElectric, VisualIds.CopBitObjectile],
                RequiredParticleIDs = [StunParticle],
            },
        ];

    [Template(Containers.Items, "Cop Bit")]
    private static CopBitItem Build(Node root)
    {
        var view = ItemKit.Piece<CopBitItem>(root, BeamSortingOrder);
        view.copBitLights = [CopBitLight.Build(view.Body, 1), CopBitLight.Build(view.Body, -1)];
        view.beamHolders = [root.Child("Right Beam", 1, 0), root.Child("Left Beam", -1, 0)];
        view.skeletonAnimation = CopBitFigure.Build(view.Body);
        view.stunIndicator = view.Body.Sprite("💤", 0.45f).At(0.28f, 0.3f).Hidden().Node;
        view.stunIndicator.AutoPlay(Motion.Float(view.stunIndicator, 1.4f, 0.05f));
        return view.Finished();
    }
}
