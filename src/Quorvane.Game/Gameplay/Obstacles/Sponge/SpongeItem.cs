using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A gift-wrapped sponge. The first hit lathers it up and brings out a duck; the second bursts it into foam.</summary>
public sealed class SpongeItem : PuffingItem
{
    [Particle(ParticleFamily.Bubbles, Scale = 1.6f, Amount = 1.5f)]
    [Particle(ParticleFamily.Shards, "#ffe45a", "#f0b020")]
    private const int DestroyParticle = 244;

    [Particle(ParticleFamily.Bubbles)]
    private const int HitParticle = 247;

    [Particle(ParticleFamily.Bubbles, Scale = 0.6f, Amount = 0.2f)]
    private const int IdleParticle = 351;

    private ItemStages looks = null!;
    private SpriteRenderer[] ribbons = [];
    private string hitClip = "";
    private bool isDuckState;

    public override void InitializeVisual(int type, int health) => Show(health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        bool isBurst = itemHitInfo.RemainingHealth == 0;
        Show(itemHitInfo.RemainingHealth);
        anim.PlayOrSnap(hitClip);
        Feedback.Particle(isBurst ? DestroyParticle : HitParticle, Node.Position);
        Feedback.Sound(isBurst ? "Sponge_Destroy" : "Sponge_FirstHit");
        base.OnHit(itemHitInfo);
    }

    protected override void Puff()
    {
        if (isDuckState)
            Feedback.Particle(IdleParticle, Node.Position);
    }

    private void Show(int health)
    {
        isDuckState = health <= 1;
        looks.Show(health);
        var worn = isDuckState ? null : Rng.Pick(ribbons);
        foreach (var ribbon in ribbons)
            ribbon.Node.SetActive(ribbon == worn);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Sponge, "Sponge", BoardItemData.Of(ItemKind.LAYERED, hitPoints: 2).Falling())
            {
                WarmCount = 8,
                GoalIcon = "sponge/2",
                RequiredItemIDs = [ItemIds.SpongeFoam],
                RequiredParticleIDs = [DestroyParticle, HitParticle, IdleParticle],
            },
        ];

    [Template(Containers.Items, "Sponge")]
    private static SpongeItem Build(Node root)
    {
        var sponge = ItemKit.Piece<SpongeItem>(root);
        Sprite ribbon = "sponge/ribbon";
        sponge.looks = sponge.Stages("sponge/1", "sponge/2");
        sponge.ribbons = sponge.Body.Sprites(ribbon, ribbon.Adjusted(hue: -60), ribbon.Adjusted(hue: -130));
        sponge.hitClip = sponge.AddHitClip(sponge.looks.Picture);
        return sponge.Finished();
    }

    [TutorialTemplate("SpongeIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "sponge", "sponge/2", "sponge/1", "sponge/foam");
}
