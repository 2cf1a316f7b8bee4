using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Events.MorrackRoyale;

/// <summary>One wagon of the train, or its locomotive. The rear wagon carries Tamsel, who shakes it open tap by tap.</summary>
public sealed class MorrackRoyaleWagon : PoolableComponent
{
    public const int HitCount = 4;
    private const float HitBusySeconds = 0.2f;
    private const float OutroFadeSeconds = 0.3f;
    private const float FarScale = 0.3f;

    /// <summary>Where Tamsel sits on the rear wagon.</summary>
    private const float SeatHeight = 1.9f;

    private const string perspectiveClip = "Perspective";
    private const string idleClip = "Idle";
    private const string idleHitClip = "Idle Hit";
    private const string introClip = "Tamsel Intro";
    private const string loopClip = "Tamsel Loop";
    private const string outroClip = "Tamsel Outro";
    private const string separationClip = "Separation";
    private const string resetClip = "Reset";

    private static readonly string[] hitClips = [.. Enumerable.Range(1, HitCount).Select(tap => $"Hit {tap}")];
    private static readonly string[] hitLoops = [.. Enumerable.Range(1, HitCount).Select(tap => $"Hit Loop {tap}")];

    private float hitBlendDuration = 0.1f;
    private ClipPlayer perspectiveAnim = null!;
    private ClipPlayer idleAnim = null!;
    private ClipPlayer idleHitAnim = null!;
    private ClipPlayer tamselAnim = null!;
    private SortingGroup sortingGroup = null!;
    private Node tamselContainer = null!;
    private TamselConnectionHelper connectionHelper = null!;
    private bool canPlayIdleHit;
    private Tween clearBusyTween;
    private Tween hitLoopTween;

    /// <summary>The wagon kind the wagon was taken for: the pool it goes back to.</summary>
    public int WagonID { get; set; }
    public bool IsAnimating { get; private set; }
    public Node followerTargetLeft { get; private set; } = null!;
    public Node followerTargetRight { get; private set; } = null!;
    public float SeparationClipDuration => tamselAnim.LengthOf(separationClip);

    public override void OnSpawn()
    {
        base.OnSpawn();
        ResetState();
        connectionHelper.Enabled = false;
        connectionHelper.Connected = false;
        idleHitAnim.Stop();
        idleHitAnim.Sample(idleHitClip, 0f);
    }

    public void ResetState()
    {
        idleAnim.Start(idleClip, Rng.Value);
        tamselAnim.Stop();
        tamselAnim.Sample(resetClip, 0f);
        canPlayIdleHit = true;
        IsAnimating = false;
    }

    public void UpdateNormalizedTime(float t)
    {
        perspectiveAnim.Sample(perspectiveClip, 1f - t);
        sortingGroup.SortingOrder = (int)(t * 100);
    }

    public void ConnectTamsel(Node tamsel, MorrackRoyaleTrain train)
    {
        tamselContainer.SetActive(false);
        tamsel.SetParent(tamselContainer, keepWorldPose: false);
        tamselContainer.SetActive(true);
        ResetState();
        connectionHelper.Enabled = true;
        connectionHelper.Initialize(train);
    }

    public void PlayIdleHit()
    {
        if (canPlayIdleHit)
            idleHitAnim.Restart(idleHitClip);
    }

    /// <summary>Each tap shakes harder: its hit clip takes over, then its loop until the next tap.</summary>
    public void PlayHitClip(int tapCount)
    {
        var i = tapCount - 1;
        hitLoopTween.Stop();
        if (i == 0)
        {
            tamselAnim.Stop();
        }
        else
        {
            tamselAnim.Stop(hitClips[i - 1]);
            tamselAnim.Stop(hitLoops[i - 1]);
        }
        tamselAnim.CrossFade(hitClips[i], hitBlendDuration);
        hitLoopTween = Tween.Delay(
            this,
            tamselAnim.LengthOf(hitClips[i]) / 2f,
            () => tamselAnim.CrossFade(hitLoops[i], hitBlendDuration)
        );
        MarkIsAnimatingFor(HitBusySeconds);
    }

    public void PlayTamselIntro()
    {
        tamselAnim.Restart(introClip);
        tamselAnim.Queue(loopClip);
        MarkIsAnimatingFor(tamselAnim.LengthOf(introClip));
        canPlayIdleHit = true;
    }

    public void PlayTamselLoop()
    {
        tamselAnim.Stop();
        tamselAnim.Play(loopClip);
    }

    public void PlayTamselOutro()
    {
        hitLoopTween.Stop();
        tamselAnim.CrossFade(outroClip, OutroFadeSeconds);
        MarkIsAnimatingFor(tamselAnim.LengthOf(outroClip));
        canPlayIdleHit = false;
    }

    public void PlaySeparation()
    {
        tamselAnim.Stop();
        tamselAnim.Play(separationClip);
        MarkIsAnimatingFor(SeparationClipDuration);
    }

    public void MarkIsAnimatingFor(float delay)
    {
        clearBusyTween.Complete();
        IsAnimating = true;
        clearBusyTween = Tween.Delay(this, delay, () => IsAnimating = false);
    }

    protected override void OnEnabled() => idleAnim.Start(idleClip, Rng.Value);

    protected override void OnDisabled() => clearBusyTween.Complete();

