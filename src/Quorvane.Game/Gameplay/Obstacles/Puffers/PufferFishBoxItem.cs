using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A falling aquarium with two fish, lying or standing, which breaks in two hits.</summary>
public sealed class PufferFishBoxItem : BoardItem
{
    [Particle(ParticleFamily.Splash, "#7fd8ff", "#ffffff", Scale = 1.6f, Amount = 1.5f)]
    [Particle(ParticleFamily.Shards, "#ff9a35", "#c8f0ff", Scale = 1.4f)]
    private const int BreakParticle = 154;

    [Particle(ParticleFamily.Shards, "#cfd8f5", "#c8f0ff", Scale = 1.2f)]
    [Particle(ParticleFamily.Bubbles)]
    private const int HitParticle = 156;

    private ItemStages visuals = null!;
    private string hitClip = "";
    private string spawnClip = "";

    public override void InitializeVisual(int type, int health)
    {
        visuals.Show(health);
        anim.PlayOrSnap(spawnClip);
        Feedback.Sound("puffer_fish_2x1_item_place", 0.6f);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        bool survives = itemHitInfo.RemainingHealth > 0;
        visuals.Show(itemHitInfo.RemainingHealth);
        anim.PlayOrSnap(hitClip);
        Feedback.Sound(survives ? "puffer_fish_2nd_state_hit" : "puffer_fish_2nd_state_destroy", survives ? 1 : 0.75f);
        Feedback.Particle(survives ? HitParticle : BreakParticle, Body.Position);
        base.OnHit(itemHitInfo);
    }

    public override void OnFallBegin(bool canBounce) { }

    public override void OnFallEnd(float speed)
    {
        if (!anim.IsPlaying(spawnClip) && !anim.IsPlaying(hitClip))
            anim.Restart(spawnClip);
    }

    /// <summary>Adds the aquarium around a node and answers its frame.</summary>
    internal static SpriteRenderer AddAquarium(Node parent, bool isLying)
    {
        var axis = isLying ? Vector2.UnitX : Vector2.UnitY;
        parent.Sprite("puffer/box").Rotated(axis.Heading());
        PufferFishItem.AddSwimmer(parent.Child("Fish").At(axis * -0.44f), 0.6f, facesLeft: false);
        PufferFishItem.AddSwimmer(parent.Child("Fish").At(axis * 0.44f), 0.6f, facesLeft: true);
        return parent.Sprite("puffer/box-2").Rotated(axis.Heading());
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [Box(ItemIds.PufferBox, "Puffer Box", 2, 1), Box(ItemIds.PufferBox + 1, "Standing Puffer Box", 1, 2)];

    private static BoardItemConfig Box(int id, string template, int width, int height) =>
        new(
            id,
            template,
            BoardItemData.Of(ItemKind.LAYERED, 2).Sized(width, height).Falling(diagonally: false).Counted(false)
        )
        {
            WarmCount = 2,
            RequiredItemIDs = [ItemIds.PufferFish, VisualIds.PufferFishProjectile],
            RequiredParticleIDs = [BreakParticle, HitParticle],
        };

    [Template(Containers.Items, "Puffer Box", true)]
    [Template(Containers.Items, "Standing Puffer Box", false)]
    private static PufferFishBoxItem Build(Node root, bool isLying)
    {
        var view = ItemKit.Piece<PufferFishBoxItem>(root).Spanning(isLying ? 2 : 1, isLying ? 1 : 2);
        view.visuals = view.Stages(AddAquarium(view.Body, isLying), ["puffer/box-1", "puffer/box-2"]);
        view.hitClip = view.anim.Add(
            "Hit",
            Motion.Squash(view.Body, 0.32f, 0.1f).With(Motion.Wobble(view.Body, 0.32f, 3))
        );
        view.spawnClip = view.anim.Add("Land", Motion.Squash(view.Body, 0.3f, 0.08f));
        return view.Finished();
    }
}
