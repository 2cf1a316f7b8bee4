/*
 * Draws a tablet of any rectangular size: a stretched tray, a pooled pane for each cell and a loot
 * view chosen by the size. InitializeVisual reads the size from the board data, attaches the
 * panes, then sizes the tray and spawns the loot on it. Hits and heals reach single panes by their
 * offset from the owner cell. The loot lives in a board slot of its own, which either the board
 * empties when the loot flies off or OnDespawn clears.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A tray of loot with a pane of glass over each of its cells.</summary>
public sealed class TabletItem : BoardItem
{
    public const string Tray = "tablet/tray";
    public const float ShadowMargin = 0.1f;

    private const int TabletIds = 4;
    /// <summary>
    /// Must match the loot classes, whose ids run from FirstTabletSlab to FirstTabletSlab + 5.
    /// </summary>
    private const int LootKinds = 6;

    private Node siblingsParent = null!;
    private Node background = null!;
    private SpriteRenderer tabletBack = null!;
    private SpriteRenderer tabletShadow = null!;
    private TabletSiblingVisualItem?[] siblings = [];
    private Vector2Int size;

    /// <summary>The loot's slot in the board's views; 0 when there is none, or it has flown off.</summary>
    public int TabletVisualIndex { get; set; }

    public override void InitializeVisual(int type, int health)
    {
        var offsets = Board.BoardItemDatas[type].OffsetIndices;
        // The last offset has to be the corner farthest from the owner: (1, 2) makes a tablet of 2
        // by 3, which then needs exactly 6 offsets.
        size = offsets[^1] + new Vector2Int(1, 1);
        if (offsets.Length != size.X * size.Y)
            throw new FormatException("A tablet must be a rectangle.");

        siblings = new TabletSiblingVisualItem?[offsets.Length];
        foreach (var offset in offsets)
        {
            // Panes are stored row by row, so in a tablet 2 wide the pane at (1, 2) has index 5.
            // GetSiblingAt reads them by the same formula.
            var sibling = siblings[offset.X + offset.Y * size.X] = Attach<TabletSiblingVisualItem>(
                VisualIds.TabletSibling,
                siblingsParent
            );
            sibling?.At(offset.X, offset.Y);
        }
        // The tray is sized first, because the loot is initialized from the tray's size.
        SetBackground();
        SpawnTabletVisual();
    }

    // The panes take the hits and the healing, each by itself.
    public override void OnHit(ItemHitInfo itemHitInfo) { }

    public override void OnHeal(int type, int health) { }

    public void OnTabletHit(ItemHitInfo hitInfo, Vector2Int coord) => GetSiblingAt(coord)?.OnHit(hitInfo, coord);

    public override void OnClusterHeal(Vector2Int coord)
    {
        if (GetSiblingAt(coord) is not { } sibling)
            return;
        // A pooled pane is reset as if newly spawned before its heal animation plays.
        sibling.OnSpawn();
        PlayHealAnim(sibling.Node);
    }

    public void Destroy() => ReturnToPool();

    public override void OnDespawn()
    {
        foreach (var sibling in siblings)
            sibling?.ReturnToPool();
        siblings = [];
        // After a flight to the goal the index is already 0, so the loot that left is not touched
        // here.
        Board.ViewAt<TabletVisualItem>(TabletVisualIndex)?.ReturnToPool();
        Board.RemoveItemFromArray(TabletVisualIndex);
        TabletVisualIndex = 0;
    }

    private TabletSiblingVisualItem? GetSiblingAt(Vector2Int offset) => siblings[offset.X + offset.Y * size.X];

    private void SetBackground()
    {
        tabletBack.Size = new Vector2(size.X, size.Y);
        tabletShadow.Size = tabletBack.Size + new Vector2(ShadowMargin);
        // Offsets count from the owner cell's middle, so a tray of 2 by 3 is centered at (0.5, 1).
        background.LocalPosition = new Vector3((tabletBack.Size - Vector2.One) / 2, 0);
    }

    private void SpawnTabletVisual()
    {
        // The first match wins, so the order decides the overlaps: 1 by 1 is a bomb, 2 by 2 a gift
        // and not coins, and 3 by 2 potions and not bills. A size such as 4 by 3 matches nothing
        // and leaves the tablet without loot.
        int? loot = (size.X, size.Y) switch
        {
            (1, _) => TabletBomb.VisualID,
            (_, 1) => TabletDiamond.VisualID,
            (2, 2) => TabletGiftbox.VisualID,
            (2, _) => TabletCoin.VisualID,
            (_, 2) => TabletPotion.VisualID,
            (3, _) => TabletBills.VisualID,
            _ => null,
        };
        if (loot is not { } id)
        {
            Log.Error("Tablet size is not handled, creating empty tablet visual");
            return;
        }

        TabletVisualIndex = Board.SpawnItem(id);
        var view = Board.ViewAt<TabletVisualItem>(TabletVisualIndex);
        view?.PutOn(background);
        view?.Initialize(tabletBack.Size);
    }

    /// <summary>
    /// The four ids differ in nothing here but the number; their shapes come from BoardItemDatas
    /// when a view is initialized.
    /// </summary>
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstTablet, TabletIds)
            .Select(id => new BoardItemConfig(
                id,
                "Tablet",
                BoardItemData.Of(ItemKind.CLUSTER, hitPoints: 2).With(ItemProperty.MULTI_HIT).Counted(false)
            )
            {
                TemplateID = ItemIds.FirstTablet,
                WarmCount = 4,
                GoalIcon = "tablet/icon",
                RequiredItemIDs =
                [
                    VisualIds.TabletSibling,
                    VisualIds.TabletObjectile,
                    .. Enumerable.Range(VisualIds.FirstTabletSlab, LootKinds),
                ],
            });

    [Template(Containers.Items, "Tablet")]
    private static TabletItem Build(Node root)
    {
        var tablet = ItemKit.Piece<TabletItem>(root);
        tablet.background = tablet.Body.Child("Background");
        tablet.tabletShadow = tablet.background.Sprite(Tray, 1, 1).At(0, -0.03f).Tint(Color.Black.WithAlpha(0.3f));
        tablet.tabletBack = tablet.background.Sprite(Tray, 1, 1);
        tablet.siblingsParent = tablet.Body.Child("Panes");
        tablet.StageCount = TabletSiblingVisualItem.AudioClips.Length; // every pane sounds each hit by what it leaves
        return tablet;
    }
}
