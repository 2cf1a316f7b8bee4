using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A shuriken in the air. The board moves it; it spins faster while it saws at its target.</summary>
public sealed class ShurikenProjectileVisualItem : FlightItem
{
    [Particle(ParticleFamily.Impact, "#fff6b8")]
    [Particle(ParticleFamily.Sparkle, "#ffd23e")]
    public const int SparkParticle = 1455;

    private const float FlightSpin = 900f;
    private const float SawSpin = 1500f;
    private const float FastSawSpin = 1900f;

    private ClipPlayer anim = null!;
    private Node star = null!;
    private Node shadow = null!;
    private string hitClip = "";
    private float spin;

    public override void OnSpawn()
    {
        base.OnSpawn();
        sortingGroup.SortingOrder = FlightSortingOrder + SpawnCount;
        spin = FlightSpin;
        Feedback.Sound("Shuriken_Throw");
    }

    public void StartHit(bool isFast) => spin = isFast ? FastSawSpin : SawSpin;

    public void StopHit() => spin = FlightSpin;

    public void OnHit(Vector2 position, float speedFactor)
    {
        anim.Restart(hitClip).Speed = speedFactor;
        Feedback.Particle(SparkParticle, position);
        Feedback.Sound("Shuriken_Cut");
        Feedback.Shake(CameraShakePreset.SHURIKEN_HIT);
    }

    /// <param name="progress">Of its first flight, during which it rises and comes down again.</param>
    public void UpdateVisual(Vector2 position, Vector2 target, bool isHitting, float progress)
    {
        float flown = isHitting ? 1 : progress;
        Node.Position = new Vector3(isHitting ? target : position, 0);
        Node.LocalScale = new Vector3(Config.ShurikenScaleCurve.Evaluate(flown));
        shadow.LocalPosition = Vector3.UnitY * Config.ShurikenShadowMoveCurve.Evaluate(flown);
        shadow.LocalAngle = star.LocalAngle -= spin * Time.DeltaTime;
    }

    [VisualTemplate(VisualIds.Shuriken, "Shuriken Flight", WarmCount = 3)]
    private static ShurikenProjectileVisualItem Build(Node root)
    {
        var view = Flight<ShurikenProjectileVisualItem>(root);
        root.Ribbon(Color.Hex("#cfe4ff"), 0.6f, 0.15f);
        view.shadow = view.mainVisual.CastShadow("shuriken/star").Node;
        view.star = view.mainVisual.Sprite("shuriken/star").Order(1).Node;
        view.anim = root.Clips();
        view.hitClip = view.anim.Add("Hit", Motion.Bounce(view.mainVisual, 0.3f, 0.35f));
        return view;
    }
}
