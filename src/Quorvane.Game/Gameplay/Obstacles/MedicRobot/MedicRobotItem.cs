/*
 * Shows a medic robot on the board: its picture, its hit reactions, its idle sparks and the lamp
 * that lights up a target. Build puts the parts together, and the lifecycle overrides then drive
 * them by health, which picks the sprite, the clip, the sound and the burst. The target and the
 * lock come in as arguments and go straight on to MedicBeam. The sparks have two separate
 * switches: their nodes are active while the robot is damaged, and their players are paused during
 * a shift.
 */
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
    /// <summary>
    /// The number of hit clips follows this value. The five sprites in Build, the three spark
    /// places and the run of burst ids do not, so they have to change along with it.
    /// </summary>
    private const int HitPoints = 5;

    [Particle(ParticleFamily.Impact, Scale = 1.6f)]
    [Particle(ParticleFamily.Shards, "#ffffff", "#b9c6ea", Scale = 1.3f)]
    private const int DentParticle = 814;

    /// <summary>
    /// This id and the next two must stay directly below WreckParticle, because OnHit reckons them
    /// as 818 minus the health left.
    /// </summary>
    [Particle(ParticleFamily.Electric, MedicBeam.Light, Scale = 1.3f)]
    [Particle(ParticleFamily.Shards, "#ffffff", "#3fd68f")]
    private const int PartParticle = 815;

    [Particle(ParticleFamily.Electric, "#fff27a", Scale = 1.1f)]
    [Particle(ParticleFamily.Shards, "#ffffff", "#59628f", Scale = 0.9f)]
    private const int PanelParticle = 816;

    [Particle(ParticleFamily.Electric, "#fff27a", Scale = 1.3f)]
    [Particle(ParticleFamily.Shards, "#ffffff", "#3fd68f", "#59628f", Scale = 1.1f)]
    private const int BoltParticle = 817;

    [Particle(ParticleFamily.Explosion, Scale = 1.6f)]
    [Particle(ParticleFamily.Shards, "#ffffff", "#3fd68f", "#59628f", Scale = 2, Amount = 2)]
    private const int WreckParticle = 818;

    /// <summary>The idle sparks of a damaged robot.</summary>
    [Particle(ParticleFamily.Electric, "#fff27a", Scale = 0.5f, Amount = 0.6f)]
    private const int WrenchSparkParticle = 8141;

    /// <summary>Where the sparks play, and where the hits at health 3, 2 and 1 burst, as offsets from the view.</summary>
    private static readonly Vector2[] WrenchSparkPlaces = [new(0.05f, 0.35f), new(0.95f, 0.55f), new(0.45f, 0.95f)];

    /// <summary>
    /// The node stands on the corner cell of the block, so half a cell each way reaches the middle
    /// of the four.
    /// </summary>
    private static readonly Vector3 Middle = new(0.5f, 0.5f, 0);

    private ItemStages stages = null!;
    private MedicBeam beam = null!;
    private IdleParticlePlayer[] wrenchParticlePlayers = [];

    /// <summary>Hit reactions, entry h - 1 for the health h left.</summary>
    private string[] hitClips = [];

    public MedicBeam Beam => beam;

    public IReadOnlyList<IdleParticlePlayer> WrenchParticlePlayers => wrenchParticlePlayers;

    public override void OnSpawn()
    {
        base.OnSpawn();
        beam.OnSpawn(Node.Position.XY());
        // A view from the pool may still have sparks switched on from an earlier use.
        // InitializeVisual decides by health whether they are wanted.
        EnableWrenchParticles(false);
    }

    public override void InitializeVisual(int type, int health)
    {
        stages.Show(health);
        // A robot can be set up already damaged: health 5 leaves the sparks off, 4 or less turns
        // them on.
        EnableWrenchParticles(health < HitPoints);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        base.OnHit(itemHitInfo);
        int health = itemHitInfo.RemainingHealth;
        // At 0 there is no stage left to show, and the clip index would be -1. A hit that leaves 4
        // uses entry 3, the last one.
        if (health > 0)
        {
            stages.Show(health);
            anim.PlayOrSnap(hitClips[health - 1]);
        }
        switch (health)
        {
            case HitPoints - 1:
                HitSound("medic_1_hit");
                Feedback.Particle(DentParticle, Node.Position + Middle);
                // The first hit turns a whole robot into a damaged one, so the sparks start here
                // and later hits find them on.
                EnableWrenchParticles(true);
                break;
            case > 0 and < HitPoints - 1:
                HitSound("medic_2_hit");
                // Health 3, 2 and 1 give the ids 815, 816 and 817 and the players 0, 1 and 2, so
                // each burst comes from a place that already sparks.
                Feedback.Particle(WreckParticle - health, wrenchParticlePlayers[3 - health].Node.Position);
                break;
            case 0:
                HitSound("medic_5_hit");
                Feedback.Particle(WreckParticle, Node.Position + Middle);
                break;
        }
    }

    public override void OnShiftReady()
    {
        base.OnShiftReady();
        // The nodes stay active, so a shift does not forget whether the robot was damaged.
        // OnShiftComplete has to follow, or the sparks stay paused.
        PauseWrenchParticles(true);
    }

    public override void OnShiftComplete()
    {
        base.OnShiftComplete();
        PauseWrenchParticles(false);
    }

    public void UpdateMedicRobotVisual(bool lockedOnTarget) => beam.UpdateMedicRobotVisual(lockedOnTarget);

    public void UpdateTargetPosition(Vector2 targetPos, Vector2Int targetSize) =>
        beam.UpdateTargetPosition(targetPos, targetSize);

    public void EnableWrenchParticles(bool enable)
    {
        foreach (var player in wrenchParticlePlayers)
            player.Node.SetActive(enable);
    }

    public void PauseWrenchParticles(bool pause)
    {
        foreach (var player in wrenchParticlePlayers)
            player.SetPaused(pause);
    }

    private static void HitSound(string name) => Feedback.Sound(name, randomizePitch: false);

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
                    PanelParticle,
                    BoltParticle,
                    WreckParticle,
                    WrenchSparkParticle,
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
        // AddHitClip reads stages.Picture, so the stages must exist by now. The range runs over
        // health 1 to 4, in the order in which OnHit indexes the clips.
        robot.hitClips = [.. Enumerable.Range(1, HitPoints - 1).Select(robot.AddHitClip)];
        robot.stages.Picture.Node.AutoPlay(Motion.Breathe(robot.stages.Picture.Node, amount: 0.015f));
        robot.wrenchParticlePlayers =
        [
            .. WrenchSparkPlaces.Select(place =>
                robot.Body.Child("Sparks", place.X, place.Y).Add(new IdleParticlePlayer(WrenchSparkParticle, 1.7f))
            ),
        ];
        // The lamp is a child of the root and not of Body, the node that the hit clips move.
        robot.beam = MedicBeam.Build(root.Child("Lamp", 0.5f, 1.34f));
        return robot.Finished();
    }

    [TutorialTemplate("MedicRobotIntro")]
    private static void BuildIntro(Node root) => ObstacleIntroTutorialPopUp.Build(root, "medic_robot", "medic-robot/5");

    /// <summary>A harder knock the less health is left: from the fourth hit on, the robot also rattles.</summary>
    private string AddHitClip(int health)
    {
        var clip = Motion.Hit(Body).With(stages.Picture.Flash());
        // Health 4 and 3 get the knock and the flash alone. Health 2 adds a shake of 0.05 * (3 -
        // 2) = 0.05, and health 1 one of 0.1.
        if (health <= 2)
            clip = clip.With(Motion.Shake(Body, 0.4f, 0.05f * (3 - health)));
        return anim.Add($"Hit {health}", clip);
    }
}
