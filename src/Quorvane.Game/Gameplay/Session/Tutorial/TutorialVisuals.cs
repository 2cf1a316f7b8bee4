using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>What a tutorial step puts on the board.</summary>
internal static class TutorialVisuals
{
    public const string HandName = "Board_Tutorial Hand";
    public const string HighlightName = "Board_Tutorial Highlight";

    private const int HandOrder = 30_000;

    [Template(Containers.Resources, HandName)]
    private static TutorialHand BuildHand(Node root)
    {
        var hand = TutorialHand.Build(root);
        root.Require<SortingGroup>().OnLayer(SortingData.SortingLayer.FOREGROUND, HandOrder);
        return hand;
    }

    /// <summary>A mask that opens a window in the tutorial's dimmer, with a glimmering rim.</summary>
    [Template(Containers.Resources, HighlightName)]
    private static SpriteRenderer BuildHighlight(Node root)
    {
        // Pieces hide inside masks too, so this one must reach nothing but pop-ups.
        var popUps = SortingData.SortingLayerToID(SortingData.SortingLayer.UI_DEFAULT);
        root.Mask(Sprite.White, 1, 1).Range = new MaskRange(new(popUps, int.MinValue), new(popUps, int.MaxValue));
        var rim = root.Sprite("board/tutorial-rim", 1f).OnLayer(SortingData.SortingLayer.FOREGROUND, HandOrder - 1);
        rim.Node.AutoPlay(Motion.Glimmer(rim));
        return rim;
    }
}
