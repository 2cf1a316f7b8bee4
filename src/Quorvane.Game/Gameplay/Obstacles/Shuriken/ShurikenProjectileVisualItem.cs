using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>
/// A shuriken in the air. The board moves it; its blade leans toward its target without ever turning upside down,
/// and while it saws at a target it strikes from six sides in turn, one side a hit.
/// </summary>
public sealed class ShurikenProjectileVisualItem : FlightItem
{
    // The sparks of a strike from each of the six sides, a sixth of a turn apart.
    [Particle(ParticleFamily.Impact, "#fff6b8", Angle = 0)]
    [Particle(ParticleFamily.Sparkle, "#ffd23e", Angle = 0)]
    private const int FirstHitParticle = 438;

    [Particle(ParticleFamily.Impact, "#fff6b8", Angle = 60)]
    [Particle(ParticleFamily.Sparkle, "#ffd23e", Angle = 60)]
    private const int SecondHitParticle = 439;

    [Particle(ParticleFamily.Impact, "#fff6b8", Angle = 120)]
    [Particle(ParticleFamily.Sparkle, "#ffd23e", Angle = 120)]
    private const int ThirdHitParticle = 440;

    [Particle(ParticleFamily.Impact, "#fff6b8", Angle = 180)]
    [Particle(ParticleFamily.Sparkle, "#ffd23e", Angle = 180)]
    private const int FourthHitParticle = 441;

    [Particle(ParticleFamily.Impact, "#fff6b8", Angle = 240)]
    [Particle(ParticleFamily.Sparkle, "#ffd23e", Angle = 240)]
    private const int FifthHitParticle = 442;

    [Particle(ParticleFamily.Impact, "#fff6b8", Angle = 300)]
    [Particle(ParticleFamily.Sparkle, "#ffd23e", Angle = 300)]
    private const int SixthHitParticle = 443;

    /// <summary>The puff that it leaves where it vanishes.</summary>
    [Particle(ParticleFamily.Smoke, "#cfe4ff", Scale = 0.6f)]
    [Particle(ParticleFamily.Sparkle, "#ffd23e", Scale = 0.6f)]
    private const int VanishParticle = 444;

    private const int directionCount = 6;

    /// <summary>
    /// A strike from one side lasts as long as the hits come at the slowest speed that the board gives the hit clip's
    /// speed against: 20 ticks, or 18 for a shuriken that came by jumps.
    /// </summary>
    private const float StrikeSeconds = 20f / 60;
    private const float FastStrikeSeconds = 18f / 60;
    private const float StrikeReach = 0.18f;
    private const float FlightTurnSeconds = 0.4f;
    private const float SawTurnsPerStrike = 1.4f;
    private const float SpinVolume = 0.6f;

    private static readonly int[] HitParticles =
    [
        FirstHitParticle,
        SecondHitParticle,
        ThirdHitParticle,
        FourthHitParticle,
        FifthHitParticle,
        SixthHitParticle,
    ];

    private ClipPlayer anim = null!;

    /// <summary>Carries the blade and its shadow; the board moves and sizes it.</summary>
    private Node pivot = null!;
    private Node shadow = null!;
    private ParticleSystem trail = null!;
    private string hitClip = "";
    private string fastHitClip = "";
    private string flyIntroClip = "";
    private AudioSource? loopAudioSource;
    private int hitIndex;
    private string currentHitClip = "";

    internal static IReadOnlyList<int> RequiredParticles => [.. HitParticles, VanishParticle];

    internal int HitIndex => hitIndex;

    internal string CurrentHitClip => currentHitClip;

    internal ClipState CurrentHitState => anim[currentHitClip];

    internal float BladeAngle => mainVisual.LocalAngle;

    public override void OnSpawn()
    {
        base.OnSpawn();
        sortingGroup.SortingOrder = FlightSortingOrder + SpawnCount;
        anim.Stop();
        anim.Start(flyIntroClip);
        AudioManager.Instance?.PlayLoopingSound(
            "Shuriken_Spin_Loop",
            out loopAudioSource,
            volume: SpinVolume,
            frameThreshold: -1
        );
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        Feedback.Particle(VanishParticle, pivot.Position);
        AudioManager.Instance?.ReturnAudioSource(loopAudioSource);
        loopAudioSource = null;
    }

    /// <summary>Starts sawing from a random side.</summary>
    public void StartHit(bool isFast)
    {
        hitIndex = Rng.Range(0, directionCount);
        currentHitClip = isFast ? fastHitClip : hitClip;
        anim.Stop();
        anim.Start(currentHitClip, (float)hitIndex / directionCount).Speed = 1;
        trail.Play();
    }

