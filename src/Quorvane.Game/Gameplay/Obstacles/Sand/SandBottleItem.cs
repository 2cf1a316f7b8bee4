using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A falling jar of sand, which may show a power-up behind its glass. It cracks, then breaks.</summary>
public sealed class SandBottleItem : BoardItem
{
    [Particle(ParticleFamily.Shards, "#d8f6ff", "#7fd0f0", Scale = 1.2f)]
    [Particle(ParticleFamily.Dust, "#e8a45a")]
    private const int BreakParticle = 825;

    [Particle(ParticleFamily.Shards, "#d8f6ff", "#c98a4b", Amount = 0.6f)]
    private const int CrackParticle = 824;

    [Particle(ParticleFamily.Dust, "#e8a45a", Scale = 0.6f, Amount = 0.5f)]
    private const int SpillParticle = 826;

    private const int HitPoints = 2;
    private const int Kinds = 8;

    private static readonly int[] hitParticles = [BreakParticle, CrackParticle];
    private static readonly string[] audioClips = ["SandVase_2_Hit", "SandVase_1_Hit"];

    private readonly Sprite[] powerUpLooks = PieceArt.PowerUpLooks();
    private ItemStages looks = null!;
    private SpriteRenderer powerUp = null!;
    private string hitClip = "";
    private int remainingHealth;

    public override void InitializeVisual(int type, int health)
    {
        looks.Show(remainingHealth = health);
        powerUp.Node.SetActive(type != ItemIds.FirstSandBottle);
    }

    /// <summary>Both rockets stand upright in the jar.</summary>
    public void SetPowerUp(int powerUpID)
    {
        int id = PieceArt.Promoted(powerUpID == ItemIds.RocketH ? ItemIds.RocketV : powerUpID, Board.HasSuperSnitch);
        powerUp.Sprite = powerUpLooks[PieceArt.PowerUpLookIndex(id, Board.HasSuperThunder)];
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        looks.Show(remainingHealth = itemHitInfo.RemainingHealth);
        if (remainingHealth > 0)
            anim.PlayOrSnap(hitClip);
        Feedback.Particle(hitParticles[remainingHealth], Node.Position);
        Feedback.Sound(audioClips[remainingHealth]);
        base.OnHit(itemHitInfo);
    }

    public override void OnFallEnd(float speed)
    {
        base.OnFallEnd(speed);
        if (remainingHealth == 1)
            Feedback.Particle(SpillParticle, bottomPivot.Position);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() => Enumerable.Range(ItemIds.FirstSandBottle, Kinds).Select(Bottle);

    private static BoardItemConfig Bottle(int id) =>
        new(id, "Sand Bottle", BoardItemData.Of(ItemKind.LAYERED, HitPoints).Falling().Counted(false))
        {
            TemplateID = ItemIds.FirstSandBottle,
            WarmCount = 8,
            RequiredItemIDs = [ItemIds.Sand2, VisualIds.SandPour, VisualIds.PowerUpSpineProjectile],
            RequiredParticleIDs = [.. hitParticles, SpillParticle],
        };

    [Template(Containers.Items, "Sand Bottle")]
    private static SandBottleItem Build(Node root)
    {
        var bottle = ItemKit.Piece<SandBottleItem>(root);
        bottle.looks = bottle.Stages("sand/bottle-1", "sand/bottle-2");
        bottle.powerUp = bottle.Body.Sprite(bottle.powerUpLooks[0]).At(0, -0.09f).Scaled(0.56f);
        bottle.hitClip = bottle.AddHitClip(bottle.looks.Picture);
        return bottle.Finished();
    }

    [TutorialTemplate("SandBottleIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "sand", "sand/bottle-2", "sand/goal");
}
