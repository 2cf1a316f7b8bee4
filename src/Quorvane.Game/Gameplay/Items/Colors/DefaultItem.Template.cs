/*
 * Builds the view of a colour piece with one method for all five colours: each Template attribute
 * pairs a template name with the item id that arrives as colorID. Build fills in the renderers,
 * effect ids and clip names that the rest of DefaultItem uses.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

public sealed partial class DefaultItem
{
    [Template(Containers.Items, "Red Piece", ItemIds.Red)]
    [Template(Containers.Items, "Pink Piece", ItemIds.Pink)]
    [Template(Containers.Items, "Yellow Piece", ItemIds.Yellow)]
    [Template(Containers.Items, "Green Piece", ItemIds.Green)]
    [Template(Containers.Items, "Blue Piece", ItemIds.Blue)]
    private static DefaultItem Build(Node root, int colorID)
    {
        var piece = ItemKit.Piece<DefaultItem>(root);
        var picture = piece.spriteRenderer = piece.Body.Sprite(PieceArt.Of(colorID));
        var figure = picture.Node;
        // As a child of the figure, the glow follows the figure's animations. OnCreated takes its
        // alpha as the full strength of the glow.
        piece.glowRenderer = figure.Sprite($"{PieceArt.Of(colorID)}-glow").Faded(0.9f).Hidden();
        piece.MatchDestroyEffectIndex = ColorParticles.MatchOf(colorID);
        piece.BlastDestroyEffectIndex = ColorParticles.BlastOf(colorID);

        // This tint plays while PlayDissolveInAcidAnimation has the picture on a greyscale
        // material.
        var acid = Melt(figure).Tint(picture, (0, Color.White), (0.25f, Color.Hex("#a6ff4d")));
        piece.dissolveInAcidClip = piece.anim.Add("Dissolve", acid);
        piece.cannonThrowPlaceAnimation = piece.anim.Add("Land", Motion.Squash(figure, 0.34f, 0.24f));
        piece.discoBallSpawnClip = piece.anim.Add("Spawn", Motion.PopIn(figure, 0.3f));
        piece.discoBallReplaceClip = piece.anim.Add(
            "Recolour",
            Motion.Pop(figure, 0.3f, 0.25f).With(Motion.Wobble(figure, 0.3f))
        );
        return piece.Finished();
    }
}
