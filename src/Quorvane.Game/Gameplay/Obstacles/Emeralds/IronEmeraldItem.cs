/*
 * Draws an iron column as a row of pooled segments that slides into a furnace and is cut off at
 * its mouth by a mask held in the renderers' colours. InitializeVisual sets the mask and lays out
 * segments and lights. OnHit starts the slide and sets animDuration, from which the intro and each
 * loop deduct their length. Update steps currentState from Intro to Loop and on to the outro or
 * the destroy clip. The slide's callbacks heat the segments on the way and cool them at its end.
 * OnDespawn gives the segments back to their pool.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A column of iron that only power-ups push into its furnace, where it glows and melts.</summary>
public sealed class IronEmeraldItem : TubeItem
{
    /// <summary>What the furnace is playing, which decides the beat that follows.</summary>
    public enum AnimState
    {
        /// <summary>
        /// Also the state while the outro plays, so a hit at that time starts a new intro or goes
        /// straight to the destroy clip.
        /// </summary>
        None,
        Intro,
        Loop,
        Destroy,
    }

    [Particle(ParticleFamily.Fire, Scale = 0.8f, Angle = -90)]
    [Particle(ParticleFamily.Impact, "#ffd08a", "#ff8a1f", Scale = 0.8f, Angle = -90)]
    private const int MeltRightParticle = 391;

    [Particle(ParticleFamily.Fire, Scale = 0.8f, Angle = 90)]
    [Particle(ParticleFamily.Impact, "#ffd08a", "#ff8a1f", Scale = 0.8f, Angle = 90)]
    private const int MeltLeftParticle = 390;

    [Particle(ParticleFamily.Fire, Scale = 0.8f)]
    [Particle(ParticleFamily.Impact, "#ffd08a", "#ff8a1f", Scale = 0.8f)]
    private const int MeltUpParticle = 389;

    [Particle(ParticleFamily.Fire, Scale = 0.8f, Angle = 180)]
    [Particle(ParticleFamily.Impact, "#ffd08a", "#ff8a1f", Scale = 0.8f, Angle = 180)]
    private const int MeltDownParticle = 392;

    [Particle(ParticleFamily.Explosion, Scale = 0.7f)]
    [Particle(ParticleFamily.Shards, "#ff4d55", "#5a56b0", "#1fdc8c", Scale = 1.3f)]
    private const int BreakParticle = 393;

    /// <summary>How far the column's end lies inside its first segment.</summary>
    private const float StartOffset = 0.32f;

    /// <summary>From the furnace's middle to its mouth, past which the iron is hidden.</summary>
    private const float MouthOffset = 0.2f;

    private const int BreakTicks = 24;

    // The light laid along the column: it starts somewhere in this stretch behind the column's end...
    private const float ShineLength = 4.3f;
    private const float ShineFirstMin = 0.5f;

    // ...and the next one this much further out.
    private const float ShineGapMin = 2.15f;
    private const float ShineGapMax = 4.8f;
    private const int ShineCount = 3;
    private const float ShineWidth = 0.16f;
    private const float ShineSide = -0.24f;

    /// <summary>
    /// Outermost segment first. Hits slide the segments and don't remove them, so the count stays
    /// at the health given to InitializeVisual.
    /// </summary>
    private readonly List<IronEmeraldSegment> segments = [];
    private Node machine = null!;
    private Node container = null!;
    private Node segmentsParent = null!;
    private Node meltingPoint = null!;
    private SpriteRenderer[] shineEffects = [];
    private string introClip = "";
    private string loopClip = "";
    private string outroClip = "";
    private string destroyClip = "";
    private AnimState currentState;
    /// <summary>
    /// Seconds of the push that no started clip has covered yet. In ticks, a one-cell push starts
    /// at 28, the intro leaves 21 and the first loop 7.
    /// </summary>
    private float animDuration;
    private int continuousLoopCount;
    private int hitParticleId = MeltUpParticle;
    private bool isHealthZero;

    internal AnimState CurrentState => currentState;

    protected override int FirstID => ItemIds.FirstIronEmerald;

    public override void OnSpawn()
    {
        base.OnSpawn();
        (isHealthZero, currentState, animDuration) = (false, AnimState.None, 0);
    }

    public override void InitializeVisual(int type, int health)
    {
        base.InitializeVisual(type, health);
        var direction = DirectionOf(type - FirstID);
        // The mask holds a world coordinate and is worked out only here, so the node has to be in
        // its place beforehand. A column that points right from x = 3 has its mouth at 3.2, stored
        // as a red of 0.32.
        var mouth = Node.Position.XY() + Axis * MouthOffset;
        hitParticleId = direction switch
        {
            Direction.RIGHT => MeltRightParticle,
            Direction.LEFT => MeltLeftParticle,
            Direction.DOWN => MeltDownParticle,
            _ => MeltUpParticle,
        };
        SpawnSegments(health, Axis.X != 0 ? mouth.X : mouth.Y, EmeraldClipMask.DirectionValue(direction));
        PlaceShines();
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        ReturnSegments();
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        if (health == 0)
        {
            // A last hit starts no slide and leaves animDuration alone. If the furnace is already
            // at work, the flag makes PlayNextBeat end that run with the destroy clip.
            isHealthZero = true;
            if (itemHitInfo.IsInstant)
                Destroy();
            else if (currentState == AnimState.None)
                PlayDestroy();
            return;
        }

        if (itemHitInfo.IsInstant)
        {
            SetLength(health);
            return;
        }

        // Set rather than added to: Length is where the column is now, so this is the whole time
        // left. It comes before PlayIntro, which takes its own clip's length off.
        animDuration = Board.Seconds(Board.EmeraldStaggerTicks) * MathF.Abs(Length - health);
        if (currentState == AnimState.None)
            PlayIntro();
        Tween.StopAll(this);
        Retract(health, Board.EmeraldStaggerTicks).OnUpdate(HeatUpSegments).OnComplete(CoolDownSegments);
    }

    /// <summary>
    /// StartOffset is taken off here and put back by the segments' parent, so segment i sits at
    /// length - i: for length 3, at 3, 2 and 1.
    /// </summary>
    protected override void ShowLength(float length) => container.At(0, length - StartOffset);

    protected override void Update()
    {
        if (currentState == AnimState.Intro && !anim.IsPlaying(introClip))
            PlayLoop();
        else if (currentState == AnimState.Loop && !anim.IsPlaying(loopClip))
            PlayNextBeat();
    }

    private void PlayNextBeat()
    {
        // Loops go on while the time left is longer than the closing clip, so that the close ends
        // at about the same time as the slide.
        if (animDuration > anim.LengthOf(isHealthZero ? destroyClip : outroClip))
            PlayLoop();
        else if (isHealthZero)
            PlayDestroy();
        else
            PlayOutro();
    }

    private void PlayIntro()
    {
        currentState = AnimState.Intro;
        animDuration -= anim.Restart(introClip).Length;
        continuousLoopCount = 0;
        Feedback.Particle(hitParticleId, machine.Position);
        Feedback.Sound("IronEmerald_Hit", frameThreshold: 10, randomizePitch: false);
        Feedback.Vibrate(Machinery.GrindPulse(0));
    }

    private void PlayLoop()
    {
        currentState = AnimState.Loop;
        animDuration -= anim.Restart(loopClip).Length;
        continuousLoopCount++;
        Feedback.Particle(hitParticleId, machine.Position);
        Feedback.Sound("IronEmerald_Hit", frameThreshold: 10, randomizePitch: false);
        Feedback.Vibrate(Machinery.LoopPulse(continuousLoopCount));
    }

    private void PlayOutro()
    {
        currentState = AnimState.None;
        anim.Restart(outroClip);
        Feedback.Vibrate(Machinery.LoopPulse(continuousLoopCount));
    }

    private void PlayDestroy()
    {
        currentState = AnimState.Destroy;
        anim.Restart(destroyClip);
        Feedback.Particle(hitParticleId, machine.Position);
        Feedback.Sound("IronEmerald_Destroy", randomizePitch: false);
        Feedback.Vibrate(HapticPulse.Hit);
        After(Board.Seconds(BreakTicks), Destroy);
    }

    private void Destroy()
    {
        Feedback.Particle(BreakParticle, machine.Position);
        Feedback.Vibrate(Machinery.BreakPulse);
        ReturnToPool();
    }

    /// <summary>One segment a point of health, each cut off at the furnace's mouth.</summary>
    private void SpawnSegments(int health, float clip, float direction)
    {
        ReturnSegments();
        SetLength(health);
        // Up to here clip is a world coordinate, from here on the mask's red value.
        clip = EmeraldClipMask.ClipValue(clip);
        for (int i = 0; i < health; i++)
        {
            var segment = Attach<IronEmeraldSegment>(VisualIds.IronEmeraldSegment, segmentsParent)!;
            segments.Add(segment.At(0, -i - 0.5f));
            segment.SetClipMask(clip, direction);
        }
        SetShineClipMask(clip, direction);
    }

    private void SetShineClipMask(float clip, float direction)
    {
        foreach (var shine in shineEffects)
            shine.Color = EmeraldClipMask.Masked(shine.Color, clip, direction);
    }

    /// <summary>Lays the lights along the column at random, so that no two columns shine alike.</summary>
    private void PlaceShines()
    {
        // Measured from a fixed point just outside the mouth to the container, which is 0.82 less
        // than the column's length: 3.18 for a column of 4.
        var from = meltingPoint.Position.XY();
        var along = container.Position.XY() - from;
        float length = along.Length();
        var dir = length > 0 ? along / length : Axis;
        float r = Rng.Range(ShineFirstMin, length) - ShineLength;
        int shown = 0;
        // r is a light's inner end, and the light reaches ShineLength further out, so the test
        // keeps its outer end short of the container. With a length of 3.18 and a draw of 0.7, r
        // is -3.6; a gap of 2.15 makes it -1.45, still under the limit of -1.12, and another makes
        // it 0.7, which ends the loop.
        for (; length - ShineLength > r && shown < shineEffects.Length; shown++)
        {
            ShineHolder(shown).Position = new Vector3(from + dir * r, 0);
            r += Rng.Range(ShineGapMin, ShineGapMax);
        }
        // Goes over all the holders, since a pooled view may still show lights from a longer
        // column.
        for (int i = 0; i < shineEffects.Length; i++)
            ShineHolder(i).SetActive(i < shown);
    }

    /// <summary>The shine's pivot, at its inner end.</summary>
    private Node ShineHolder(int index) => shineEffects[index].Node.Parent!;

    /// <summary>The nearer a segment to the furnace's mouth, the hotter it glows.</summary>
    private void HeatUpSegments()
    {
        var melting = meltingPoint.Position.XY();
        foreach (var segment in segments)
        {
            float distance = Vector2.Distance(segment.Node.Position.XY(), melting);
            // Divided by the starting count, so that the scale holds as the column shrinks: in a
            // column of 4, a segment 1.5 away reads the curve at (1.5 - 0.5) / 4 = 0.25.
            segment.SetTargetAlpha(
                Config.ironEmeraldHeatAlphaCurve.Evaluate((distance - 0.5f) / segments.Count),
                Config.ironEmeraldHeatSpeed
            );
        }
    }

    private void CoolDownSegments() =>
        segments.ForEach(segment => segment.SetTargetAlpha(0, Config.ironEmeraldCoolDownSpeed));

    /// <summary>
    /// The list is emptied so that a segment goes back only once, as both OnDespawn and the next
    /// SpawnSegments come through here.
    /// </summary>
    private void ReturnSegments()
    {
        segments.ForEach(segment => segment.ReturnToPool());
        segments.Clear();
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Directions(
            new(ItemIds.FirstIronEmerald, "Iron Emerald", TubeData().HitBy(BlastPower.STRONG))
            {
                WarmCount = 4,
                GoalIcon = "iron-emerald/segment",
                RequiredItemIDs = [VisualIds.IronEmeraldSegment],
                RequiredParticleIDs =
                [
                    MeltRightParticle,
                    MeltLeftParticle,
                    MeltUpParticle,
                    MeltDownParticle,
                    BreakParticle,
                ],
            }
        );

    [Template(Containers.Items, "Iron Emerald")]
    private static IronEmeraldItem Build(Node root)
    {
        var view = Tube<IronEmeraldItem>(root);
        var column = view.pivot.Child("Column");
        // The slide moves the container while the clips shake the column above it, so neither
        // overwrites the other's position.
        view.container = column.Child("Container");
        view.segmentsParent = view.container.Child("Segments", 0, StartOffset + 0.5f);
        view.shineEffects = [.. Enumerable.Range(0, ShineCount).Select(_ => AddShine(view.container))];
        var machine = view.machine = view.pivot.Sprite("iron-emerald/furnace").Node;
        // Hangs on the pivot and not on the container, so it stays put while the segments slide
        // towards it.
        view.meltingPoint = view.pivot.Child("Melting Point", 0, MouthOffset + 0.3f);

        // A beat of the furnace takes half a cell of the push.
        float beat = Board.Seconds(Board.EmeraldStaggerTicks / 2);
        // Half a beat, 7 ticks, against 14 for a loop. PlayIntro and PlayLoop read these lengths
        // from the clips, so a changed clip can change the number of loops.
        view.introClip = view.anim.Add(
            "Heat",
            Motion.Squash(machine, beat / 2, 0.05f).With(Motion.Shake(column, beat / 2, 0.02f))
        );
        view.loopClip = view.anim.Add(
            "Melt",
            Motion.Squash(machine, beat, 0.08f).With(Motion.Shake(column, beat, 0.04f))
        );
        view.outroClip = view.anim.Add("Cool", Motion.Stretch(machine, 0.3f, 0.06f));
        // Has to last as long as the timer in PlayDestroy, which also runs for BreakTicks and then
        // removes the view.
        view.destroyClip = view.anim.Add("Destroy", Machinery.Overload(machine, Board.Seconds(BreakTicks)));
        return view.Finished();
    }

    /// <summary>A glint that runs along the iron from its pivot outward.</summary>
    private static SpriteRenderer AddShine(Node container)
    {
        var shine = container.Child("Shine").Sprite("iron-emerald/shine", ShineWidth, ShineLength);
        // Centred half its length out, which puts its inner end on the holder that PlaceShines
        // moves.
        shine.Node.At(ShineSide, ShineLength / 2);
        return shine.WithMaterial(EmeraldClipMask.Additive);
    }

    [TutorialTemplate("IronEmeraldIntro")]
    private static void BuildIntro(Node root)
    {
        var tube = ObstacleIntroTutorialPopUp
            .Build(root, "iron_emerald")
            .Picture.Child("Tube", -2.2f, 0)
            .Scaled(2.2f)
            .Rotated(-90);
        // Bare tiles make up the column here, with no pooled segments and no clip mask to set up.
        tube.Tiles("iron-emerald/segment", 1, 2).At(0, 1.45f);
        tube.Sprite("iron-emerald/furnace");
    }
}
