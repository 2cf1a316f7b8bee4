/*
 * Shows a power-up's picture inside a holder, with the sprite picked from one table of looks. A
 * view from the general template gets its look from SetPowerUp, which follows the board's super
 * modes, while the BuildOne templates fix theirs as they are built.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The picture of a power-up, for an obstacle that holds one: any of them, or one of its own.</summary>
public sealed class PowerUpCommonVisualItem : VisualItem
{
    private readonly Sprite[] sprites = PieceArt.PowerUpLooks();
    private SpriteRenderer spriteRenderer = null!;
    private SortingGroup sortingGroup = null!;

    /// <summary>Any id beyond the plain snitch's shows the lucky snitch.</summary>
    public void SetPowerUp(int powerUpID)
    {
        // Ids that are not power-ups fall back to the lucky snitch before promotion, so the
        // fallback passes through Promoted like the rest.
        int id = ItemIds.IsPowerUp(powerUpID) ? powerUpID : ItemIds.LuckySnitch;
        id = PieceArt.Promoted(id, Board.HasSuperSnitch);
        spriteRenderer.Sprite = sprites[PieceArt.PowerUpLookIndex(id, Board.HasSuperThunder)];
    }

    public void SetSorting(int sortingLayerID, int sortingOrder) =>
        sortingGroup.OnLayer(sortingLayerID).Order(sortingOrder);

    /// <summary>Carries the picture in a holder's slot, which gives it back.</summary>
    public void PutIn(Node slot) => AttachTo(slot);

    [VisualTemplate(VisualIds.HeldRocketOrDisco, "Held Power-Up")]
    private static PowerUpCommonVisualItem Build(Node root)
    {
        var view = Rig<PowerUpCommonVisualItem>(root);
        view.sortingGroup = root.Group();
        // The first look only fills the renderer until SetPowerUp or BuildOne replaces it.
        view.spriteRenderer = view.mainVisual.Sprite(view.sprites[0]);
        return view;
    }

    /// <summary>
    /// Each attribute supplies the id and the super flag for one template. The two disco entries
    /// share an id and differ only in the flag, which here comes from the template and not from
    /// Board.HasSuperThunder.
    /// </summary>
    [VisualTemplate(VisualIds.HeldRocketH, "Held Horizontal Rocket", ItemIds.RocketH, false)]
    [VisualTemplate(VisualIds.HeldRocketV, "Held Vertical Rocket", ItemIds.RocketV, false)]
    [VisualTemplate(VisualIds.HeldBomb, "Held Bomb", ItemIds.Bomb, false)]
    [VisualTemplate(VisualIds.HeldDisco, "Held Disco Ball", ItemIds.Disco, false)]
    [VisualTemplate(VisualIds.HeldSnitch, "Held Snitch", ItemIds.Snitch, false)]
    [VisualTemplate(VisualIds.HeldLuckySnitch, "Held Lucky Snitch", ItemIds.LuckySnitch, false)]
    [VisualTemplate(VisualIds.HeldSuperSnitch, "Held Super Snitch", ItemIds.SuperSnitch, false)]
    [VisualTemplate(VisualIds.HeldSuperDisco, "Held Super Disco Ball", ItemIds.Disco, true)]
    private static PowerUpCommonVisualItem BuildOne(Node root, int powerUpID, bool isSuper)
    {
        var view = Build(root);
        view.spriteRenderer.Sprite = view.sprites[PieceArt.PowerUpLookIndex(powerUpID, isSuper)];
        return view;
    }
}