    /// <summary>For the templates: a wagon of one kind, or the locomotive when <paramref name="kind"/> is null.</summary>
    public static MorrackRoyaleWagon Build(Node root, (Tone Tone, string Cargo)? kind)
    {
        var wagon = root.Add<MorrackRoyaleWagon>();
        wagon.sortingGroup = root.Group();
        var scale = root.Child("Perspective");
        var bob = scale.Child("Bob");
        var jolt = bob.Child("Jolt");
        var body = jolt.Child("Body");
        if (kind is { } look)
            BuildCar(body, look.Tone, look.Cargo);
        else
            body.Sprite(MorrackRoyaleLook.Locomotive, 2.6f).At(0f, 0.95f).Flipped(x: true);

        wagon.tamselContainer = body.Child("Tamsel Seat", 0f, SeatHeight);
        wagon.followerTargetLeft = body.Child("Hook Left", -0.9f, 0.9f);
        wagon.followerTargetRight = body.Child("Hook Right", 0.9f, 0.9f);
        wagon.connectionHelper = root.Add<TamselConnectionHelper>();

        wagon.perspectiveAnim = scale.Clips();
        wagon.perspectiveAnim.Add(perspectiveClip, new Clip().Scale(scale, (0f, 1f), (1f, FarScale, Ease.Linear)));
        wagon.idleAnim = bob.Clips();
        wagon.idleAnim.Add(idleClip, Motion.Float(bob, 0.9f, 0.03f).Loop());
        wagon.idleHitAnim = jolt.Clips();
        wagon.idleHitAnim.Add(idleHitClip, Motion.Nudge(jolt, new(0f, 0.08f), 0.2f));
        wagon.tamselAnim = body.Clips();
        wagon.AddTamselClips(body);
        return wagon;
    }

    private static void BuildCar(Node body, Tone tone, string cargo)
    {
        body.Sprite(Sprite.Glow, 2.6f, 0.5f).Tint(Color.Black.WithAlpha(0.45f)).At(0f, -0.15f);
        foreach (var x in new[] { -0.7f, 0.7f })
            body.Medallion(0.55f, Palette.Night).At(x, 0.05f);
        body.Panel(2.3f, 1.1f, tone).At(0f, 0.7f);
        body.Sprite(cargo, 1.1f).At(0f, 1.25f);
    }

    private void AddTamselClips(Node body)
    {
        var seat = tamselContainer;
        tamselAnim.Add(
            resetClip,
            new Clip()
                .Position(seat, (0f, 0f, SeatHeight))
                .Move(body, (0f, 0f, 0f))
                .Scale(body, (0f, 1f))
                .Fade(body, (0f, 1f))
                .Rotate(body, (0f, 0f))
        );
        tamselAnim.Add(
            introClip,
            new Clip()
                .Position(
                    seat,
                    (0f, 0f, 4.5f),
                    (0.35f, 0f, SeatHeight, Ease.InQuad),
                    (0.5f, 0f, 2.05f),
                    (0.6f, 0f, SeatHeight)
                )
                .At(0.35f, () => connectionHelper.Connected = true)
                .With(Motion.Squash(body, 0.25f, 0.12f), 0.35f)
        );
        tamselAnim.Add(loopClip, Motion.Sway(seat, 1.6f, 5f).Loop());
        for (var tap = 0; tap < HitCount; tap++)
        {
            var strength = 0.05f + 0.04f * tap;
            tamselAnim.Add(
                hitClips[tap],
                Motion.Shake(body, 0.3f, strength).With(Motion.Squash(seat, 0.2f, 0.1f + 0.05f * tap))
            );
            tamselAnim.Add(hitLoops[tap], Motion.Tremble(body, 0.16f, strength * 0.4f).Loop());
        }
        tamselAnim.Add(
            outroClip,
            new Clip()
                .Position(seat, (0f, 0f, SeatHeight), (0.3f, 0f, 3.6f, Ease.OutQuad))
                .At(0.05f, () => connectionHelper.Connected = false)
                .With(Motion.Pop(body, 0.3f, 0.25f), 0.15f)
        );
        tamselAnim.Add(
            separationClip,
            new Clip()
                .Move(body, (0f, 0f, 0f), (0.6f, 0f, -1.6f, Ease.InQuad))
                .Rotate(body, (0f, 0f), (0.6f, -12f))
                .Fade(body, (0f, 1f), (0.45f, 1f), (0.6f, 0f))
        );
    }
}

/// <summary>Keeps Tamsel's hooks on the wagon that carries the character, while the wagon's clips say it holds on.</summary>
public sealed class TamselConnectionHelper : Component
{
    private MorrackRoyaleTrain? train;

    public bool Connected { get; set; }

    public void Initialize(MorrackRoyaleTrain owner) => train = owner;

    protected override void Update()
    {
        if (train is null)
            return;
        if (Connected)
            train.ConnectHooks();
        else
            train.DisconnectHooks();
    }
}

/// <summary>Copies its target's pose, late in each frame, so that it follows whatever moved the target.</summary>
public sealed class TransformFollower : Component
{
    public bool followPosition = true;
    public bool followRotation;
    public bool followScale;

    public Node? Target { get; set; }

    protected override void LateUpdate()
    {
        if (Target is null)
            return;
        if (followPosition)
            Node.Position = Target.Position;
        if (followRotation)
            Node.Rotation = Target.Rotation;
        if (followScale)
            Node.LocalScale = Target.LocalScale;
    }
}
