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

    [Particle(ParticleFamily.Leaves, Scale = 0.7f, Amount = 0.3f)]
    private const int PerCellParticle = 563;

    [Particle(ParticleFamily.Shards, "#b9773f", "#5a2e12", Scale = 1.3f)]
    [Particle(ParticleFamily.Leaves, Scale = 1.3f)]
    private const int BreakParticle = 568;

    [Particle(ParticleFamily.Sparkle, "#fff6b8", Scale = 0.5f, Amount = 0.25f)]
    private const int PollenParticle = 577;

    private const float PollenInterval = 2.2f;
    private const int TicksPerCell = 21;
    private const int ThrowTicks = 14;
    private const int BreakTicks = 26;

    private readonly List<Node> flowers = [];
    private ShakeQueue beats;
    private Tween retraction;
    private SpriteRenderer pumpkinIvy = null!;
    private Node flowerAndLeavesParent = null!;
    private ClipPlayer pumpkinIvyMachineAnim = null!;
    private string pumpkinIvyThrowPumpkinClip = "";
    private string pumpkinIvyDestroyClip = "";
    private string loopClip = "";
    private IdleParticlePlayer pollen = null!;
    private float nextPumpkinThrowBaseTime;

    protected override int FirstID => ItemIds.FirstPumpkinIvy;

    public override void OnSpawn()
    {
        base.OnSpawn();
        (beats, nextPumpkinThrowBaseTime) = (default, 0);
        pumpkinIvyMachineAnim.Sample(pumpkinIvyThrowPumpkinClip, 0);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        retraction.Stop();
        if (itemHitInfo.IsInstant)
        {
            SetLength(health);
            if (health == 0)
                ReturnToPool();
            return;
        }

        retraction = Retract(health, TicksPerCell);
        if (health == 0)
            retraction.OnComplete(OnRetractionComplete);
        beats.AddHit();

        // The board spaces the throws of quick hits in the same way.
        float wait = MathF.Max(nextPumpkinThrowBaseTime - Time.Now, 0);
        After(Board.Seconds(ThrowTicks) + wait - Config.PumpkinIvyThrowAnimDelay, PlayThrowAndParticles);
        nextPumpkinThrowBaseTime = Time.Now + wait + Board.Seconds(TicksPerCell);
    }

    public override void SetIsUnderOverLayer(bool hasOverLayer)
    {
        base.SetIsUnderOverLayer(hasOverLayer);
        pollen.SetPaused(hasOverLayer);
    }

    protected override void ShowLength(float length)
    {
        flowerAndLeavesParent.At(0, length);
        pumpkinIvy.Size = new Vector2(1, length + 0.1f);
        for (int i = 0; i < flowers.Count; i++)
            flowers[i].SetActive(length - i > 0.3f);
    }

    protected override void Update()
    {
        if (!beats.IsBusy || anim.IsPlaying(loopClip) || beats.Next() == ShakeQueue.Beat.Close)
            return;
        anim.Restart(loopClip);
        Feedback.Sound("pumpkin_ivy_hit", frameThreshold: 10);
        Feedback.Vibrate(Machinery.GrindPulse(0));
    }

    private void PlayThrowAndParticles()
    {
        pumpkinIvyMachineAnim.Restart(pumpkinIvyThrowPumpkinClip);
        Feedback.Particle(ThrowParticle, Node.Position);
        ParticlesAlong(PerCellParticle);
    }

    private void OnRetractionComplete()
    {
        beats = default;
        anim.Restart(pumpkinIvyDestroyClip);
    }

    private void OnStickEnd()
    {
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
                RequiredParticleIDs = [ThrowParticle, PerCellParticle, BreakParticle, PollenParticle],
            }
        );

    [Template(Containers.Items, "Pumpkin Ivy")]
    private static PumpkinIvyItem Build(Node root)
    {
        var view = Tube<PumpkinIvyItem>(root);
        var stem = view.pivot.Child("Stem");
        var tip = view.flowerAndLeavesParent = stem.Child("Tip");
        view.pumpkinIvy = tip.Tiles("pumpkin/vine", 1, 1).At(0, 0.25f);
        for (int i = 0; i < MaxLength; i++)
            view.flowers.Add(
                tip.Sprite("🌼", i == 0 ? 0.85f : 0.45f).At(i == 0 ? 0 : i % 2 * 0.4f - 0.2f, 0.08f - i).Node.Hidden()
            );
        view.pollen = tip.Add(new IdleParticlePlayer(PollenParticle, PollenInterval));

        var machine = view.pivot.Child("Machine");
        var pot = machine.Sprite("pumpkin/pot").Node;
        view.pumpkinIvyMachineAnim = pot.Clips();
        view.pumpkinIvyThrowPumpkinClip = view.pumpkinIvyMachineAnim.Add(
            "Throw",
            new Clip().Scale(pot, (0, 1), (0.15f, 1.2f, 0.8f), (0.22f, 0.88f, 1.2f), (0.35f, 1))
        );
        view.loopClip = view.anim.Add("Shake", Motion.Shake(stem, Board.Seconds(TicksPerCell) / 2, 0.08f));
        view.pumpkinIvyDestroyClip = view.anim.Add(
            "Destroy",
            Machinery.Overload(machine, Board.Seconds(BreakTicks)).Active(stem, (0, false)).AtEnd(view.OnStickEnd)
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
