/*
 * Draws one corner of the field as two stacked sprites: the tile of the base class, and an overlay
 * that takes the tile's shape and an electrify material. Electrify sets up both and has to come
 * first, since SetCenter and SetPresence only rewrite colours. Those colours are data for the
 * materials: the tile's alpha is how much of the field is left, while the overlay's channels are
 * packed values.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>One corner of an electric field: its tile, and the pulses that run through it.</summary>
public sealed class ElectricFieldSiblingVisualItem : CornerSiblingVisualItem
{
    public const float TileAlpha = 0.5f;

    [Particle(ParticleFamily.Sparkle, "#8af2ff", Amount = 0.5f)]
    private const int FizzleParticle = 830;

    private SpriteRenderer sparkOverlay = null!;

    internal SpriteRenderer TileState => TileRenderer;

    internal SpriteRenderer SparkOverlay => sparkOverlay;

    /// <summary>Draws the overlay over the tile with the field's packed centre.</summary>
    public void Electrify(Color tileData, Color sparkData, Material electrifyMaterial)
    {
        TileRenderer.SharedMaterial = ElectricFieldMaterials.Tile;
        TileRenderer.Color = tileData;
        (sparkOverlay.Sprite, sparkOverlay.FlipX, sparkOverlay.FlipY) = (
            TileRenderer.Sprite,
            TileRenderer.FlipX,
            TileRenderer.FlipY
        );
        (sparkOverlay.DrawMode, sparkOverlay.Size, sparkOverlay.MaskInteraction) = (
            TileRenderer.DrawMode,
            TileRenderer.Size,
            TileRenderer.MaskInteraction
        );
        (sparkOverlay.SharedMaterial, sparkOverlay.SortingLayer) = (electrifyMaterial, TileRenderer.SortingLayer);
        sparkOverlay.SortingOrder = SortingData.ElectricFieldSparkOrder;
        sparkOverlay.Color = sparkData;
    }

    /// <summary>Moves the field's centre, as a shifter carries the field.</summary>
    public void SetCenter(Color tileData, Color sparkData)
    {
        // The tile's present alpha is kept because SetPresence stores the field's presence there.
        // Taking the alpha of tileData instead would undo a fade that is under way while the field
        // moves.
        TileRenderer.Color = tileData with { A = TileRenderer.Color.A };
        sparkOverlay.Color = sparkData;
    }

    /// <summary>How much of the field is left, from 1 to 0.</summary>
    public void SetPresence(float presence) => TileRenderer.Color = TileRenderer.Color with { A = presence };

    public void Fizzle()
    {
        if (IsVisible)
            Feedback.Particle(FizzleParticle, Node.Position);
    }

    protected internal override void ShowTile(Sprite? tile)
    {
        base.ShowTile(tile);
        // The electrify material multiplies by the image's alpha, so the overlay needs the same
        // sprite as the tile or it would be cut to the old shape.
        sparkOverlay.Sprite = tile;
    }

    [VisualTemplate(
        VisualIds.ElectricFieldSibling,
        "Electric Field Corner",
        WarmCount = 24,
        RequiredParticleIDs = [FizzleParticle]
    )]
    private static ElectricFieldSiblingVisualItem Build(Node root)
    {
        var view = Corner<ElectricFieldSiblingVisualItem>(root);
        view.sparkOverlay = view.mainVisual.Add<SpriteRenderer>();
        return view;
    }
}
