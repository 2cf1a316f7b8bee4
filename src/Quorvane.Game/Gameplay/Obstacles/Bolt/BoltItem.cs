using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The thread that nuts spin along. It tumbles off the board when its last nut has left.</summary>
public sealed class BoltItem : BoardItem
{
    private const int LongestBolt = 12;
    private const int FallingSortingOrder = 1100;
    private const float FallTarget = -20;
    private const float LeaveVolume = 0.75f;
    private const float RightToUp = 90;

    private Node visualPivot = null!;
    private Node throwShadowPivot = null!;
    private SpriteRenderer spriteRenderer = null!;
    private SpriteRenderer shadowSpriteRenderer = null!;
    private Node head = null!;
    private Node tip = null!;

    /// <summary>Degrees a second while it falls; 0 on the board.</summary>
    private float spin;

    /// <summary>A bolt tile without arrows is one cell long and points up.</summary>
    public static Direction DirectionOf(int itemID) =>
        itemID == ItemIds.FirstBolt ? Direction.UP : (Direction)(itemID - ItemIds.FirstBolt);

    /// <param name="health">The length in cells.</param>
    public override void InitializeVisual(int type, int health)
    {
        Tween.StopAll(throwShadowPivot);
        spin = 0;
        sortingGroup.Enabled = false;
        var direction = DirectionOf(type);
        float reach = (health - 1) / 2f;
        foreach (var pivot in (ReadOnlySpan<Node>)[visualPivot, throwShadowPivot])
        {
            pivot.LocalPosition = new Vector3(Board.directions[(int)direction] * reach, 0);
            pivot.LocalAngle = Board.UprightAngleOf(direction);
        }
        spriteRenderer.Size = new Vector2(health - 0.25f, spriteRenderer.Size.Y);
        shadowSpriteRenderer.Size = new Vector2(health, shadowSpriteRenderer.Size.Y);
        (head.LocalPosition, tip.LocalPosition) = (new Vector3(-reach, 0, 0), new Vector3(reach, 0, 0));
    }

    public void PlayDespawnAnimation()
    {
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Sound("bolt_leaves", LeaveVolume);
        sortingGroup.Enabled = true;
        spin = Config.boltThrowRotateSpeed * Rng.Range(-1f, 1f);
        throwShadowPivot.Position = visualPivot.Position; // the shadow falls from wherever a wobble has left the bolt
        Tween.Y(throwShadowPivot, FallTarget, Config.boltThrowDuration, Config.boltShadowPosition);
        Tween
            .Y(bottomPivot, FallTarget, Config.boltThrowDuration, Config.boltPosition)
            .OnComplete(ReturnToPoolCallback);
    }

    protected override void Update()
    {
        if (spin != 0)
            throwShadowPivot.LocalAngle = visualPivot.LocalAngle += spin * Time.DeltaTime;
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstBolt, ItemIds.FirstNut - ItemIds.FirstBolt)
            .Select(id => new BoardItemConfig(id, "Bolt", DataOf(id))
            {
                TemplateID = ItemIds.FirstBolt,
                WarmCount = 4,
                RequiredItemIDs = [ItemIds.FirstNut, ItemIds.EmptyNut],
            });

    private static BoardItemData DataOf(int id) =>
        BoardItemData
            .Of(ItemKind.TUBE, stateCount: LongestBolt)
            .Stretched(Board.adjacentIndices[DirectionOf(id) - Direction.RIGHT], LongestBolt)
            .Counted(false);

    [Template(Containers.Items, "Bolt")]
    private static BoltItem Build(Node root)
    {
        var bolt = ItemKit.Piece<BoltItem>(root, RestingSortingOrder - 1);
        bolt.throwShadowPivot = root.Child("Throw Shadow");
        bolt.shadowSpriteRenderer = Upright(bolt.throwShadowPivot)
            .Sprite(Sprite.Rounded, 1, 0.6f)
            .Tint(Palette.Night.Edge.WithAlpha(0.6f))
            .Order(-1);
        bolt.visualPivot = bolt.Body.Child("Visual");
        var art = Upright(bolt.visualPivot);
        bolt.spriteRenderer = art.Tiles("bolt/thread", 0.75f, 0.5f);
        bolt.tip = art.Sprite("bolt/tip").Node;
        bolt.head = art.Sprite("bolt/head").Node;

        // On the board its parts sort by themselves under the pieces, each shadow under every thread. Its group, on
        // only once it is thrown, lifts the whole bolt over the board as it falls.
        bolt.SortingOnTheirOwn();
        bolt.sortingGroup.OnLayer(SortingData.GameplayOverlayerAfterCommon).Order(FallingSortingOrder);
        return bolt;
    }

    /// <summary>
    /// Where a pivot hangs its pictures, which lie along their width with the tip to the right: turned, they point up
    /// as an unturned bolt does. Its nuts hang theirs the same way.
    /// </summary>
    internal static Node Upright(Node pivot)
    {
        var art = pivot.Child("Art");
        art.LocalAngle = RightToUp;
        return art;
    }

    [TutorialTemplate("BoltIntro")]
    private static void BuildIntro(Node root)
    {
        var stage = ObstacleIntroTutorialPopUp.Build(root, "bolt").Picture.Child("Bolt").Scaled(2.3f);
        stage.Tiles("bolt/thread", 2.75f, 0.5f);
        stage.Sprite("bolt/tip").At(1, 0);
        stage.Sprite("bolt/head").At(-1, 0);
        stage.Sprite("bolt/nut-1").At(-0.85f, 0).Tint(NutItem.ColorOf(ItemIds.FirstNut)).Node.Sprite("bolt/gloss");
        var nut = stage.Sprite("bolt/nut-1").Tint(NutItem.ColorOf(ItemIds.FirstNut));
        nut.Node.Sprite("bolt/gloss");
        nut.Node.AutoPlay(NutItem.Turn(nut).Loop());
        stage.AutoPlay(new Clip().MoveX(nut.Node, (0, 0), (1, 0.9f), (2, 0)).Loop());
    }
}
