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

    [Particle(ParticleFamily.Smoke, "#e4e0f4", Scale = 0.45f, Amount = 0.25f)]
    private const int VentParticle = 340;

    private const int HitPoints = 2;
    private const float VentReach = 0.5f;

    private readonly bool[] smokeParticleToggles = new bool[Corners.Length];
    private ItemStages looks = null!;
    private ClipPlayer fan = null!;
    private string spinClip = "";
    private string hitClip = "";
    private string openSmokeClip = "";
    private int remainingHealth;
    private bool canSmoke;

    protected override float PuffInterval => Config.smokeGeneratorIdleParticleInterval;

    public override void InitializeVisual(int type, int health)
    {
        looks.Show(remainingHealth = health);
        Array.Clear(smokeParticleToggles);
        SetRunning(true);
    }

    public override void OnRevealed() => SetRunning(canSmoke);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        looks.Show(remainingHealth = itemHitInfo.RemainingHealth);
        if (remainingHealth > 0)
            anim.Restart(hitClip);
        else if (canSmoke)
            Feedback.Sound("Smoke Machine Destroy");
        Feedback.Sound(remainingHealth > 0 ? "Smoke Machine Fan Stop" : "PiggyBank_Cannon_Destroy");
        Feedback.Particle(remainingHealth > 0 ? HitParticle : DestroyParticle, Node.Position);
        SetRunning(false);
        base.OnHit(itemHitInfo);
    }

    public void PlaySmokeOpenAnimation()
    {
        SetRunning(true);
        anim.Restart(openSmokeClip);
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
                    VentParticle,
                    Node.Position.XY() + new Vector2(Corners[i].X, Corners[i].Y) * VentReach
                );
        }
    }

    private void SetRunning(bool isRunning)
    {
        canSmoke = isRunning;
        if (isRunning)
            fan.Play(spinClip);
        else
            fan.Stop();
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
                RequiredParticleIDs = [HitParticle, DestroyParticle, VentParticle],
            },
        ];

    [Template(Containers.Items, "Smoke Generator")]
    private static SmokeGeneratorItem Build(Node root)
    {
        var generator = ItemKit.Piece<SmokeGeneratorItem>(root);
        generator.looks = generator.Stages("smoke/generator-1", "smoke/generator-2");
        var blades = generator.Body.Sprite("smoke/fan").At(0, 0.02f).Node;
        generator.fan = blades.Clips();
        generator.spinClip = generator.fan.Add("Spin", Motion.Spin(blades, 0.7f));
        generator.hitClip = generator.AddHitClip(generator.looks.Picture);
        generator.openSmokeClip = generator.anim.Add("Open", Motion.Pop(generator.Body));
        return generator.Finished();
    }

    [TutorialTemplate("SmokeIntro")]
    private static void BuildIntro(Node root) => ObstacleIntroTutorialPopUp.Build(root, "smoke", "smoke/goal");
}
