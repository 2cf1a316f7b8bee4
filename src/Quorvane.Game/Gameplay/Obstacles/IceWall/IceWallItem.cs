using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A sheet of ice of any shape. Its cells crack and heal one by one, and break away in a wave.</summary>
public sealed class IceWallItem : CornerTiledItem<IceWallSiblingVisualItem>
{
    public const int HitPoints = 4;

    private const int Variants = 4;
    private const int IceWallDestroyCrackDelay = 13;

    /// <summary>A broken wall stays this many ticks for each of its corners, by when the last of its cells is gone.</summary>
    private const int DespawnTicksPerSibling = 7;

    private static readonly HapticPulse HitPulse = new(0.55f, 0.38f, 1f);

    public override void InitializeVisual(int type, int health)
    {
        SpawnSiblings(type, VisualIds.IceWallSibling, Body);
        foreach (var cell in Offsets)
        {
            SetSoilVisual(cell);
            siblings[cell].IsVisible = true;
        }
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        Feedback.Vibrate(HitPulse);
        if (itemHitInfo.RemainingHealth == 0 && !itemHitInfo.IsInstant)
            After(Board.Seconds(siblings.Count * DespawnTicksPerSibling), () => OnDespawn(itemHitInfo));
    }

    /// <param name="coord">The hit cell, from the owner.</param>
    public void OnHit(Vector2Int coord, int health) => SiblingAt(coord)?.OnHit(health);

    public void OnHeal(Vector2Int coord, int health) => SiblingAt(coord)?.OnHeal(health);

    /// <summary>Breaks one cell after so many ticks; a continued level's replay breaks it at once, unseen.</summary>
    public void DestroySiblingAt(Vector2Int cellCoord, int frameDelay, bool isInstant)
    {
        if (SiblingAt(cellCoord) is not { } sibling)
            return;
        if (isInstant)
        {
            DespawnSibling(cellCoord);
            return;
        }

        if (frameDelay > 0)
            Tween.Delay(sibling, Board.Seconds(Math.Max(frameDelay - IceWallDestroyCrackDelay, 0)), sibling.CrackVfx);
        Tween.Delay(sibling, Board.Seconds(frameDelay), sibling.DespawnVfx);
        After(Board.Seconds(frameDelay + Board.IceWallDestroyVfxDelay), () => DespawnSibling(cellCoord));
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstIceWall, Variants)
            .Select(id => new BoardItemConfig(
                id,
                "Ice Wall",
                BoardItemData.Of(ItemKind.CLUSTER, HitPoints).With(ItemProperty.MULTI_HIT)
            )
            {
                TemplateID = ItemIds.FirstIceWall,
                Tileable = true,
                WarmCount = 2,
                GoalIcon = "ice-wall/block",
                RequiredItemIDs = [VisualIds.IceWallSibling],
            });

    [TemplateFamily]
    private static IEnumerable<Template> Tiles() =>
        CornerTiles.For(
            ItemType.ICE_WALL,
            TileStyle.Raised(new Tone("#dcf8ff", "#6cc4f2", "#1f5c9e")) with
            {
                Radius = 0.14f,
                Pattern = """
                <path d="M8 8H120L98 30H30V98L8 120Z" fill="#fff" opacity=".3"/>
                <path d="M120 8V120H8L30 98H98V30Z" fill="#2f8fdc" opacity=".2"/>
                <path d="M42 72L72 42M48 86L62 72" stroke="#fff" stroke-width="7" stroke-linecap="round" opacity=".65"/>
                """,
            }
        );

    [Template(Containers.Items, "Ice Wall")]
    private static IceWallItem Build(Node root)
    {
        var view = ItemKit.Piece<IceWallItem>(root);
        view.StageCount = IceWallSiblingVisualItem.CrackLooks.Length + 1; // the whole wall, then its cracks
        return view.Finished();
    }

    [TutorialTemplate("IceWallIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "ice_wall", "ice-wall/block", "ice-wall/cracked");

    /// <summary>After a replay's instant break: every piece goes back at once, and the wall with them.</summary>
    public void DespawnInstant()
    {
        ReturnSiblings();
        ReturnToPool();
    }

    // The end of a wall that broke in a wave, once its last cell has gone.
    private void OnDespawn(ItemHitInfo itemHitInfo)
    {
        ReturnSiblings();
        base.OnHit(itemHitInfo);
    }

    // A break still on its way runs to its end first, so no corner goes back with its cracks showing.
    private void ReturnSiblings()
    {
        Tween.CompleteAll(this);
        foreach (var sibling in siblings.Values)
            sibling.ReturnToPool();
        siblings.Clear();
    }

    private IceWallSiblingVisualItem? SiblingAt(Vector2Int coord) => siblings.GetValueOrDefault(coord);

    // A corner shared by several cells is drawn once for each of them, from the same cells each time.
    private void SetSoilVisual(Vector2Int cellCoord)
    {
        foreach (var corner in CornersOf(cellCoord))
            siblings[corner].InitializeVisual(Board.GetIceWallTypeIndexAt(corner - Vector2Int.One, Offsets), poolIndex);
    }

    private void DespawnSibling(Vector2Int offset)
    {
        var sibling = siblings[offset];
        sibling.IsVisible = false;
        sibling.DespawnSprites(withStateSprites: true);
        UpdateSiblingSprites(offset);
    }

    // Only the corners of a broken cell change their tile; the rest of the wall keeps its cracks as they are.
    private void UpdateSiblingSprites(Vector2Int cellCoord)
    {
        foreach (var corner in CornersOf(cellCoord))
        {
            var sibling = siblings[corner];
            sibling.DespawnSprites(withStateSprites: false);
            sibling.InitializeVisual(Board.GetIceWallTypeIndexAt(corner - Vector2Int.One, siblings), poolIndex);
        }
    }
}
