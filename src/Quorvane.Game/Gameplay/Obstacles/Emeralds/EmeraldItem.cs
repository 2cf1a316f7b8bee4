/*
 * Shows a gem tube being drawn into its grinder, with two processes running side by side. OnHit
 * starts a tween that shortens the gem and slides its light, and adds two beats to animationCount.
 * Update spends those beats as the machine's clips run out: an intro, loops, then an outro, or at
 * zero health the destroy clip and a return to the pool. Both take their pace from
 * Board.EmeraldStaggerTicks, so the tween's duration and the clip lengths set in Build have to
 * change together. OnSpawn clears the counters, or beats owed from an earlier use would start the
 * machine.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A long gem that each hit pushes a cell further into its grinder.</summary>
public sealed class EmeraldItem : TubeItem
{
    [Particle(ParticleFamily.Shards, "#b6ffd8", "#1fdc8c", Scale = 0.8f)]
    [Particle(ParticleFamily.Sparkle, "#b6ffd8")]
    private const int GrindParticle = 73;

    [Particle(ParticleFamily.Shards, "#3fb0ff", "#ffd23e", "#1fdc8c", Scale = 1.4f, Amount = 1.6f)]
    [Particle(ParticleFamily.Flash, "#7dffc4", Scale = 1.4f)]
    private const int BreakParticle = 64;

    /// <summary>
    /// Extra height of the gem sprite beyond its length in cells. AddGem moves the sprite down by
    /// the same amount, so the two uses have to change together.
    /// </summary>
    private const float PointOffset = 0.65f;
    /// <summary>
    /// Ticks from the start of the destroy clip to the return to the pool. With the 28 ticks of the
    /// last cell's push they make the 61 that Board.Emerald_TakeHit adds for a break.
    /// </summary>
    private const int BreakTicks = 33;

    /// <summary>The gem's light runs this far from its pivot, the whole of the longest gem.</summary>
    private const float ShineLength = MaxLength;
    private const float ShineSide = -0.2f;
    private const float ShineWidth = 0.2f;

    private ClipPlayer emeraldShakeAnim = null!;
    private ClipPlayer emeraldGlowAnim = null!;
    private SpriteRenderer emerald = null!;
    private Node shine = null!;
    private Node hitEffectPosition1 = null!;
    private Node machine = null!;
    private string introClip = "";
    private string loopClip = "";
    private string outroClip = "";
    private string destroyClip = "";
    private string emeraldReset = "";
    private string emeraldShakeClip = "";
    private string emeraldOutroClip = "";
    private string emeraldGlowClip = "";

    /// <summary>The beats still owed to the hits: two for each.</summary>
    private int animationCount;
    /// <summary>
    /// The count as the last beat left it, updated per beat and not per frame. Zero means that no
    /// run is under way, so the next beat is an intro unless the outro is still playing.
    /// </summary>
    private int animationCountLastFrame;
    private int continuousLoopCount;
    private float startValue;
    private float endValue;
    private float shineStartValue;
    private float shineEndValue;
    private bool isHealthZero;

    protected override int FirstID => ItemIds.FirstEmerald;

    public override void OnSpawn()
    {
        base.OnSpawn();
        animationCount = animationCountLastFrame = 0;
        isHealthZero = false;
    }

    public override void InitializeVisual(int type, int health)
    {
        base.InitializeVisual(type, health);
        isHealthZero = false;
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        isHealthZero = health == 0;
        // A hit during a push replaces the tween, and the new one starts from the Length shown
        // now, so the gem doesn't jump.
        Tween.StopAll(this);
        (startValue, endValue) = (Length + PointOffset, health + PointOffset);
        (shineStartValue, shineEndValue) = (shine.LocalPosition.Y, health - ShineLength);
        if (itemHitInfo.IsInstant)
        {
            OnEmeraldStickUpdate(1);
            if (isHealthZero)
                OnStickEnd();
            return;
        }

        // The time follows the distance still to go, 28 ticks a cell. PointOffset cancels out: a
        // gem caught at length 2.5 and sent to 1 takes 42 ticks.
        Tween
            .Value(
                this,
                0,
                1,
                Board.Seconds(Board.EmeraldStaggerTicks) * MathF.Abs(startValue - PointOffset - health),
                OnEmeraldStickUpdate,
                Ease.Linear
            )
            .OnComplete(PlayOutroClip);
        // Added rather than set, so that quick hits queue up. Two beats cover one cell, which fits
        // the tween only while a hit takes a single point of health.
        animationCount += 2;
    }

    internal static SpriteRenderer AddGem(Node parent) =>
        parent.Sprite("emerald/bar", 0.86f, 2 + PointOffset).At(0, 0.5f - PointOffset);

    internal static void SizeGem(SpriteRenderer gem, float length) =>
        gem.Size = gem.Size with { Y = length + PointOffset };

    /// <summary>Answers the gear.</summary>
    internal static Node AddGrinder(Node parent)
    {
        parent.Sprite("emerald/machine");
        return parent.Sprite("emerald/gear").At(0, -0.11f).Node;
    }

    protected override void ShowLength(float length)
    {
        SizeGem(emerald, length);
        shine.LocalPosition = new Vector3(0, length - ShineLength, 0);
    }

    /// <summary>The gem's height and its light at a share of the push.</summary>
    private void OnEmeraldStickUpdate(float step)
    {
        SetLength(float.Lerp(startValue, endValue, Maths.Clamp01(step)) - PointOffset);
        shine.LocalPosition = new Vector3(0, float.Lerp(shineStartValue, shineEndValue, step), 0);
    }

    private void PlayOutroClip() => emeraldShakeAnim.Restart(emeraldOutroClip);

    protected override void Update()
    {
        if (animationCount >= 1 && !emeraldGlowAnim.IsPlaying(emeraldGlowClip))
            emeraldGlowAnim.Restart(emeraldGlowClip);
        if (!IsPlayingOtherThan(outroClip) && animationCount >= 1)
            PlayNextBeat();
    }

    /// <summary>The first hit's intro, a loop for each beat still owed, and the close once one is left.</summary>
    private void PlayNextBeat()
    {
        // The intro pays for no beat: one hit (2 owed) plays intro, loop (1 left), outro (0 left),
        // and two quick hits play intro, three loops, outro. A hit that lands during the outro
        // skips the intro and goes on with a loop.
        if (animationCountLastFrame <= 0 && !anim.IsPlaying(outroClip))
        {
            Grind(introClip, Machinery.GrindPulse(continuousLoopCount = 0));
            animationCountLastFrame = animationCount;
            return;
        }

        if (animationCount == 1 && animationCountLastFrame >= 1)
        {
            if (isHealthZero)
            {
                anim.Restart(destroyClip);
                After(Board.Seconds(BreakTicks), OnStickEnd);
            }
            else
            {
                Feedback.Vibrate(Machinery.LoopPulse(continuousLoopCount));
                anim.Restart(outroClip);
            }
        }
        else
        {
            Grind(loopClip, Machinery.LoopPulse(++continuousLoopCount));
        }
        animationCount = animationCountLastFrame = animationCount - 1;
    }

    private void Grind(string clip, HapticPulse pulse)
    {
        Feedback.Particle(GrindParticle, hitEffectPosition1.Position);
        Feedback.Sound("emerald_hit", frameThreshold: 10);
        Feedback.Vibrate(pulse);
        anim.Restart(clip);
        emeraldShakeAnim.Restart(emeraldShakeClip);
    }

    /// <summary>
    /// The reset state is passed over too, since it is not a beat. With outroClip as the argument,
    /// a new hit may cut into the outro but must wait for an intro, loop or destroy clip to end.
    /// </summary>
    private bool IsPlayingOtherThan(string clip) =>
        anim.States.Any(state => state.Enabled && state.Name != clip && state.Name != emeraldReset);

    /// <summary>Its loops hum harder the longer they run on.</summary>
    private void PlayLoopHaptic() => Feedback.Vibrate(Machinery.LoopPulse(continuousLoopCount));

    private void OnStickEnd()
    {
        Feedback.Particle(BreakParticle, machine.Position);
        Feedback.Sound("emerald_destroy", 0.8f, randomizePitch: false);
        Feedback.Vibrate(Machinery.BreakPulse);
        ReturnToPool();
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Directions(
            new(ItemIds.FirstEmerald, "Emerald", TubeData())
            {
                WarmCount = 4,
                GoalIcon = "emerald/gem",
                RequiredParticleIDs = [GrindParticle, BreakParticle],
            }
        );

    [Template(Containers.Items, "Emerald")]
    private static EmeraldItem Build(Node root)
    {
        var view = Tube<EmeraldItem>(root);
        var column = view.pivot.Child("Column");
        var gem = view.emerald = AddGem(column);
        view.shine = AddShine(view.pivot);
        var glow = column
            .Sprite("emerald/bar", 0.86f, 2 + PointOffset)
            .At(0, 0.5f - PointOffset)
            .WithMaterial(Material.Additive)
            .Tint(Color.Hex("#b6ffd8").WithAlpha(0));
        var machine = view.machine = view.pivot.Child("Machine");
        var gear = AddGrinder(machine);
        view.hitEffectPosition1 = view.pivot.Child("Hit Effect", 0, 0.5f);

        // Two beats push the gem in by one cell. A beat's last frame and the next one's first are the same frame.
        float beat = Board.Seconds(Board.EmeraldStaggerTicks / 2) - Board.TickSeconds / 2;
        // Update starts a beat once the clip before it has ended, so these lengths set the
        // machine's pace: 28 / 2 - 0.5 = 13.5 ticks each for intro and loop.
        view.introClip = view.anim.Add(
            "Bite",
            Motion.Squash(machine, beat, 0.12f).Rotate(gear, (0, 0), (beat, -90, Ease.OutQuad))
        );
        // PlayNextBeat sends one pulse as the loop starts and this event sends another halfway, so
        // a loop is felt twice.
        view.loopClip = view.anim.Add(
            "Grind",
            Motion
                .Squash(machine, beat, 0.08f)
                .Rotate(gear, (0, 0), (beat, -180, Ease.Linear))
                .At(beat / 2, view.PlayLoopHaptic)
        );
        view.outroClip = view.anim.Add("Outro", Motion.Stretch(machine, 0.3f, 0.07f));
        view.destroyClip = view.anim.Add(
            "Destroy",
            Machinery.Overload(machine, Board.Seconds(BreakTicks)).Active(column, (0, false))
        );

        // Shake, settle and glow run on players of their own. In anim they would count in
        // IsPlayingOtherThan and hold back the next beat.
        view.emeraldShakeAnim = column.Clips();
        view.emeraldShakeClip = view.emeraldShakeAnim.Add("Shake", Motion.Shake(column, beat, 0.05f));
        view.emeraldOutroClip = view.emeraldShakeAnim.Add("Settle", Motion.Squash(gem.Node, 0.25f, 0.04f));
        view.emeraldGlowAnim = glow.Node.Clips();
        view.emeraldGlowClip = view.emeraldGlowAnim.Add(
            "Glow",
            new Clip().Alpha(glow, (0, 0), (beat, 0.45f, Ease.OutQuad), (2 * beat, 0))
        );
        // C# evaluates the target of an assignment first, so Finished() has run by the time
        // resetAnimation is read.
        view.Finished().emeraldReset = view.resetAnimation;
        return view;
    }

    /// <summary>A light along the gem that slides with it, seen only where the gem is out of its machine.</summary>
    private static Node AddShine(Node pivot)
    {
        var window = pivot.Child("Shine Window");
        // Starts at 0.5, the edge of the machine's cell, so the part of the light that has slid
        // further in is cut off.
        window.Add<ClipArea>().Rect = new Rect(-0.5f, 0.5f, 1, MaxLength + 1);
        var shine = window.Child("Shine");
        shine.Sprite("emerald/shine", ShineWidth, ShineLength).At(ShineSide, 0).WithMaterial(Material.Additive);
        return shine;
    }

    [TutorialTemplate("EmeraldIntro")]
    private static void BuildIntro(Node root)
    {
        var tube = ObstacleIntroTutorialPopUp
            .Build(root, "emerald")
            .Picture.Child("Tube", -2.2f, 0)
            .Scaled(2.2f)
            .Rotated(-90);
        AddGem(tube);
        AddGrinder(tube);
    }
}
