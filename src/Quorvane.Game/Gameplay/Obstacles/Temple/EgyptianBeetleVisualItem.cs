using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The beetle of a broken temple, which turns towards its goal and drones off to it.</summary>
public sealed class EgyptianBeetleVisualItem : ObjectileVisualItem
{
    private const int ShortestTicks = 85;
    private const int TicksPerCell = 4;
    private const int BaseOrder = 340;
    private const float SnitchThrowReach = 0.3f;
    private const float IntroSeconds = 0.2f;
    private const float BuzzSeconds = 0.24f;
    private const float SlideSeconds = 0.9f;
    private const float WingBeatDegrees = 22;
    private const int SlideLayer = 1;

    /// <summary>The board spawns it on the temple's upper right cell; it rises from the temple's middle.</summary>
    private static readonly Vector2 ToTempleMiddle = new(-0.5f);

    /// <summary>Below this squared distance to its goal, the beetle no longer turns to face the rest of its way.</summary>
    private const float FacingDistanceSquared = 0.001f;

    /// <summary>The beetle's picture points up; it faces its way.</summary>
    private const float UpAxisDegrees = 90;

    public float BeetleRotateSpeed = 50;

    private AudioSource? loopAudioSource;
    private Node shadow = null!;
    private Node snitchThrowPoint = null!;
    private ClipPlayer anim = null!;
    private string flyIntroClip = "";
    private string flySlideClip = "";
    private string flyLoopClip = "";
    private Vector2 initialPoint;
    private Vector2 finalPoint;
    private Vector2 wayPoint;
    private bool enablePathRotation;

    public bool FollowsItsPath => enablePathRotation;

    /// <param name="objIndex">Negative when temples are no goal of the level.</param>
    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        objectiveIndex = objIndex;
        enablePathRotation = false;
        Node.LocalAngle = 0;
        sortingGroup.SortingOrder = SpawnCount + BaseOrder;
        Node.Position += ToTempleMiddle.WithZ();
        (initialPoint, finalPoint) = (Node.Position.XY(), targetPos);
        wayPoint = (initialPoint + finalPoint) / 2;
        float firstFacing = FacingAlong(finalPoint - initialPoint);
        StartFly();

