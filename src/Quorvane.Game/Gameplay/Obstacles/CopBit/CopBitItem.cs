/*
 * Shows a cop bit on the board with its lights, beams, sounds and animations, while the rules stay
 * with the board. An awake cop bit gets ToggleElectric and then ToggleLight for each side from the
 * board's update; OnStun and OnWakeUp frame its sleep. InitializeVisual has to run before these,
 * as it fetches the two beams and resets all state, and OnDespawn gives the beams back. Events cut
 * in on the body's track, whereas the idles from Update wait until it is free.
 */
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

    /// <summary>
    /// Beam indices, which are not light indices: left is 1 here but 2 among the lights.
    /// </summary>
    private const int Right = 0;
    private const int Left = 1;
    private const float LandingHeadStart = 0.1f;

    /// <summary>Its lights and beams lie over its neighbours.</summary>
    private const int BeamSortingOrder = RestingSortingOrder + 20;

    /// <summary>While it acts it stands over the pieces that fall past it.</summary>
    private const int ActingSortingOrder = BeamSortingOrder + 10;

    /// <summary>
    /// How long it stays raised; each restart of the sorting clip begins the time anew.
    /// </summary>
    private const float ActingSeconds = 0.6f;

    /// <summary>
    /// By beam index. The slots are empty from OnDespawn until the next InitializeVisual, hence the
    /// null checks.
    /// </summary>
    private readonly CopBitElectricVisualItem?[] electricVisualItems = new CopBitElectricVisualItem?[2];

    /// <summary>By light index: right, up, left, down. The board watches only the two sides; up and down stay dark.</summary>
    private CopBitLight[] copBitLights = [];

    /// <summary>By light index, each playable while its light has a target.</summary>
    private readonly RedIdleAnimation[] redIdleAnimations =
    [
        new(CopBitFigure.GlareRight),
        new(CopBitFigure.GlareUp),
        new(CopBitFigure.GlareLeft),
        new(CopBitFigure.GlareDown),
    ];

    private readonly string[] idleAnimations = [CopBitFigure.Blink, CopBitFigure.LookAround, CopBitFigure.Hop];

    /// <summary>The idles it still has time for while it glares at a target.</summary>
    private readonly string[] sharedIdleAnimations = [CopBitFigure.Blink];

    private readonly (float Min, float Max) idleDelayRange = (3f, 7f);
    private readonly (float Min, float Max) redIdleDelayRange = (1.5f, 3f);

    private Node[] beamHolders = [];
    private Skeleton skeletonAnimation = null!;
    private Node stunIndicator = null!;
    private string sortingOrderClip = "";
    private string shadowOpen = "";
    private string shadowClose = "";
    /// <summary>
    /// True from InitializeVisual to OnDespawn. It keeps ToggleLights, which OnDisabled calls too,
    /// away from the beams outside that time.
    /// </summary>
    private bool isElectricsAvailable;

    /// <summary>The colour on the eye track, so that the board's call every tick sets it only when it changes.</summary>
    private bool? eyesShowRed;
    /// <summary>
    /// Set by a hit that it survives and cleared by OnWakeUp or InitializeVisual. It halts the idle
    /// clocks and decides the pose after a fall.
    /// </summary>
    private bool isSleeping;
    private float nextIdleDelay;
    private float idleTimer;
    private float nextRedIdleDelay;
    private float redIdleTimer;

    public override void InitializeVisual(int type, int health)
    {
        base.InitializeVisual(type, health);
        for (int side = Right; side <= Left; side++)
        {
            // Only an empty slot is filled, so initializing twice does not attach a second beam. A
            // beam is made open and must be closed here, because ToggleElectric plays the catch
            // only for a closed one.
            electricVisualItems[side] ??= Attach<CopBitElectricVisualItem>(VisualIds.CopBitElectric, beamHolders[side]);
            electricVisualItems[side]!.SetClosed();
        }
        foreach (var light in copBitLights)
            (light.HasTarget, light.IsOpen) = (false, false);
        // These are structs, so they are changed in place by index; the lights above can be set
        // through the loop variable.
        for (int i = 0; i < redIdleAnimations.Length; i++)
            redIdleAnimations[i].isAvailable = false;
        (isElectricsAvailable, isSleeping) = (true, false);
        stunIndicator.SetActive(false);
        skeletonAnimation.ClearTracks();
        // Clearing the tracks has emptied the eye track too. Null equals neither colour, so
        // RefreshEyes below is sure to set one.
        eyesShowRed = null;
        skeletonAnimation.Perform(CopBitFigure.Default);
        (idleTimer, redIdleTimer) = (0, 0);
        DrawIdleDelays();
        RefreshEyes();
    }

    public override void OnDespawn()
    {
        isElectricsAvailable = false;
        foreach (var beam in electricVisualItems)
            beam?.ReturnToPool();
        Array.Clear(electricVisualItems);
    }

    protected override void OnDisabled() => ToggleLights(false);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        base.OnHit(itemHitInfo);
        // The last hit takes it off the board, so there is no sleep to show.
        if (itemHitInfo.RemainingHealth == 0)
            return;

        isSleeping = true;
        DrawIdleDelays();
        if (itemHitInfo.IsInstant)
        {
            // An instant hit skips to the outcome: asleep at once, without sound or particles, and
            // with the sorting order that the clip ends on.
            skeletonAnimation.SetEmptyAnimation(0);
            skeletonAnimation.SetAnimation(0, CopBitFigure.Sleep, loop: true, mixSeconds: 0);
            anim.Sample(sortingOrderClip, 1);
        }
        else
        {
            Feedback.Sound("police_hit", volume: 1.3f);
            skeletonAnimation.Perform(CopBitFigure.Hit, thenLoop: CopBitFigure.Sleep);
            anim.Restart(sortingOrderClip);
            Feedback.Particle(StunParticle, Node.Position);
        }
        // Sets the colour directly, since a light may still have its target here and RefreshEyes
        // would then choose red.
        SetEyes(red: false);
    }

    public override void OnFallBegin(bool canBounce)
    {
        base.OnFallBegin(canBounce);
        skeletonAnimation.Perform(CopBitFigure.FallIntro, thenLoop: CopBitFigure.FallLoop);
        anim.Restart(shadowClose);
    }

    public override void OnFallEnd(float speed)
    {
        base.OnFallEnd(speed);
        // The fall replaced the Sleep loop, so a sleeping cop bit has to take it up again. An
        // awake one ends free for its idles.
        skeletonAnimation.Perform(CopBitFigure.FallEnd, isSleeping ? CopBitFigure.Sleep : null);
        anim.Restart(shadowOpen);
    }

    public override void SetIsUnderOverLayer(bool hasOverLayer)
    {
        // Nothing is switched on when the cover goes; the board's next update does that.
        if (!hasOverLayer)
            return;
        // Unlike ToggleLights, this also drops the target, so the eyes turn blue.
        ToggleLight(Direction.LEFT, hasTarget: false, isOpen: false);
        ToggleLight(Direction.RIGHT, hasTarget: false, isOpen: false);
    }

    /// <summary>
    /// Adds only the sign and the darkness; the hit animation and the Sleep loop come from OnHit.
    /// </summary>
    public void OnStun()
    {
        stunIndicator.SetActive(true);
        ToggleLights(false);
    }

    public void OnWakeUp()
    {
        stunIndicator.SetActive(false);
        Feedback.Sound("police_wake_up", volume: 3f);
        anim.Restart(sortingOrderClip);
        skeletonAnimation.SetEmptyAnimation(0);
        // Its first key is the pose of Sleep, which hides the cut.
        skeletonAnimation.Perform(CopBitFigure.WakeUp);
        isSleeping = false;
        DrawIdleDelays();
    }

    /// <summary>
    /// Starts 0.1 s into the landing, by moving the time of the track entry that was just set.
    /// </summary>
    public void PlayLandingAfterPoliceStationThrow() =>
        skeletonAnimation.SetAnimation(0, CopBitFigure.FallEnd).TrackTime = LandingHeadStart;

    public void ToggleLights(bool toggle)
    {
        foreach (var light in copBitLights)
            light.IsOpen = toggle;
        // Switching on leaves the beams alone, because a beam opens only with a catch, through
        // ToggleElectric.
        if (toggle || !isElectricsAvailable)
            return;
        foreach (var beam in electricVisualItems)
            beam?.Toggle(false);
    }

    public void ToggleLight(Direction dir, bool hasTarget, bool isOpen)
    {
        int index = LightIndexOf(dir);
        var light = copBitLights[index];
        // Has to come before HasTarget is overwritten: comparing old with new makes a repeated
        // call play Lose once per lost target. If the body is busy, the reaction is left out.
        if (!hasTarget && light.HasTarget && skeletonAnimation.IsBodyFree())
            skeletonAnimation.AddAnimation(0, CopBitFigure.Lose, mixSeconds: 0);
        (light.HasTarget, light.IsOpen) = (hasTarget, isOpen);
        redIdleAnimations[index].isAvailable = hasTarget;
        RefreshEyes();
    }

    public void ToggleElectric(Direction dir, bool toggle)
    {
        // Any direction but left counts as right.
        int side = dir == Direction.LEFT ? Left : Right;
        var beam = electricVisualItems[side];
        // The board repeats the call in every tick of a hold, so the catch plays only when a
        // closed beam opens. During an unfinished wake-up the beam opens without sound or gesture,
        // and that catch does not get them later.
        if (
            toggle
            && beam is { IsOpen: false }
            && skeletonAnimation.GetCurrent(0) is not { Name: CopBitFigure.WakeUp, IsComplete: false }
        )
        {
            Feedback.Sound("police_booster_capture", volume: 0.5f);
            anim.Restart(sortingOrderClip);
            skeletonAnimation.Perform(side == Left ? CopBitFigure.CatchLeft : CopBitFigure.CatchRight);
            DrawIdleDelays();
        }
        // Comes last, since it changes the IsOpen that the condition above reads.
        beam?.Toggle(toggle);
    }

    // The two clocks run on while the cop bit is busy; a turn that comes then is skipped.
    protected override void Update()
    {
        if (isSleeping)
            return;
        redIdleTimer += Time.DeltaTime;
        if (redIdleTimer > nextRedIdleDelay)
        {
            (redIdleTimer, nextRedIdleDelay) = (0, Rng.Range(redIdleDelayRange.Min, redIdleDelayRange.Max));
            // The body is asked first, so the list of glares is built only when one could play.
            if (skeletonAnimation.IsBodyFree() && AvailableRedIdles() is { Length: > 0 } glares)
                skeletonAnimation.SetAnimation(0, Rng.Pick(glares));
        }

        idleTimer += Time.DeltaTime;
        if (idleTimer > nextIdleDelay)
        {
            // With a target in sight only the blink remains; looking around or hopping would break
            // the glare.
            var idles = HasAnyRedIdle() ? sharedIdleAnimations : idleAnimations;
            (idleTimer, nextIdleDelay) = (0, Rng.Range(idleDelayRange.Min, idleDelayRange.Max));
            // A glare started above in the same frame has taken the body, so this idle is then
            // skipped and waits a full new delay.
            if (skeletonAnimation.IsBodyFree())
                skeletonAnimation.SetAnimation(0, Rng.Pick(idles));
        }
    }

    /// <summary>
    /// The order must match that of redIdleAnimations and of the angles in Build.
    /// </summary>
    private static int LightIndexOf(Direction dir) =>
        dir switch
        {
            Direction.UP => 1,
            Direction.LEFT => 2,
            Direction.DOWN => 3,
            _ => 0,
        };

    private bool HasAnyRedIdle() => Array.Exists(redIdleAnimations, idle => idle.isAvailable);

    private string[] AvailableRedIdles() =>
        [.. redIdleAnimations.Where(idle => idle.isAvailable).Select(idle => idle.clip)];

    /// <summary>
    /// Draws new limits but leaves the clocks as they are: with the idle clock at 2.5 s and a new
    /// delay of 3 s, the next turn comes after half a second.
    /// </summary>
    private void DrawIdleDelays()
    {
        nextIdleDelay = Rng.Range(idleDelayRange.Min, idleDelayRange.Max);
        nextRedIdleDelay = Rng.Range(redIdleDelayRange.Min, redIdleDelayRange.Max);
    }

    /// <summary>
    /// One light with a target is enough for red.
    /// </summary>
    private void RefreshEyes() => SetEyes(Array.Exists(copBitLights, light => light.HasTarget));

    private void SetEyes(bool red)
    {
        if (eyesShowRed == red)
            return;
        eyesShowRed = red;
        skeletonAnimation.SetAnimation(
            CopBitFigure.EyeTrack,
            red ? CopBitFigure.RedEyes : CopBitFigure.BlueEyes,
            mixSeconds: 0
        );
    }

    /// <summary>An idle that a light earns while it has found a target.</summary>
    private struct RedIdleAnimation(string clip)
    {
        public readonly string clip = clip;
        public bool isAvailable;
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
                // With two beams each, four cop bits come to the eight beams that the beam's own
                // template warms.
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
        // Counted from the right, the angles give right, up, left and down, the light indices of
        // LightIndexOf.
        view.copBitLights = [.. ((float[])[0, 90, 180, 270]).Select(angle => CopBitLight.Build(view.Body, angle))];
        // In the order of the beam indices, one cell to either side, so that each beam lies over
        // the neighbour it holds.
        view.beamHolders = [root.Child("Right Beam", 1, 0), root.Child("Left Beam", -1, 0)];
        var shadow = view.Body.Shadow(0.8f, 0.3f).At(0, -0.38f);
        view.skeletonAnimation = CopBitFigure.Build(view.Body);
        // Fades to the alpha the shadow was built with, so that value is set in one place only.
        view.shadowOpen = view.anim.Add("Shadow Open", new Clip().Alpha(shadow, (0, 0), (0.15f, shadow.Alpha)));
        view.shadowClose = view.anim.Add("Shadow Close", new Clip().Alpha(shadow, (0, shadow.Alpha), (0.15f, 0)));
        // Rises above the falling pieces at 0 and drops back at 0.6 s. Its own layer lets the
        // shadow clips on the same player run beside it.
        view.sortingOrderClip = view.anim.Add(
            "Sorting Order",
            new Clip().Order(view.sortingGroup, (0, ActingSortingOrder), (ActingSeconds, BeamSortingOrder)),
            layer: 1
        );
        view.stunIndicator = view.Body.Sprite("💤", 0.45f).At(0.28f, 0.3f).Hidden().Node;
        view.stunIndicator.AutoPlay(Motion.Float(view.stunIndicator, 1.4f, 0.05f));
        return view.Finished();
    }
}
