/*
 * Shows the net as a cover over another item: Build makes it and names its clip, OnSpawn plays
 * that clip with a sound, and OnHit shows the tear before the base class handles the hit.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>The net that a camera throws over a power-up. One hit tears it.</summary>
public sealed class FishNetItem : BoardItem
{
    [Particle(ParticleFamily.Splinters, "#fff0c8", "#d8a860")]
    private const int TearParticle = 49;

    private const string Picture = "camera/net";

    private string spawnAnimation = "";

    public override void OnSpawn()
    {
        base.OnSpawn();
        anim.PlayOrSnap(spawnAnimation);
        Feedback.Sound("camera_trap");
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Particle(TearParticle, Node.Position);
        Feedback.Sound("camera_trap_destroy");
        base.OnHit(itemHitInfo);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.Fishnet, "Fish Net", BoardItemData.Of(ItemKind.LAYERED))
            {
                WarmCount = 4,
                GoalIcon = Picture,
                RequiredParticleIDs = [TearParticle],
            },
        ];

    [Template(Containers.Items, "Fish Net")]
    private static FishNetItem Build(Node root)
    {
        var view = ItemKit.Cover<FishNetItem>(root);
        var net = view.Body.Sprite(Picture).Node;
        // The stamp moves the whole body for 0.3 and the wobble joins halfway, at 0.15. The wobble
        // works on the net's own node, so the two do not drive the same one.
        view.spawnAnimation = view.anim.Add("Spawn", Motion.Stamp(view.Body, 0.3f).With(Motion.Wobble(net), at: 0.15f));
        return view.Finished();
    }
}