        int ticks = Math.Max(ShortestTicks, TicksPerCell * (int)Vector2.Distance(initialPoint, finalPoint));
        float seconds = Board.Seconds(ticks);
        Tween
            .Value(this, 0f, 1f, seconds, FlightUpdate, Config.EgyptianTempleObjectileMoveCurve)
            .OnComplete(OnPathComplete);
        ScaleBy(seconds, Config.EgyptianTempleObjectileScaleCurve);
        GrowShadow(
            shadow,
            seconds,
            Config.EgyptianTempleObjectileShadowMoveCurve,
            Config.EgyptianTempleObjectileShadowScaleCurve
        );
        Tween
            .Value(
                this,
                0,
                firstFacing,
                Board.Seconds(Config.BeetleFirstRotateDuration),
                angle => Node.LocalAngle = angle,
                Ease.Linear
            )
            .OnComplete(() => enablePathRotation = true);
        After(seconds + LingerSeconds, DespawnObjectile);
    }

    public override void ToggleVisibility(bool isEnabled)
    {
        base.ToggleVisibility(isEnabled);
        shadow.SetActive(isEnabled);
    }

    public override void OnPathComplete()
    {
        if (objectiveIndex >= 0)
            base.OnPathComplete();
        else
            ToggleVisibility(false);
        ReturnAudioSource();
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        ReturnAudioSource();
    }

    /// <summary>Where the snitches that the beetle throws on its way set off from.</summary>
    public Vector2 GetSnitchPos() => snitchThrowPoint.Position.XY();

    private void StartFly()
    {
        ToggleVisibility(true);
        StartLoopSound();
        anim.Restart(flySlideClip);
        anim.Restart(flyIntroClip);
        anim.Queue(flyLoopClip);
    }

    private void StartLoopSound() =>
        AudioManager.Instance?.PlayLoopingSound("EgyptianTemple_Bug_Loop", out loopAudioSource, frameThreshold: 0);

    private void FlightUpdate(float t)
    {
        var position = Util.QuadraticCurve(initialPoint, wayPoint, finalPoint, t);
        Node.Position = new Vector3(position, 0);
        var rest = finalPoint - position;
        if (t <= 0 || !enablePathRotation || rest.LengthSquared() <= FacingDistanceSquared)
            return;
        Node.LocalAngle = Maths.LerpAngle(Node.LocalAngle, FacingAlong(rest), BeetleRotateSpeed * Time.DeltaTime);
    }

    /// <summary>The turn that stands the beetle's up axis along a way.</summary>
    private static float FacingAlong(Vector2 way) => float.RadiansToDegrees(MathF.Atan2(way.Y, way.X)) - UpAxisDegrees;

    private void ReturnAudioSource()
    {
        AudioManager.Instance?.ReturnAudioSource(loopAudioSource);
        loopAudioSource = null;
    }

    [VisualTemplate(VisualIds.EgyptianBeetle, "Egyptian Beetle")]
    private static EgyptianBeetleVisualItem Build(Node root)
    {
        var view = Flight<EgyptianBeetleVisualItem>(root, UPPER_LAYER_NAME);
        root.SparkleTrail(Palette.Gold.Top, 0.5f);
        view.shadow = view.mainVisual.CastShadow("🪲").Node;
        view.mainVisual.Glow(Palette.Gold.Bottom, 2.2f);
        var body = view.mainVisual.Child("Body");
        // Each wing is mirrored by its holder, so that the clips move both alike.
        var wings = new[] { -1, 1 }
            .Select(side =>
            {
                var holder = body.Child(side < 0 ? "Left Wing" : "Right Wing").Scaled(side, 1);
                return holder.Sprite("temple/wing").At(0, 0.05f).Node;
            })
            .ToArray();
        body.Sprite("🪲", 1f);
        view.snitchThrowPoint = body.Child("Snitch Throw Point", 0, SnitchThrowReach);

        var anim = view.anim = root.Clips();
        view.flyIntroClip = anim.Add(
            "Fly Intro",
            wings.Aggregate(new Clip(IntroSeconds), (clip, wing) => clip.ScaleX(wing, (0, 0.2f), (IntroSeconds, 1)))
        );
        view.flyLoopClip = anim.Add(
            "Fly Loop",
            wings
                .Aggregate(
                    new Clip(BuzzSeconds),
                    (clip, wing) => clip.Rotate(wing, (0, 0), (BuzzSeconds / 2, WingBeatDegrees), (BuzzSeconds, 0))
                )
                .Loop()
        );
        // The body slides from side to side as it flies, beside whatever the wings do.
        view.flySlideClip = anim.Add(
            "Fly Slide",
            new Clip(SlideSeconds)
                .MoveX(body, (0, 0), (SlideSeconds / 4, 0.06f), (SlideSeconds * 3 / 4, -0.06f), (SlideSeconds, 0))
                .Loop(),
            SlideLayer
        );
        return view;
    }
}

public sealed partial class ItemVisualConfig
{
    public readonly int BeetleFirstRotateDuration = 40;
    public readonly Curve EgyptianTempleObjectileMoveCurve = Curve.Smooth(
        (0, 0),
        (0.58f, 0),
        (0.76f, 0.136f),
        (0.94f, 0.73f),
        (1, 1)
    );
    public readonly Curve EgyptianTempleObjectileScaleCurve = Curve.Smooth(
        (0, 0.8f),
        (0.35f, 2f),
        (0.75f, 1.9f),
        (1, 0.9f)
    );

    /// <summary>Sinks the shadow under the beetle while it looms large, and brings it back as it shrinks.</summary>
    public readonly Curve EgyptianTempleObjectileShadowMoveCurve = Curve.Smooth(
        (0, -0.1f),
        (0.35f, -0.6f),
        (0.75f, -0.55f),
        (1, -0.1f)
    );
    public readonly Curve EgyptianTempleObjectileShadowScaleCurve = Curve.Smooth((0, 1), (0.35f, 0.8f), (1, 1));
}
