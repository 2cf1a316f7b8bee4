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

    private const float PointOffset = 0.65f;
    private const int BreakTicks = 33;

    private ShakeQueue beats;
    private SpriteRenderer emerald = null!;
    private string loopClip = "";
    private string outroClip = "";
    private string destroyClip = "";
    private int continuousLoopCount;
    private bool isHealthZero;

    protected override int FirstID => ItemIds.FirstEmerald;

    public override void OnSpawn()
    {
        base.OnSpawn();
        (beats, isHealthZero) = (default, false);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        isHealthZero = health == 0;
        Tween.StopAll(this);
        if (itemHitInfo.IsInstant)
        {
            SetLength(health);
            if (isHealthZero)
                OnStickEnd();
            return;
        }
        Retract(health, Board.EmeraldStaggerTicks);
        beats.AddHit();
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

    protected override void ShowLength(float length) => SizeGem(emerald, length);

    protected override void Update()
    {
        if (!beats.IsBusy || anim.IsPlaying(loopClip))
            return;

        var beat = beats.Next();
        if (beat != ShakeQueue.Beat.Close)
            Grind(continuousLoopCount = beat == ShakeQueue.Beat.Intro ? 0 : continuousLoopCount + 1);
        else if (isHealthZero)
            anim.Restart(destroyClip);
        else
            anim.Restart(outroClip);
    }

    private void Grind(int loopCount)
    {
        anim.Restart(loopClip);
        Feedback.Particle(GrindParticle, Node.Position.XY() + Axis / 2);
        Feedback.Sound("emerald_hit", frameThreshold: 10);
        Feedback.Vibrate(Machinery.GrindPulse(loopCount));
    }

    private void OnStickEnd()
    {
        Feedback.Particle(BreakParticle, Node.Position);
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
        var gem = view.emerald = AddGem(view.pivot);
        var machine = view.pivot.Child("Machine");
        var gear = AddGrinder(machine);

        // Two beats push the gem in by one cell. A beat's last frame and the next one's first are the same frame.
        float beat = Board.Seconds(Board.EmeraldStaggerTicks / 2) - Board.TickSeconds / 2;
        view.loopClip = view.anim.Add(
            "Grind",
            Motion
                .Squash(machine, beat, 0.08f)
                .With(Motion.Shake(gem.Node, beat, 0.05f))
                .Rotate(gear, (0, 0), (beat, -180, Ease.Linear))
        );
        view.outroClip = view.anim.Add("Outro", Motion.Stretch(machine, 0.3f, 0.07f));
        view.destroyClip = view.anim.Add(
            "Destroy",
            Machinery.Overload(machine, Board.Seconds(BreakTicks)).Active(gem.Node, (0, false)).AtEnd(view.OnStickEnd)
        );
        return view.Finished();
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
