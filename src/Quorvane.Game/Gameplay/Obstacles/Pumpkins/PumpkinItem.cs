using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A falling pumpkin, which one hit carves and the next one smashes.</summary>
public sealed class PumpkinItem : BoardItem
{
    // How a queued spawn says that the pumpkin arrived.
    internal const int Thrown = 1;
    internal const int GrownInPlace = 2;

    [Particle(ParticleFamily.Shards, "#ff8a1f", "#d0480f", Scale = 1.2f, Amount = 1.3f)]
    [Particle(ParticleFamily.Splash, "#ffc95a")]
    private const int SmashParticle = 29;

    [Particle(ParticleFamily.Shards, "#ff8a1f", "#fff08a", Scale = 0.8f, Amount = 0.7f)]
    private const int CarveParticle = 30;

    private ItemStages visuals = null!;
    private string hitClip = "";
    private string landClip = "";
    private string spawnClip = "";

    public override void InitializeVisual(int type, int health) => visuals.Show(health);

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        int health = itemHitInfo.RemainingHealth;
        visuals.Show(health);
        anim.PlayOrSnap(hitClip);
        Feedback.Sound(health > 0 ? "pumpkin" : "pumpkin_destroy");
        Feedback.Particle(health > 0 ? CarveParticle : SmashParticle, Node.Position);
        base.OnHit(itemHitInfo);
    }

    public void PlayThrowSpawnAnimation() => anim.Restart(landClip);

    public void PlayPumpkinIvyOwnCellThrowSpawnAnimation() => anim.Restart(spawnClip);

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Pumpkin, "Pumpkin", BoardItemData.Of(ItemKind.LAYERED, 2).Falling())
            {
                WarmCount = 12,
                GoalIcon = "pumpkin/2",
                RequiredParticleIDs = [SmashParticle, CarveParticle],
            },
        ];

    [Template(Containers.Items, "Pumpkin")]
    private static PumpkinItem Build(Node root)
    {
        var view = ItemKit.Piece<PumpkinItem>(root);
        view.visuals = view.Stages("pumpkin/1", "pumpkin/2");
        view.hitClip = view.AddHitClip(view.visuals.Picture);
        view.landClip = view.AddLandClip();
        view.spawnClip = view.AddSpawnClip();
        return view.Finished();
    }

    [TutorialTemplate("PumpkinIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "pumpkin", "pumpkin/2", "pumpkin/1");
}
