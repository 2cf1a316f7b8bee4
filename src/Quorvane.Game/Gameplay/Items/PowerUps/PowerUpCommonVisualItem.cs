using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The picture of any power-up, for an obstacle that holds one.</summary>
public sealed class PowerUpCommonVisualItem : VisualItem
{
    private readonly Sprite[] sprites = PieceArt.PowerUpLooks();
    private SpriteRenderer spriteRenderer = null!;
    private SortingGroup sortingGroup = null!;

    /// <summary>Any id beyond the plain snitch's shows the lucky snitch.</summary>
    public void SetPowerUp(int powerUpID)
    {
        int id = ItemIds.IsPowerUp(powerUpID) ? powerUpID : ItemIds.LuckySnitch;
        id = PieceArt.Promoted(id, Board.HasSuperSnitch);
        spriteRenderer.Sprite = sprites[PieceArt.PowerUpLookIndex(id, Board.HasSuperThunder)];
    }

    public void SetSorting(int sortingLayerID, int sortingOrder) =>
        sortingGroup.OnLayer(sortingLayerID).Order(sortingOrder);

    [VisualTemplate(VisualIds.HeldRocketOrDisco, "Held Power-Up")]
    private static PowerUpCommonVisualItem Build(Node root)
    {
        var view = Rig<PowerUpCommonVisualItem>(root);
        view.sortingGroup = root.Group();
        view.spriteRenderer = view.mainVisual.Sprite(view.sprites[0]);
        return view;
    }
}
