using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A medic robot of four cells, which takes five hits and shines a light on the obstacle that it will mend.</summary>
public sealed class MedicRobotItem : BoardItem
{
    private const int HitPoints = 5;

    [Particle(ParticleFamily.Impact, Scale = 1.6f)]
    [Particle(ParticleFamily.Shards, "#ffffff", "#b9c6ea", Scale = 1.3f)]
    private const int DentParticle = 814;

    [Particle(ParticleFamily.Electric, MedicBeam.Light, Scale = 1.3f)]
    [Particle(ParticleFamily.Shards, "#ffffff", "#3fd68f")]
    private const int PartParticle = 815;

    [Particle(ParticleFamily.Electric, "#fff27a", Scale = 0.5f, Amount = 0.6f)]
    private const int SparkParticle = 816;

    [Particle(ParticleFamily.Explosion, Scale = 1.6f)]
    [Particle(ParticleFamily.Shards, "#ffffff", "#3fd68f", "#59628f", Scale = 2, Amount = 2)]
    private const int WreckParticle = 818;

    private ItemStages stages = null!;
    private MedicBeam beam = null!;
    private IdleParticlePlayer sparks = null!;
    private string hitClip = "";

    public override void InitializeVisual(int type, int health)
    {
        beam.ResetHealLine();
        ShowHealth(health);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        var (sound, particle) = health switch
        {
            0 => ("medic_5_hit", WreckParticle),
            HitPoints - 1 => ("medic_1_hit", DentParticle),
            _ => ("medic_2_hit", PartParticle),
        };
        Feedback.Sound(sound, randomizePitch: false);
        Feedback.Particle(particle, Body.Position);
        if (health > 0)
        {
            ShowHealth(health);
            anim.PlayOrSnap(hitClip);
        }
        base.OnHit(itemHitInfo);
    }

    public override void OnShiftReady()
    {
        base.OnShiftReady();
        sparks.SetPaused(true);
    }

    public override void OnShiftComplete()
    {
        base.OnShiftComplete();
        sparks.SetPaused(false);
    }

    public void UpdateMedicRobotVisual(bool lockedOnTarget) => beam.SetLocked(lockedOnTarget);

    public void UpdateTargetPosition(Vector2 targetPos, Vector2Int targetSize) => beam.Aim(targetPos, targetSize);

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.MedicRobot,
                "Medic Robot",
                BoardItemData.Of(ItemKind.LAYERED, HitPoints).Sized(2, 2)
            )
            {
                WarmCount = 2,
                GoalIcon = "medic-robot/5",
                RequiredParticleIDs =
                [
                    DentParticle,
                    PartParticle,
                    SparkParticle,
                    WreckParticle,
                    MedicBeam.LockOnParticle,
                    BlastParticles.HealedCell,
                    BlastParticles.HealLow,
                    BlastParticles.HealTall,
                ],
            },
        ];

    [Template(Containers.Items, "Medic Robot")]
    private static MedicRobotItem Build(Node root)
    {
        var robot = ItemKit.Piece<MedicRobotItem>(root).Spanning(2, 2);
        robot.stages = robot.Stages(
            "medic-robot/1",
            "medic-robot/2",
            "medic-robot/3",
            "medic-robot/4",
            "medic-robot/5"
        );
        robot.hitClip = robot.AddHitClip(robot.stages.Picture);
        robot.stages.Picture.Node.AutoPlay(Motion.Breathe(robot.stages.Picture.Node, amount: 0.015f));
        robot.sparks = robot
            .Body.Child("Sparks", 0.5f, 0.45f)
            .Add(new IdleParticlePlayer(SparkParticle, interval: 1.7f));
        robot.beam = MedicBeam.Build(root.Child("Lamp", 0.5f, 1.34f));
        return robot.Finished();
    }

    [TutorialTemplate("MedicRobotIntro")]
    private static void BuildIntro(Node root) => ObstacleIntroTutorialPopUp.Build(root, "medic_robot", "medic-robot/5");

    private void ShowHealth(int health)
    {
        stages.Show(health);
        sparks.Node.SetActive(health < HitPoints);
        sparks.SetPaused(false);
    }
}
