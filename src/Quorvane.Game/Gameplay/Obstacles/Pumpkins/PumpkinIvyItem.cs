/*
 * Shows a vine that shortens with each hit, and the throw, shaking and flowers that go with it.
 * OnHit starts the retraction, times the throw animation and queues a twist and a shake beat,
 * which Update plays as the clips come free. ShowLength turns a length into the picture: it
 * resizes the vine, slides the leaves, hides flowers at the pot and relights the specks. At length
 * 0 OnRetractionComplete plays the break and OnStickEnd returns the view to the pool.
 * InitializeVisual has to come before hits and cover changes, since they use its direction.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A pot with a flowering vine. Each hit draws the vine in by a cell, and the pot throws a pumpkin.</summary>
public sealed class PumpkinIvyItem : TubeItem
{
    [Particle(ParticleFamily.Leaves)]
    [Particle(ParticleFamily.Dust, Scale = 0.8f)]
    private const int ThrowParticle = 562;

    /// <summary>
    /// An attribute on a field declaration holds for each constant in it, so the four ids share one
    /// look. They do not run in sequence, so they are reached through CellParticles and not by
    /// adding the direction.
    /// </summary>
    [Particle(ParticleFamily.Leaves, Scale = 0.7f, Amount = 0.3f)]
    private const int RightCellParticle = 563,
        LeftCellParticle = 579,
        UpCellParticle = 581,
        DownCellParticle = 582;

    /// <summary>The pot's own puffs, one a way it points, and the same under a cover.</summary>
    [Particle(ParticleFamily.Dust, "#c9a36a", Scale = 0.45f, Amount = 0.25f)]
    private const int RightPotIdleParticle = 564,
        LeftPotIdleParticle = 565,
        UpPotIdleParticle = 566,
        DownPotIdleParticle = 567,
        RightCoveredPotIdleParticle = 594,
        LeftCoveredPotIdleParticle = 595,
        UpCoveredPotIdleParticle = 596,
        DownCoveredPotIdleParticle = 597;

    /// <summary>The pot's burst as it throws, one a way it points.</summary>
    [Particle(ParticleFamily.Leaves, Scale = 1.1f, Amount = 0.6f)]
    private const int RightPotHitParticle = 569,
        LeftPotHitParticle = 570,
        UpPotHitParticle = 571,
        DownPotHitParticle = 572;

    /// <summary>The vine's last leaves scattering as it is gone, one a way it points.</summary>
    [Particle(ParticleFamily.Leaves, Scale = 1.2f)]
    private const int RightVineGoneParticle = 573,
        LeftVineGoneParticle = 574,
        UpVineGoneParticle = 575,
        DownVineGoneParticle = 576;

    [Particle(ParticleFamily.Shards, "#b9773f", "#5a2e12", Scale = 1.3f)]
    [Particle(ParticleFamily.Leaves, Scale = 1.3f)]
    private const int BreakParticle = 568;

    /// <summary>
    /// The covered ids lie at different distances from the plain ones, 16 for pollen, 20 for
    /// flowers and 30 for the pot, so no single offset turns a plain id into its covered kind.
    /// </summary>
    [Particle(ParticleFamily.Sparkle, "#fff6b8", Scale = 0.5f, Amount = 0.25f)]
    private const int PollenParticle = 577,
        CoveredPollenParticle = 593;

    [Particle(ParticleFamily.Sparkle, "#ffe27a", Scale = 0.35f, Amount = 0.2f)]
    internal const int FlowerParticle = 578,
        CoveredFlowerParticle = 598;

    private const float PotIdleInterval = 3.1f;
    private const float PotHumSeconds = 1.6f;
    private const float PotHumLift = 0.025f;
    private const float PollenInterval = 2.2f;
    /// <summary>
    /// The time of a retraction, the spacing of queued throws and the beat of the shaking clips all
    /// derive from this, so a change here keeps the three in step.
    /// </summary>
    private const int TicksPerCell = 21;
    private const int ThrowTicks = 14;
    private const int BreakTicks = 26;
    private const int VineCells = 10;
    private const int SpecCount = 20;

    // By the way the vine points: right, left, up and down.
    private static readonly int[] CellParticles =
    [
        RightCellParticle,
        LeftCellParticle,
        UpCellParticle,
        DownCellParticle,
    ];
    private static readonly int[] PotIdleParticles =
    [
        RightPotIdleParticle,
        LeftPotIdleParticle,
        UpPotIdleParticle,
        DownPotIdleParticle,
    ];
    private static readonly int[] CoveredPotIdleParticles =
    [
        RightCoveredPotIdleParticle,
        LeftCoveredPotIdleParticle,
        UpCoveredPotIdleParticle,
        DownCoveredPotIdleParticle,
    ];
    private static readonly int[] PotHitParticles =
    [
        RightPotHitParticle,
        LeftPotHitParticle,
        UpPotHitParticle,
        DownPotHitParticle,
    ];
    private static readonly int[] VineGoneParticles =
    [
        RightVineGoneParticle,
        LeftVineGoneParticle,
        UpVineGoneParticle,
        DownVineGoneParticle,
    ];

    /// <summary>
    /// Ordered by rising CloseThreshold: 0.3, 1.3, 2.3 and so on. The props that show are therefore
    /// a run from index 0, which lastVisiblePropIndex ends.
    /// </summary>
    private readonly List<PumpkinIvyPropObject> propObjects = [];
    private readonly List<SpriteRenderer> specs = [];
    private readonly List<SpriteRenderer> endSpecs = [];
    private ShakeQueue beats;
    private Tween hitSequence;
    private SpriteRenderer pumpkinIvy = null!;
    private Node flowerAndLeavesParent = null!;
    private Node machineTransform = null!;
    private ClipPlayer pumpkinIvyMachineAnim = null!;
    private ClipPlayer pumpkinIvyShakeAnim = null!;
    private ClipPlayer pumpkinIvyRotateAnim = null!;
    private string pumpkinIvyThrowPumpkinClip = "";

    /// <summary>The pot's hum, on a layer of its own under the throws.</summary>
    private string pumpkinIvyBaseIdleClip = "";
    private string pumpkinIvyDestroyClip = "";
    private string pumpkinIvyShakeClip = "";
    private string pumpkinIvyOutroClip = "";
    private string rotateClip = "";
    private string introClip = "";
    private string loopClip = "";
    private string outroClip = "";
    /// <summary>
    /// Index 0 is the pot's puffs and index 1 the pollen, as Build adds them; the cover and
    /// direction changes rely on that order.
    /// </summary>
    private IdleParticlePlayer[] idleParticlePlayers = [];
    private int direction;
    private float topPointOffset;
    private int specVisibleCount;
    private float specAlphaStep;
    /// <summary>
    /// The last index of the run of props that show, or -1 when none does.
    /// </summary>
    private int lastVisiblePropIndex = -1;
    private bool isDestroying;
    private int hitParticleID;
    private int perCellHitParticle;
    /// <summary>
    /// The earliest base time for the next throw animation, in seconds of Time.FixedNow. A value in
    /// the past, such as the 0 set on spawn, adds no wait.
    /// </summary>
    private float nextPumpkinThrowBaseTime;
    private int rotateQueueCount;

    protected override int FirstID => ItemIds.FirstPumpkinIvy;

    /// <summary>The props of the vine that show now, from the pot out.</summary>
    internal ClipPlayer MachineAnim => pumpkinIvyMachineAnim;

    internal int VisiblePropCount => propObjects.Count(prop => prop.Node.ActiveSelf);

    /// <summary>The colours that the props that show carry to their clipping material, from the pot out.</summary>
    internal IReadOnlyList<(Color Color, bool IsClipped)> ShownPropColors =>
        [.. propObjects.Where(prop => prop.Node.ActiveSelf).Select(prop => (prop.ClipColor, prop.IsClipped))];

    internal IReadOnlyList<float> SpecAlphas => [.. specs.Select(spec => spec.Alpha)];

    public override void OnSpawn()
    {
        base.OnSpawn();
        (beats, isDestroying, nextPumpkinThrowBaseTime, rotateQueueCount) = (default, false, 0, 0);
        hitSequence.Stop();
        foreach (var player in (ClipPlayer[])[pumpkinIvyMachineAnim, pumpkinIvyRotateAnim, pumpkinIvyShakeAnim])
            player.Stop();
        Tween.StopAll(this);
        // Sampling the throw clip at 0 puts the pot's scale back to 1, in case its last use ended
        // in the middle of a squash. Only then does the hum start again.
        pumpkinIvyMachineAnim.Sample(pumpkinIvyThrowPumpkinClip, 0);
        pumpkinIvyMachineAnim.Restart(pumpkinIvyBaseIdleClip);
    }

    public override void InitializeVisual(int type, int health)
    {
        // Turns the type into 0 to 3 for right, left, up and down, the index into the particle
        // tables and into each prop's nods. ShowLength reads the offset and the speck values
        // below, so they are filled in before the base class takes over.
        direction = DirectionOf(type - FirstID) - Direction.RIGHT;
        (topPointOffset, specVisibleCount, specAlphaStep) = (
            Config.PumpkinIvyTopPointOffset,
            Config.PumpkinIvySpecVisibleCount,
            Config.PumpkinIvySpecAlphaStep
        );
        perCellHitParticle = CellParticles[direction];
        idleParticlePlayers[0].ParticleID = PotIdleParticles[direction];
        hitParticleID = PotHitParticles[direction];
        base.InitializeVisual(type, health);

        lastVisiblePropIndex = -1;
        for (int i = 0; i < propObjects.Count; i++)
        {
            // With a health of 3 the thresholds 0.3, 1.3 and 2.3 pass and 3.3 does not, so three
            // props show and lastVisiblePropIndex ends at 2.
            bool isShown = propObjects[i].CloseThreshold < health;
            propObjects[i].Node.SetActive(isShown);
            if (!isShown)
                continue;
            lastVisiblePropIndex = i;
            propObjects[i].ResetVisual(direction);
        }
        RefreshClipColor();
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        hitSequence.Stop();
        // An instant hit skips the throw, the shaking and the break: the vine is set to its new
        // length, or at 0 the view goes straight back to the pool.
        if (itemHitInfo.IsInstant)
        {
            if (health == 0)
                ReturnToPool();
            else
                SetLength(health);
            return;
        }

        hitSequence = Retract(health, TicksPerCell).OnComplete(health > 0 ? PlayShakeOutro : OnRetractionComplete);

        // The board spaces the throws of quick hits in the same way.
        float wait = MathF.Max(nextPumpkinThrowBaseTime - Time.FixedNow, 0);
        // The wait is 0 when the last throw's slot has passed. Of two hits at the same moment, the
        // first waits 0 and books the next slot 21 ticks on; the second waits those 21 ticks and
        // books 42. The clip starts PumpkinIvyThrowAnimDelay ahead of the point 14 ticks into the
        // slot, or at once if that is already due.
        float delay = Board.Seconds(ThrowTicks) + wait - Config.PumpkinIvyThrowAnimDelay;
        if (delay > 0)
            After(delay, PlayThrowAndParticles);
        else
            PlayThrowAndParticles();
        nextPumpkinThrowBaseTime = wait + Time.FixedNow + Board.Seconds(TicksPerCell);

        rotateQueueCount++;
        beats.AddHit();
    }

    /// <summary>The props' clipping follows the pot as it is shifted.</summary>
    public override void OnShiftBegin(Vector2 sourcePos, Vector2 targetPos, float duration) =>
        ShiftTransform(Node, sourcePos, targetPos, duration).OnUpdate(RefreshClipColor);

    public override void OnShiftReady()
    {
        base.OnShiftReady();
        foreach (var player in idleParticlePlayers)
            player.SetPaused(true);
    }

    public override void OnShiftComplete()
    {
        base.OnShiftComplete();
        foreach (var player in idleParticlePlayers)
            player.SetPaused(false);
    }

    /// <summary>
    /// Under a cover the pot and the flowers give off the covered kinds of their sparkles. The pot's is set from the way
    /// it points rather than shifted, so that being told twice over does not shift it to a sparkle that does not exist.
    /// </summary>
    public override void SetIsUnderOverLayer(bool hasOverLayer)
    {
        base.SetIsUnderOverLayer(hasOverLayer);
        idleParticlePlayers[0].ParticleID = (hasOverLayer ? CoveredPotIdleParticles : PotIdleParticles)[direction];
        idleParticlePlayers[1].ParticleID = hasOverLayer ? CoveredPollenParticle : PollenParticle;
        foreach (var prop in propObjects)
            prop.SetParticleID(hasOverLayer ? CoveredFlowerParticle : FlowerParticle);
    }

    /// <param name="length">The stick's length in cells beyond the pot.</param>
    protected override void ShowLength(float length)
    {
        pumpkinIvy.Size = pumpkinIvy.Size with { Y = topPointOffset + length };
        OnFlowerParentUpdate(length - VineCells);
    }

    protected override void Update()
    {
        if (isDestroying)
            return;
        if (rotateQueueCount > 0 && !pumpkinIvyRotateAnim.IsPlaying(rotateClip))
        {
            pumpkinIvyRotateAnim.Restart(rotateClip);
            rotateQueueCount--;
        }
        // A closing wobble may be cut short by a new beat, but an intro or a loop plays to its end
        // first.
        if ((anim.IsAnyPlaying && !anim.IsPlaying(outroClip)) || !beats.IsBusy)
            return;

        switch (beats.Next())
        {
            case ShakeQueue.Beat.Intro:
                anim.Restart(introClip);
                PlayStickShake();
                Feedback.Vibrate(Machinery.GrindPulse(0));
                break;
            case ShakeQueue.Beat.Loop:
                anim.Restart(loopClip);
                PlayStickShake();
                break;
            case ShakeQueue.Beat.Close:
                anim.Restart(outroClip);
                break;
        }
    }

    /// <summary>Tells the props that show where the pot stands, so that they are cut off at its rim.</summary>
    private void RefreshClipColor()
    {
        // The colour holds the pot's world position and direction, so it has to be sent again
        // whenever the pot moves or is set up anew. Hidden props past the last index are left out.
        var color = PumpkinIvyClipMaterial.ColorOf(Node.Position.XY(), direction);
        for (int i = 0; i <= lastVisiblePropIndex; i++)
            propObjects[i].SetClipColor(color);
    }

    private void PlayStickShake()
    {
        pumpkinIvyShakeAnim.Restart(pumpkinIvyShakeClip);
        Feedback.Sound("pumpkin_ivy_hit", frameThreshold: 10);
    }

    private void PlayShakeOutro() => pumpkinIvyShakeAnim.Restart(pumpkinIvyOutroClip);

    /// <summary>A prop is hidden the moment that the vine drawing in passes it.</summary>
    private void OnFlowerParentUpdate(float y)
    {
        flowerAndLeavesParent.LocalPosition = new Vector3(0, y, 0);
        // The sum gives the vine's length back, since y is the length less 10. It is a loop
        // because one update can pass several thresholds: going from 3 to 1.2 hides the props at
        // 2.3 and 1.3.
        while (lastVisiblePropIndex >= 0 && y + VineCells <= propObjects[lastVisiblePropIndex].CloseThreshold)
            propObjects[lastVisiblePropIndex--].Node.SetActive(false);
        UpdateSpecAlpha(y + VineCells);
    }

    /// <summary>The first specks up from the pot glint, each fainter than the last; the rest are dark.</summary>
    private void UpdateSpecAlpha(float progress)
    {
        int visible = 0;
        foreach (var spec in specs)
        {
            // At length 2 the specks above 8 are out on the vine: 8.5, 9, 9.5 and 10. The list
            // runs from the pot's side outward, so the first three get 1, 0.8 and 0.6 and the one
            // at 10 stays dark.
            bool isOnStick = spec.Node.LocalPosition.Y > VineCells - progress;
            spec.Alpha = isOnStick && visible < specVisibleCount ? 1 - specAlphaStep * visible : 0;
            visible += isOnStick ? 1 : 0;
        }
        // The glow at the tip copies the outermost speck, so with three lit specks it shows only
        // once the vine is down to a length of 1.5 or less.
        foreach (var spec in endSpecs)
            spec.Alpha = specs[^1].Alpha;
    }

    private void PlayThrowAndParticles()
    {
        pumpkinIvyMachineAnim.Restart(pumpkinIvyThrowPumpkinClip);
        foreach (var prop in propObjects.Where(prop => prop.Node.ActiveSelf))
            prop.OnHit();
        Feedback.Particle(ThrowParticle, machineTransform.Position);
        Feedback.Particle(hitParticleID, machineTransform.Position);
        // Size.Y less the offset is the length as drawn at this moment, which may lie between
        // cells: at 2.5 the cells 0 and 1 puff, and below 1 none do.
        for (int cell = 0; cell <= pumpkinIvy.Size.Y - topPointOffset - 1; cell++)
            Feedback.Particle(perCellHitParticle, Node.Position.XY() + Axis * cell);
    }

    private void OnRetractionComplete()
    {
        // From here on Update returns at once, so no queued beat can cut into the destroy clip.
        isDestroying = true;
        anim.Restart(pumpkinIvyDestroyClip);
        Feedback.Particle(VineGoneParticles[direction], Node.Position);
        After(Board.Seconds(BreakTicks), OnStickEnd);
    }

    private void OnStickEnd()
    {
        // OnSpawn clears the flag, so a late timer that finds it false does not break a view that
        // is in use again.
        if (!isDestroying)
            return;
        isDestroying = false;
        Feedback.Particle(BreakParticle, Node.Position);
        Feedback.Sound("pumpkin_ivy_destroy");
        Feedback.Vibrate(Machinery.BreakPulse);
        ReturnToPool();
    }

    // What counts is its pumpkins, which are added to the goal as the level starts.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Directions(
            new(ItemIds.FirstPumpkinIvy, "Pumpkin Ivy", TubeData().Counted(false))
            {
                WarmCount = 4,
                RequiredItemIDs = [ItemIds.Pumpkin, VisualIds.PumpkinProjectile],
                RequiredParticleIDs =
                [
                    ThrowParticle,
                    .. CellParticles,
                    .. PotIdleParticles,
                    .. CoveredPotIdleParticles,
                    .. PotHitParticles,
                    .. VineGoneParticles,
                    BreakParticle,
                    PollenParticle,
                    CoveredPollenParticle,
                    FlowerParticle,
                    CoveredFlowerParticle,
                ],
            }
        );

    [Template(Containers.Items, "Pumpkin Ivy")]
    private static PumpkinIvyItem Build(Node root)
    {
        var view = Tube<PumpkinIvyItem>(root);
        var stem = view.pivot.Child("Stem");
        // With the pivot on the bottom edge, a change of Size.Y moves only the vine's far end.
        view.pumpkinIvy = stem.Tiles("pumpkin/vine", 1, 1).At(0, 0.25f);
        view.pumpkinIvy.Pivot = new Vector2(0.5f, 0);

        // The leaves are laid out for a full vine and slid back along it as it draws in.
        var leaves = view.flowerAndLeavesParent = stem.Child("Leaves");
        // Flower i stands at 10.08 - i. With the leaves shifted by the length less 10, it is 0.38
        // from the stem's origin when the length reaches its threshold of i + 0.3. Flower 0 is the
        // large bloom at the tip; the others alternate between 0.2 and -0.2 to the sides.
        for (int i = 0; i < VineCells; i++)
        {
            var flower = leaves
                .Sprite("🌼", i == 0 ? 0.85f : 0.45f)
                .At(i == 0 ? 0 : i % 2 * 0.4f - 0.2f, VineCells + 0.08f - i)
                .Node;
            // The crown bloom is wider than the pot's mouth and rests on its rim, drawn whole, as the vine goes.
            view.propObjects.Add(PumpkinIvyPropObject.Build(flower, closeThreshold: i + 0.3f, dontClip: i == 0));
        }
        // Twenty specks over ten cells stand half a cell apart, from 0.5 to 10. They are added in
        // rising order, which UpdateSpecAlpha needs to light the ones nearest the pot.
        for (int i = 0; i < SpecCount; i++)
            view.specs.Add(
                leaves
                    .Glow(Color.Hex("#fff6b8"), 0.16f)
                    .At((i % 2 - 0.5f) * 0.18f, (i + 1) * VineCells / (float)SpecCount)
            );
        view.endSpecs.Add(leaves.Glow(Color.Hex("#fff6b8"), 0.3f).At(0, VineCells + 0.2f));
        view.idleParticlePlayers =
        [
            view.pivot.Add(new IdleParticlePlayer(RightPotIdleParticle, PotIdleInterval)),
            leaves.Add(new IdleParticlePlayer(PollenParticle, PollenInterval)),
        ];

        var machine = view.machineTransform = view.pivot.Child("Machine");
        var pot = machine.Sprite("pumpkin/pot").Node;
        view.pumpkinIvyMachineAnim = pot.Clips();
        view.pumpkinIvyThrowPumpkinClip = view.pumpkinIvyMachineAnim.Add(
            "Throw",
            new Clip().Scale(pot, (0, 1), (0.15f, 1.2f, 0.8f), (0.22f, 0.88f, 1.2f), (0.35f, 1))
        );
        view.pumpkinIvyBaseIdleClip = view.pumpkinIvyMachineAnim.Add(
            "Hum",
            new Clip()
                .MoveY(pot, (0, 0), (PotHumSeconds / 2, PotHumLift, Ease.InOutSine), (PotHumSeconds, 0, Ease.InOutSine))
                .Loop(),
            layer: 1
        );
        // The twist turns the machine node while the throw scales the pot inside it, so the two
        // can run together without writing to the same transform.
        view.pumpkinIvyRotateAnim = machine.Clips();
        view.rotateClip = view.pumpkinIvyRotateAnim.Add(
            "Twist",
            new Clip().Rotate(machine, (0, 0), (0.08f, -9), (0.2f, 6), (0.32f, -2), (0.4f, 0))
        );

        float beat = Board.Seconds(TicksPerCell) / 2;
        view.pumpkinIvyShakeAnim = stem.Clips();
        view.pumpkinIvyShakeClip = view.pumpkinIvyShakeAnim.Add("Shake", Motion.Shake(stem, beat, 0.08f));
        view.pumpkinIvyOutroClip = view.pumpkinIvyShakeAnim.Add("Settle", Motion.Squash(stem, beat, 0.06f));
        view.introClip = view.anim.Add("Intro", Motion.Wobble(leaves, beat, 4));
        view.loopClip = view.anim.Add("Loop", Motion.Wobble(leaves, beat, 7));
        view.outroClip = view.anim.Add("Outro", Motion.Wobble(leaves, beat * 1.5f, 3));
        // The stem is switched off at time 0, so only the pot is left to be seen. The timer in
        // OnRetractionComplete uses BreakTicks too, and the two have to stay equal for the burst
        // to meet the end of the clip.
        view.pumpkinIvyDestroyClip = view.anim.Add(
            "Destroy",
            Machinery.Overload(machine, Board.Seconds(BreakTicks)).Active(stem, (0, false))
        );
        return view.Finished();
    }

    [TutorialTemplate("PumpkinIvyIntro")]
    private static void BuildIntro(Node root)
    {
        var plant = ObstacleIntroTutorialPopUp.Build(root, "pumpkin_ivy").Picture.Child("Plant", 0, -1.4f).Scaled(1.9f);
        plant.Tiles("pumpkin/vine", 1, 1.5f).At(0, 1.7f);
        plant.Sprite("🌼", 0.85f).At(0, 1.65f);
        plant.Sprite("pumpkin/pot");
        plant.Sprite("pumpkin/2").At(-1.2f, 0);
        plant.Sprite("pumpkin/1").At(1.2f, 0);
    }
}
