using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>
/// Makes the materials that a <see cref="ClipMaterialModifier"/> cuts off at its window. Top and bottom edges are
/// fractions of the screen's height, left and right ones are pixels. Until edges are written, nothing is cut off.
/// </summary>
public static class ClipMaterials
{
    public const string TopPos = "_TopPos";
    public const string BottomPos = "_BottomPos";
    public const string LeftPos = "_LeftPos";
    public const string RightPos = "_RightPos";
    public const string CircleSize = "_CircleSize";
    public const string CircleHorizontalPos = "_CircleHorizontalPos";

    /// <summary>A text material's edges: left, bottom, right, top.</summary>
    public const string ClipRect = "_ClipRect";

    public static Material ForSprites(string name) => new(name) { ScreenClip = SpriteWindow };

    public static Material ForTexts(string name) => new(name) { ScreenClip = TextWindow };

    /// <summary>Forgets the window written into a material, so that nothing drawn with it is cut off any more.</summary>
    public static void Open(Material material)
    {
        foreach (
            var edge in (string[])[TopPos, BottomPos, LeftPos, RightPos, CircleSize, CircleHorizontalPos, ClipRect]
        )
            material.Remove(edge);
    }

    private static Rect? SpriteWindow(Renderer renderer)
    {
        var material = renderer.SharedMaterial;
        return material.Has(TopPos)
            ? Window(
                material.GetFloat(LeftPos),
                material.GetFloat(BottomPos),
                material.GetFloat(RightPos),
                material.GetFloat(TopPos)
            )
            : null;
    }

    private static Rect? TextWindow(Renderer renderer)
    {
        var edges = renderer.SharedMaterial.GetVector(ClipRect);
        return renderer.SharedMaterial.Has(ClipRect) ? Window(edges.X, edges.Y, edges.Z, edges.W) : null;
    }

    /// <summary>An open side lies infinitely far out, so the sides are brought back to the screen.</summary>
    private static Rect Window(float left, float bottom, float right, float top) =>
        Rect.FromMinMax(
            new Vector2(MathF.Max(left, 0f), bottom * Screen.Height),
            new Vector2(MathF.Min(right, Screen.Width), top * Screen.Height)
        );
}
