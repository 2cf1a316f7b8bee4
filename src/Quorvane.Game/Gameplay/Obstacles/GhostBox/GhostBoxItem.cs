using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A chest that lets a ghost out at every hit. It stays until enough have been collected.</summary>
public sealed class GhostBoxItem : BoardItem, IKillable
{
    [Particle(ParticleFamily.Splinters, "#25cdbb", "#5a56b0", Scale = 1.2f)]
    [Particle(ParticleFamily.Smoke, "#e9fffb", "#9ff0e4")]
    private const int KillParticle = 34;

    private string triggerClip = "";

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        anim.PlayOrSnap(triggerClip);
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound("ghostbox_hit", 1.3f);
    }

    public void OnKill()
    {
        Feedback.Particle(KillParticle, Node.Position);
        Feedback.Sound("ghostbox_destroy", 1.8f, frameThreshold: 10);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.GhostBox, "Ghost Box", BoardItemData.Of(ItemKind.GENERATOR))
            {
                WarmCount = 8,
                GoalIcon = "👻",
                RequiredItemIDs = [VisualIds.GhostObjectile],
                RequiredParticleIDs = [KillParticle],
            },
        ];

    [Template(Containers.Items, "Ghost Box")]
    private static GhostBoxItem Build(Node root)
    {
        var view = ItemKit.Piece<GhostBoxItem>(root);
        var lid = AddChest(view.Body);

        // The open lid reaches into the cell above, so the box comes to the front for that long.
        int order = view.sortingGroup.SortingOrder;
        view.triggerClip = view.anim.Add(
            "Trigger",
            Motion
                .Hit(view.Body)
                .Rotate(lid, (0, 0), (0.12f, 75, Ease.OutBack), (0.4f, 65), (0.55f, 0, Ease.InQuad))
                .Order(view.sortingGroup, (0, FrontSortingOrder), (0.55f, order))
        );
        return view.Finished();
    }

    /// <summary>Answers the lid.</summary>
    private static Node AddChest(Node parent)
    {
        parent.Glow(Palette.Teal.Top, 1.2f).At(0, 0.12f);
        parent.Sprite("ghost-box/box");
        return parent.Sprite("ghost-box/lid").At(-0.44f, 0.13f).Node;
    }

    [TutorialTemplate("GhostBoxIntro")]
    private static void BuildIntro(Node root)
    {
        var picture = ObstacleIntroTutorialPopUp.Build(root, "ghost_box").Picture;
        var ghost = picture.Sprite("👻", 2.6f).At(0.4f, 1.2f).Node;
        ghost.AutoPlay(Motion.Float(ghost, height: 0.2f));
        AddChest(picture.Child("Chest", 0, -0.6f).Scaled(3.2f)).Rotated(100);
    }
}
