using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A clown on a spring. Each hit turns the crank and winds him in by a cell.</summary>
public sealed class JackBoxItem : TubeItem
{
    [Particle(ParticleFamily.Splinters, "#8a5cf0", "#ff4d55", "#ffdc3a", Scale = 1.2f)]
    [Particle(ParticleFamily.Confetti, Scale = 0.8f)]
    private const int BreakParticle = 139;

    private const int TicksPerCell = 11;
    private const int BreakTicks = 30;
    private const float FullTurn = 360;

    private static readonly HapticPulse WindPulse = new(0.55f, 0.38f, 1);

    private SpriteRenderer stick = null!;
    private Node head = null!;
    private Node handle = null!;
    private string loopClip = "";
    private string endClip = "";
    private string destroyClip = "";
    private float handleRotation;
    private float handleTargetRotation;
    private AudioSource? windAudioSource;

    protected override int FirstID => ItemIds.JackBox;

    public override void InitializeVisual(int type, int health)
    {
        base.InitializeVisual(type, health);
        TurnHandle(handleTargetRotation = 0);

        // Whichever way the spring points, the face stays upright.
        head.LocalAngle = -pivot.LocalAngle;
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        StopWindSound();
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        Tween.StopAll(this);
        Feedback.Vibrate(WindPulse);
        if (itemHitInfo.IsInstant)
        {
            SetLength(health);
            if (health == 0)
                DestroyThis();
            return;
        }

        anim.Restart(loopClip);
        var move = Retract(health, TicksPerCell).OnComplete(health > 0 ? PlayMoveEndAnims : PlayDestroyAnim);
        Tween.Value(this, handleRotation, handleTargetRotation += FullTurn, move.Duration, TurnHandle, Ease.Linear);
        StopWindSound();
        AudioManager.Instance?.PlayOneShotDistinctSound("jackbox_wind", out windAudioSource, volume: 1.5f);
    }

    protected override void ShowLength(float length)
    {
        float height = MathF.Max(Config.jackBoxHeadStopPosition, length);
        float stretch = Config.jackBoxStickScaleCurve.Evaluate(length / MaxLength);
        head.At(0, height);
        stick.Node.LocalScale = new Vector3(1, stretch, 1);
        stick.Size = stick.Size with { Y = height / stretch };
    }

    private void TurnHandle(float degrees) => handle.LocalAngle = -(handleRotation = degrees);

    private void StopWindSound()
    {
        AudioManager.Instance?.ReturnAudioSource(windAudioSource);
        windAudioSource = null;
    }

    private void PlayMoveEndAnims()
    {
        StopWindSound();
        Feedback.Sound("jackbox_bounce", 0.25f, randomizePitch: false);
        anim.Restart(endClip);
        Tween.Value(
            this,
            handleTargetRotation,
            handleTargetRotation + Config.jackBoxHandleShakeStrength,
            Config.jackBoxHandleShakeDuration,
            TurnHandle,
            Curves.Squish
        );
    }

    private void PlayDestroyAnim()
    {
        StopWindSound();
        Feedback.Sound("jackbox_destroy");
        anim.Restart(destroyClip);
        Tween.Value(
            this,
            handleRotation,
            handleRotation + Config.jackBoxHandleDestroyRotation,
            Board.Seconds(BreakTicks),
            TurnHandle,
            Config.jackBoxHandleDestroyEase
        );
    }

    private void DestroyThis()
    {
        Feedback.Particle(BreakParticle, Node.Position);
        ReturnToPool();
    }

    // What counts is the confetti, which is added to the goal as it is spread.
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Directions(
            new(ItemIds.JackBox, "Jack Box", TubeData().Counted(false).ClearedLater())
            {
                WarmCount = 4,
                RequiredItemIDs = [VisualIds.JackBox, ItemIds.Confetti],
                RequiredParticleIDs = [BreakParticle],
            }
        );

    [Template(Containers.Items, "Jack Box")]
    private static JackBoxItem Build(Node root)
    {
        var view = Tube<JackBoxItem>(root);
        var spring = view.pivot.Child("Spring");
        view.stick = spring.Tiles("jack-box/spring", 0.875f, 2);
        view.head = spring.Child("Head", 0, 2);
        var face = view.head.Sprite("jack-box/head").Node;
        var machine = view.pivot.Sprite("jack-box/box").Node;
        view.handle = machine.Sprite("jack-box/handle", 0.7f).At(0, -0.05f).Node;

        float breaking = Board.Seconds(BreakTicks);
        view.loopClip = view.anim.Add(
            "Wind",
            Motion.Wobble(machine, 0.2f, 5).ScaleY(spring, (0, 1)).Rotate(face, (0, 0))
        );
        view.endClip = view.anim.Add(
            "Bounce",
            Motion
                .Wobble(face, 0.6f, 16)
                .Rotate(machine, (0, 0))
                .ScaleY(spring, (0, 1), (0.08f, 0.93f), (0.2f, 1.05f), (0.34f, 0.98f), (0.5f, 1))
        );
        view.destroyClip = view.anim.Add(
            "Destroy",
            Machinery.Overload(machine, breaking).Scale(face, (0, 1), (0.12f, 0.5f)).AtEnd(view.DestroyThis)
        );
        return view.Finished();
    }

    [TutorialTemplate("JackBoxIntro")]
    private static void BuildIntro(Node root)
    {
        var toy = ObstacleIntroTutorialPopUp.Build(root, "jack_box").Picture.Child("Toy", 0, -1.4f).Scaled(2);
        var spring = toy.Child("Spring");
        spring.Tiles("jack-box/spring", 0.875f, 1.5f);
        spring.Sprite("jack-box/head", 1.2f).At(0, 1.5f);
        spring.AutoPlay(Motion.Sway(spring, 1.2f, 9));
        toy.Sprite("jack-box/box");
    }
}

public sealed partial class ItemVisualConfig
{
    public readonly Curve jackBoxStickScaleCurve = Curve.Linear((0, 0.5f), (1, 1.3f));
    public readonly Curve jackBoxHandleDestroyEase = Curve.EaseIn;
    public readonly float jackBoxHeadStopPosition = 0.3f;
    public readonly float jackBoxHandleShakeStrength = 20;
    public readonly float jackBoxHandleShakeDuration = 0.32f;
    public readonly float jackBoxHandleDestroyRotation = 1080;
}
