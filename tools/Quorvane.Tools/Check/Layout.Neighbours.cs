using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Tools;

// The rule for rewards laid side by side: a piece of one reward under the words of the next.
internal static partial class Layout
{
    /// <summary>
    /// A share of a letter that a neighbour's piece under it may reach, as a rim's soft edge: more, and the letter reads
    /// against two grounds, as the "0" of the coins' "10" over the corner of the next reward's stopwatch.
    /// </summary>
    private const float NeighbourTouch = 0.05f;

    /// <summary>
    /// Rewards stand side by side, each its picture and its words: a picture or plate of one that reaches a letter of a
    /// neighbour's amount or words, under it or over it, as a doubled score's time left run under the coins' amount
    /// beside it, or a rung's claim laid across the next rung's picture, mixes the two, though the words are drawn in
    /// front. A reward's own pieces, its ground and the panel that the row lies on are no neighbour's, nor is a piece
    /// of a list's row that scrolls under a part which stands outside the list, as a pinned row, or the other way round.
    /// </summary>
    private static void FindNeighboursUnder(ShownPiece text, List<ShownPiece> pieces, Reporter report)
    {
        List<LetterShape>? letters = null;
        foreach (var picture in pieces)
        {
            if (
                picture.IsText
                || picture.Window != text.Window
                || !IsNeighboursPiece(picture)
                || Holds(picture, text)
                || ScrollsUnder(picture, text)
                || ScrollsUnder(text, picture)
            )
                continue;
            var drawn = DrawnBoxOf(picture);
            if (ShownScene.Overlap(text.Bounds, drawn) <= 0f || !AreNeighbouringRewards(text.Node, picture.Node))
                continue;
            letters ??= ShownScene.LetterShapesOf((TextRenderer)text.Renderer);
            if (letters.Exists(letter => Hides(picture, letter, NeighbourTouch)))
                report.Add(text, "is laid over its neighbour's", picture);
        }
    }

    /// <summary>A picture or a plate smaller than a panel, drawn solid: a panel is the ground that the row lies on.</summary>
    private static bool IsNeighboursPiece(ShownPiece piece) =>
        piece.Renderer is SpriteRenderer { Sprite: not null } sprite
        && (sprite is not Surface surface || !IsPanel(surface))
        && !IsLight(piece)
        && !IsHalo(piece)
        && !IsSeeThrough(piece);

    /// <summary>
    /// Two pieces of two rewards side by side: below their nearest common node they lie under two of its children, each
    /// piece within a reward's view there, or under two numbered items of a row of rewards, as a ladder's rungs and
    /// their claims. Two items numbered alike are parts of one reward, as a rung's picture and the claim laid across it.
    /// A badge's pill over its own icon's medallion lies within one item, and a list's rows scroll under its pinned row.
    /// </summary>
    private static bool AreNeighbouringRewards(Node text, Node picture)
    {
        if (text.IsWithin(picture) || picture.IsWithin(text))
            return false;
        var (textItem, pictureItem) = (ItemUnder(text, picture), ItemUnder(picture, text));
        if (textItem is null || pictureItem is null)
            return false;
        var (textRung, pictureRung) = (DigitsOf(textItem.Name), DigitsOf(pictureItem.Name));
        var (textIsReward, pictureIsReward) = (IsRewardsPiece(text, textItem), IsRewardsPiece(picture, pictureItem));
        if (textRung.Length > 0 && pictureRung.Length > 0)
            return textRung != pictureRung && (textIsReward || pictureIsReward);
        return textIsReward && pictureIsReward;
    }

    /// <summary>The child of the nearest node common to the two that holds the first.</summary>
    private static Node? ItemUnder(Node node, Node other)
    {
        for (var at = node; at.Parent is { } parent; at = parent)
        {
            if (other.IsWithin(parent))
                return at;
        }
        return null;
    }

    /// <summary>Whether a reward's view holds the piece, within the item: an item that holds rewards elsewhere is no reward.</summary>
    private static bool IsRewardsPiece(Node piece, Node item)
    {
        for (var at = piece; at is not null && at != item.Parent; at = at.Parent)
        {
            if (
                at.Get<PreLevelRewardVisual>() is not null
                || at.Get<RewardIcon>() is not null
                || at.Get<FloatableRewardIconHolder>() is not null
            )
                return true;
        }
        return false;
    }

    private static string DigitsOf(string name) => string.Concat(name.Where(char.IsDigit));
}
