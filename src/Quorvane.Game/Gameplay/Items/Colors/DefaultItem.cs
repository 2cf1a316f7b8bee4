using System.Numerics;

namespace Quorvane.Gameplay;

// TODO(gameplay): the colour pieces' looks, with their templates and the pink goal icon.
public class DefaultItem : BoardItem
{
    public void OnMatch(bool delayed, bool isAnimated) => ReturnToPool();

    public void OnMerge(Vector2 targetPos, int mergeDuration) { }

    public void HighlightForHint() { }

    public void HighlightForHint(Vector2 direction) { }

    [Engine.Template(Assets.Containers.Items, "Red Piece")]
    [Engine.Template(Assets.Containers.Items, "Pink Piece")]
    [Engine.Template(Assets.Containers.Items, "Yellow Piece")]
    [Engine.Template(Assets.Containers.Items, "Green Piece")]
    [Engine.Template(Assets.Containers.Items, "Blue Piece")]
    private static DefaultItem Build(Engine.Node root) => Rig<DefaultItem>(root);
}