    /// <param name="speedFactor">How much faster than the slowest the hits now come.</param>
    public void OnHit(Vector2 hitPos, float speedFactor)
    {
        Feedback.Particle(HitParticles[hitIndex], hitPos);
        Feedback.Sound("Shuriken_Hitting", 1.1f, randomizePitch: false);
        Feedback.Shake(CameraShakePreset.SHURIKEN_HIT);
        hitIndex = (hitIndex + 1) % directionCount;
        anim[currentHitClip].Speed = speedFactor;
    }

    public void StopHit()
    {
        anim.Stop();
        trail.Stop();
    }

    /// <param name="t">Of its first flight, during which it rises and comes down again.</param>
    public void UpdateVisual(Vector2 newPos, Vector2 targetPos, bool isHitting, float t)
    {
        Node.Position = new Vector3(newPos, 0);
        if (!isHitting)
        {
            Node.LocalScale = new Vector3(Config.ShurikenScaleCurve.Evaluate(t));
            shadow.LocalPosition = Vector3.UnitY * Config.ShurikenShadowMoveCurve.Evaluate(t);
        }
        mainVisual.LocalAngle = shadow.LocalAngle = LeanToward(pivot.Position.XY(), targetPos);
    }

    /// <summary>The turn that lays the blade's right along the way to the target, mirrored so that it never stands on its head.</summary>
    internal static float LeanToward(Vector2 from, Vector2 target)
    {
        var way = Toward(from, target);
        if (way == Vector2.Zero)
            return 0;
        var right = target.X >= from.X ? way : -way;
        return float.RadiansToDegrees(MathF.Atan2(right.Y, right.X));
    }

    [VisualTemplate(VisualIds.Shuriken, "Shuriken Flight", WarmCount = 3)]
    private static ShurikenProjectileVisualItem Build(Node root)
    {
        var view = Flight<ShurikenProjectileVisualItem>(root);
        view.pivot = root;
        root.Ribbon(Color.Hex("#cfe4ff"), 0.6f, 0.15f);
        view.shadow = root.Child("Shadow");
        view.shadow.SetSiblingIndex(0);
        var blade = view.shadow.CastShadow("shuriken/star").Node;
        var star = view.mainVisual.Sprite("shuriken/star").Order(1).Node;
        view.trail = view.mainVisual.SparkleTrail(Color.Hex("#ffd23e"), 0.25f);
        view.trail.Settings.PlayOnEnable = false;
        view.anim = root.Clips();
        view.flyIntroClip = view.anim.Add("Fly", Spin(FlightTurnSeconds, 1, star, blade));
        view.hitClip = view.anim.Add("Hit", Strikes(star, StrikeSeconds).With(Saw(star, blade, StrikeSeconds)));
        view.fastHitClip = view.anim.Add(
            "Fast Hit",
            Strikes(star, FastStrikeSeconds).With(Saw(star, blade, FastStrikeSeconds))
        );
        return view;
    }

    /// <summary>One strike from each side in turn, sawing round as it goes; the clip starts again after the sixth.</summary>
    private static Clip Strikes(Node star, float strikeSeconds)
    {
        float length = strikeSeconds * directionCount;
        var moves = new List<ClipKey> { (0, Vector2.Zero) };
        for (int side = 0; side < directionCount; side++)
        {
            var (sin, cos) = MathF.SinCos(side * MathF.Tau / directionCount);
            float start = side * strikeSeconds;
            moves.Add((start + strikeSeconds * 0.35f, new Vector2(cos, sin) * StrikeReach, Ease.OutQuad));
            moves.Add((start + strikeSeconds, Vector2.Zero, Ease.InQuad));
        }
        return new Clip().Move(star, [.. moves]).Lasting(length).Loop();
    }

    private static Clip Saw(Node star, Node blade, float strikeSeconds) =>
        Spin(strikeSeconds * directionCount, SawTurnsPerStrike * directionCount, star, blade);

    /// <summary>The blade and its shadow spin together, clockwise.</summary>
    private static Clip Spin(float seconds, float turns, Node star, Node blade) =>
        new Clip()
            .Rotate(star, (0, 0), (seconds, -360 * turns, Ease.Linear))
            .Rotate(blade, (0, 0), (seconds, -360 * turns, Ease.Linear))
            .Lasting(seconds)
            .Loop();
}
