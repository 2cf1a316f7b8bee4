using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A chest that lets a ghost out at every hit. It stays until enough have been collected.</summary>
public sealed class GhostBoxItem : BoardItem, IKillable
{
    [Particle(ParticleFamily.Splinters, "#25cdbb", "#5a56b0", Scale = 1.2f)]
    [Particle(ParticleFamily.Smoke, "#e9fffb", "#9ff0e4")]
    private const int KillParticle = 34;

    /// <summary>Rows above sort behind rows below, so that an opening lid lies over the box above it.</summary>
    private const int OrderPerRow = 10;

    /// <summary>While its lid is open the box is drawn over the covers and pieces around it.</summary>
    private const int FrontOrderRaise = 2970;

    private Skeleton skeletonAnimation = null!;

    /// <summary>What draws the skeleton: it sorts by itself, by the box's row.</summary>
    private SortingGroup spineMeshRenderer = null!;

    private string triggerSpineAnimation = "";
    private string triggerClip = "";

    internal SortingGroup MeshSorting => spineMeshRenderer;

    public override void OnSpawn()
    {
        base.OnSpawn();
        SortingToBack();
        skeletonAnimation.ClearTrack(0);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        SortingToBack();
        anim.PlayOrSnap(triggerClip);
        skeletonAnimation.ClearTrack(0);
        skeletonAnimation.SetAnimation(0, triggerSpineAnimation, loop: false);
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound("ghostbox_hit", 1.3f);
    }

    public void SortingToFront()
    {
        spineMeshRenderer.SortingLayerName = SortingData.GameplayOverlayerCommon;
        spineMeshRenderer.SortingOrder = RowOrder + FrontOrderRaise;
    }

    public void SortingToBack()
    {
        spineMeshRenderer.SortingLayerName = SortingData.GameplayDefaultCommon;
        spineMeshRenderer.SortingOrder = RowOrder;
    }

    private int RowOrder => initialSortingOrder - OrderPerRow * (int)Node.Position.Y;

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
        var figure = view.Body.Child("Skeleton");
        view.spineMeshRenderer = figure.Add<SortingGroup>();
        view.spineMeshRenderer.SortAtRoot = true;
        view.skeletonAnimation = figure.Add<Skeleton>();
        var (box, lid, glow) = AddChest(figure);
        var wisp = figure.Child("Wisp", 0, 0.2f);
        var puff = wisp.Glow(Palette.Teal.Top, 0.9f).Faded(0);
        view.triggerSpineAnimation = view.skeletonAnimation.Add(
            "Trigger",
            new Clip()
                .Rotate(lid, (0, 0), (0.12f, 75, Ease.OutBack), (0.4f, 65), (0.55f, 0, Ease.InQuad))
                .ScaleY(box, (0, 1), (0.08f, 0.9f), (0.2f, 1.06f), (0.34f, 1, Ease.OutQuad))
                .MoveY(wisp, (0, 0), (0.5f, 0.7f, Ease.OutQuad))
                .Alpha(puff, (0, 0), (0.1f, 0.9f), (0.5f, 0, Ease.InQuad))
                .Scale(glow, (0, 1), (0.12f, 1.35f), (0.55f, 1, Ease.InOutSine))
        );

        // The open lid reaches into the cell above, so the box comes to the front for that long.
        view.triggerClip = view.anim.Add(
            "Trigger",
            Motion.Hit(view.Body).At(0, view.SortingToFront).At(0.55f, view.SortingToBack)
        );
        return view.Finished();
    }

    /// <summary>The box, its lid and the light inside it, each a bone of its own.</summary>
    private static (Node Box, Node Lid, Node Glow) AddChest(Node parent)
    {
        var glow = parent.Child("Glow", 0, 0.12f);
        glow.Glow(Palette.Teal.Top, 1.2f);
        var box = parent.Child("Box", 0, -0.4f);
        box.Sprite("ghost-box/box").At(0, 0.4f);
        var lid = parent.Sprite("ghost-box/lid").At(-0.44f, 0.13f).Node;
        return (box, lid, glow);
    }

    [TutorialTemplate("GhostBoxIntro")]
    private static void BuildIntro(Node root)
    {
        var picture = ObstacleIntroTutorialPopUp.Build(root, "ghost_box").Picture;
        var ghost = picture.Sprite("👻", 2.6f).At(0.4f, 1.2f).Node;
        ghost.AutoPlay(Motion.Float(ghost, height: 0.2f));
        AddChest(picture.Child("Chest", 0, -0.6f).Scaled(3.2f)).Lid.Rotated(100);
    }
}
