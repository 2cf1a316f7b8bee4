using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A fan in a steel box. It spins while it blows smoke, and stands still after a hit.</summary>
public sealed class SmokeGeneratorItem : PuffingItem
{
    public static readonly Vector2Int[] Corners = [new(1, 1), new(-1, 1), new(-1, -1), new(1, -1)];

    [Particle(ParticleFamily.Shards, "#ffd23e", "#8494c4")]
    [Particle(ParticleFamily.Impact, Scale = 0.8f)]
    private const int HitParticle = 332;

    [Particle(ParticleFamily.Shards, "#ffd23e", "#8494c4", "#3a4270", Scale = 1.3f, Amount = 1.5f)]
    [Particle(ParticleFamily.Smoke, "#c9c4e0", Scale = 1.4f)]
    private const int DestroyParticle = 335;

    // A puff for each corner that the smoke has spread to, blown out that way: by the index into the corners.
    [Particle(ParticleFamily.Smoke, "#e4e0f4", Scale = 0.45f, Amount = 0.25f, Angle = 45)]
    private const int VentParticle = 340;

    [Particle(ParticleFamily.Smoke, "#e4e0f4", Scale = 0.45f, Amount = 0.25f, Angle = 135)]
    private const int VentUpLeftParticle = 341;

    [Particle(ParticleFamily.Smoke, "#e4e0f4", Scale = 0.45f, Amount = 0.25f, Angle = 225)]
    private const int VentDownLeftParticle = 342;

    [Particle(ParticleFamily.Smoke, "#e4e0f4", Scale = 0.45f, Amount = 0.25f, Angle = 315)]
    private const int VentDownRightParticle = 343;

    private const int HitPoints = 2;
    private const float VentReach = 0.5f;
    private const float SteadyTurnSeconds = 0.7f;

    /// <summary>The fan's clips keep a layer of their own, so that a refused swipe leaves it turning.</summary>
    private const int FanLayer = 1;

    private readonly bool[] smokeParticleToggles = new bool[Corners.Length];
    private ItemStages looks = null!;
    private string resetClip = "";
    private string hitClip = "";
    private string openSmokeClip = "";

    /// <summary>The fan's idle, by the health left less one: a stammering turn once it has been hit, else a steady one.</summary>
    private string[] idleClips = [];

    private int remainingHealth;
    private bool canSmoke;

    /// <summary>Whether the fan turns and its puffs blow.</summary>
    internal bool CanSmoke => canSmoke;

    /// <summary>The fan's idle that plays now, or empty.</summary>
    internal string CurrentIdle => idleClips.FirstOrDefault(anim.IsPlaying) ?? "";

    protected override float PuffInterval => Config.smokeGeneratorIdleParticleInterval;

    /// <summary>Whatever its health, a generator starts with the steady turn of a whole one.</summary>
    public override void InitializeVisual(int type, int health)
    {
        looks.Show(health);
        anim.Stop();
        anim.Sample(resetClip, 0);
        remainingHealth = HitPoints;
        anim.Restart(idleClips[HitPoints - 1]);
        Array.Clear(smokeParticleToggles);
        canSmoke = true;
    }

    // A generator brought out from under a cover goes on as it was.
    public override void OnRevealed()
    {
        if (canSmoke && !anim.IsAnyPlaying)
            anim.Restart(idleClips[remainingHealth - 1]);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        base.OnHit(itemHitInfo);
        int health = itemHitInfo.RemainingHealth;
        looks.Show(health);
        StopFan();
        if (health > 0)
        {
            anim.Restart(hitClip);
            Feedback.Sound("Smoke Machine Fan Stop");
        }
        else
        {
            Feedback.Sound("PiggyBank_Cannon_Destroy");
            if (canSmoke)
                Feedback.Sound("Smoke Machine Destroy");
        }
        remainingHealth = health;
        canSmoke = false;
        Feedback.Particle(health > 0 ? HitParticle : DestroyParticle, Node.Position);
    }

    private void StopFan()
    {
        anim.Stop(openSmokeClip);
        foreach (var idle in idleClips)
            anim.Stop(idle);
    }

    public void PlaySmokeOpenAnimation()
    {
        canSmoke = true;
        anim.Restart(openSmokeClip);
        anim.Queue(idleClips[remainingHealth - 1]);
        Feedback.Sound(remainingHealth == 1 ? "Smoke Machine Restart" : "Smoke Machine Start");
    }

    public static void PlayInitialSmokeOpenSound() => Feedback.Sound("Smoke Machine Start");

    /// <param name="index">Into <see cref="Corners"/>.</param>
    public void ToggleSmokeOpenParticles(int index, bool toggle) => smokeParticleToggles[index] = toggle;

    protected override void Puff()
    {
        for (int i = 0; canSmoke && i < Corners.Length; i++)
        {
            if (smokeParticleToggles[i])
                Feedback.Particle(
                    VentParticle + i,
                    Node.Position.XY() + new Vector2(Corners[i].X, Corners[i].Y) * VentReach
                );
        }
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.SmokeGenerator,
                "Smoke Generator",
                BoardItemData.Of(ItemKind.LAYERED, HitPoints)
            )
            {
                WarmCount = 4,
                GoalIcon = "smoke/goal",
                RequiredItemIDs = [ItemIds.Smoke],
                RequiredParticleIDs =
                [
                    HitParticle,
                    DestroyParticle,
                    VentParticle,
                    VentUpLeftParticle,
                    VentDownLeftParticle,
                    VentDownRightParticle,
                ],
            },
        ];

    [Template(Containers.Items, "Smoke Generator")]
    private static SmokeGeneratorItem Build(Node root)
    {
        var generator = ItemKit.Piece<SmokeGeneratorItem>(root);
        generator.looks = generator.Stages("smoke/generator-1", "smoke/generator-2");
        var blades = generator.Body.Sprite("smoke/fan").At(0, 0.02f).Node;
        generator.idleClips =
        [
            generator.anim.Add("Idle Damaged", StammeringSpin(blades), FanLayer),
            generator.anim.Add("Idle", Motion.Spin(blades, SteadyTurnSeconds), FanLayer),
        ];
        generator.hitClip = generator.AddHitClip(generator.looks.Picture);
        generator.openSmokeClip = generator.anim.Add("Open", Motion.Pop(generator.Body), FanLayer);
        generator.resetClip = generator.anim.AddRestPose();
        return generator.Finished();
    }

    /// <summary>A turn that catches twice on the way round, and takes twice as long as a steady one.</summary>
    private static Clip StammeringSpin(Node blades)
    {
        const float seconds = 2 * SteadyTurnSeconds;
        return new Clip()
            .Rotate(
                blades,
                (0, 0),
                (0.3f * seconds, -150, Ease.OutQuad),
                (0.5f * seconds, -180),
                (0.8f * seconds, -330, Ease.OutQuad),
                (seconds, -360)
            )
            .Loop();
    }

    [TutorialTemplate("SmokeIntro")]
    private static void BuildIntro(Node root) => ObstacleIntroTutorialPopUp.Build(root, "smoke", "smoke/goal");
}
