using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>
/// Continues a backdrop picture that is as wide as a 16:9 screen past both its sides, so that a wider screen up to 20:9
/// is not left bare beside it: each side shows the picture again, mirrored, so that it meets the picture edge to edge
/// without a seam, and from the same raster, with no larger picture to keep. The sides follow the picture as it changes,
/// a journey's poster replaced by the next one's.
/// </summary>
public sealed class MirroredSides : Component
{
    private const string SideName = "Mirrored Side";

    private static readonly float[] Directions = [-1f, 1f];

    private SpriteRenderer picture = null!;
    private SpriteRenderer[] sides = [];

    /// <summary>Gives the picture, whose pivot is its middle, its two mirrored sides.</summary>
    public static MirroredSides Beside(SpriteRenderer picture)
    {
        var mirrored = picture.Node.Add<MirroredSides>();
        mirrored.picture = picture;
        mirrored.sides = [.. Directions.Select(_ => picture.Node.Child(SideName).Add<SpriteRenderer>())];
        mirrored.Follow();
        return mirrored;
    }

    protected override void LateUpdate() => Follow();

    /// <summary>The sides draw what the picture draws, where it draws, one picture's width to either side of it.</summary>
    private void Follow()
    {
        var width = picture.Size.X;
        foreach (var (side, direction) in sides.Zip(Directions))
        {
            side.Sprite = picture.Sprite;
            side.Size = picture.Size;
            side.FlipX = !picture.FlipX;
            side.FlipY = picture.FlipY;
            side.Color = picture.Color;
            side.SortingLayer = picture.SortingLayer;
            side.SortingOrder = picture.SortingOrder;
            side.Node.At(direction * width, 0f);
        }
    }
}
