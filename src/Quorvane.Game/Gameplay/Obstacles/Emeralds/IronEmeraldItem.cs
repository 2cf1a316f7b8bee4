using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A column of iron that only power-ups push into its furnace, where it glows and melts.</summary>
public sealed class IronEmeraldItem : TubeItem
{
    [Particle(ParticleFamily.Fire, Scale = 0.8f)]
    [Particle(ParticleFamily.Impact, "#ffd08a", "#ff8a1f", Scale = 0.8f)]
    private const int MeltParticle = 389;

    [Particle(ParticleFamily.Explosion, Scale = 0.7f)]
    [Particle(ParticleFamily.Shards, "#ff4d55", "#5a56b0", "#1fdc8c", Scale = 1.3f)]
    private const int BreakParticle = 393;

    private const int BreakTicks = 24;

    private readonly List<IronEmeraldSegment> segments = [];
    private Node container = null!;
    private string loopClip = "";
    private string destroyClip = "";
    private Tween push;
    private int continuousLoopCount;
    private bool isHealthZero;

    protected override int FirstID => ItemIds.FirstIronEmerald;

    public override void InitializeVisual(int type, int health)
    {
        isHealthZero = false;
        ReturnSegments();
        for (int i = 0; i < health; i++)
        {
            var segment = Attach<IronEmeraldSegment>(VisualIds.IronEmeraldSegment, container)!;
            segments.Add(segment.At(0, -i));
        }
        base.InitializeVisual(type, health);
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        ReturnSegments();
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        isHealthZero = health == 0;
        if (itemHitInfo.IsInstant)
        {
            SetLength(health);
            if (isHealthZero)
                Destroy();
            return;
        }

        if (!push.IsAlive)
            continuousLoopCount = 0;
        push.Stop();
        push = Retract(health, Board.EmeraldStaggerTicks).OnUpdate(HeatUpSegments).OnComplete(CoolDownSegments);
    }

    protected override void ShowLength(float length) => container.At(0, length);

    // The last cell melts while the furnace is already breaking up.
    protected override void Update()
    {
        if (!push.IsAlive || anim.IsPlaying(destroyClip))
            return;
        if (isHealthZero && Length <= 1)
            PlayDestroy();
        else if (!anim.IsPlaying(loopClip))
            PlayLoop();
    }

    private void PlayLoop()
    {
        anim.Restart(loopClip);
        Feedback.Particle(MeltParticle, Node.Position.XY() + Axis / 2);
        Feedback.Sound("IronEmerald_Hit", frameThreshold: 10, randomizePitch: false);
        Feedback.Vibrate(Machinery.GrindPulse(continuousLoopCount++));
    }

    private void PlayDestroy()
    {
        anim.Restart(destroyClip);
        Feedback.Particle(MeltParticle, Node.Position.XY() + Axis / 2);
        Feedback.Sound("IronEmerald_Destroy", randomizePitch: false);
        Feedback.Vibrate(HapticPulse.Hit);
    }

    private void Destroy()
    {
        Feedback.Particle(BreakParticle, Node.Position);
        Feedback.Vibrate(Machinery.BreakPulse);
        ReturnToPool();
    }

    private void HeatUpSegments()
    {
        for (int i = 0; i < segments.Count; i++)
            segments[i]
                .SetTargetAlpha(
                    Config.ironEmeraldHeatAlphaCurve.Evaluate((Length - i - 0.5f) / segments.Count),
                    Config.ironEmeraldHeatSpeed
                );
    }

    private void CoolDownSegments() =>
        segments.ForEach(segment => segment.SetTargetAlpha(0, Config.ironEmeraldCoolDownSpeed));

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
                RequiredParticleIDs = [MeltParticle, BreakParticle],
            }
        );

    [Template(Containers.Items, "Iron Emerald")]
    private static IronEmeraldItem Build(Node root)
    {
        var view = Tube<IronEmeraldItem>(root);
        var window = view.pivot.Child("Window");
        window.Add<ClipArea>().Rect = new Rect(-1, 0.2f, 2, MaxLength + 1);
        view.container = window.Child("Container");
        var machine = view.pivot.Sprite("iron-emerald/furnace").Node;
        float beat = Board.Seconds(Board.EmeraldStaggerTicks / 2);
        view.loopClip = view.anim.Add(
            "Melt",
            Motion.Squash(machine, beat, 0.08f).With(Motion.Shake(window, beat, 0.04f))
        );
        view.destroyClip = view.anim.Add(
            "Destroy",
            Machinery.Overload(machine, Board.Seconds(BreakTicks)).AtEnd(view.Destroy)
        );
        return view.Finished();
    }

    [TutorialTemplate("IronEmeraldIntro")]
    private static void BuildIntro(Node root)
    {
        var tube = ObstacleIntroTutorialPopUp
            .Build(root, "iron_emerald")
            .Picture.Child("Tube", -2.2f, 0)
            .Scaled(2.2f)
            .Rotated(-90);
        tube.Tiles("iron-emerald/segment", 1, 2).At(0, 1.45f);
        tube.Sprite("iron-emerald/furnace");
    }
}
