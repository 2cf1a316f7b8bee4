using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Utilities;

public static partial class Util
{
    /// <summary>Every descendant, depth first, each parent before its children.</summary>
    public static IEnumerable<Node> GetAllChildren(this Node node) => node.SelfAndDescendants().Skip(1);

    /// <summary>The world point in the middle of a camera's view.</summary>
    public static Vector2 ScreenCenter(this Camera camera) =>
        camera.ScreenToWorld(new Vector2(Screen.Width / 2, Screen.Height / 2));

    /// <summary>Distances from the anchors, inwards. Each keeps the opposite edge where it is.</summary>
    public static void SetLeft(this LayoutRect rt, float left) =>
        rt.SetOffsets(rt.OffsetMin().WithX(left), rt.OffsetMax());

    /// <inheritdoc cref="SetLeft"/>
    public static void SetRight(this LayoutRect rt, float right) =>
        rt.SetOffsets(rt.OffsetMin(), rt.OffsetMax().WithX(-right));

    /// <inheritdoc cref="SetLeft"/>
    public static void SetTop(this LayoutRect rt, float top) =>
        rt.SetOffsets(rt.OffsetMin(), rt.OffsetMax().WithY(-top));

    /// <inheritdoc cref="SetLeft"/>
    public static void SetBottom(this LayoutRect rt, float bottom) =>
        rt.SetOffsets(rt.OffsetMin().WithY(bottom), rt.OffsetMax());

    public static void SetAllPaddings(this LayoutRect rt, float padding) =>
        rt.SetOffsets(new Vector2(padding), new Vector2(-padding));

    private static Vector2 OffsetMin(this LayoutRect rt) => rt.AnchoredPosition - rt.SizeDelta * rt.Pivot;

    private static Vector2 OffsetMax(this LayoutRect rt) => rt.OffsetMin() + rt.SizeDelta;

    private static void SetOffsets(this LayoutRect rt, Vector2 min, Vector2 max)
    {
        rt.SizeDelta = max - min;
        rt.AnchoredPosition = min + rt.SizeDelta * rt.Pivot;
    }
}
