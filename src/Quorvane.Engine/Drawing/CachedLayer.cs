using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>
/// Lets the processor paint the still sprites on and under its node once, into an image that is laid again for as
/// long as none of them changes: for a large part of the scene that hundreds of draws make, such as a board's ground.
/// The image follows its node, and is stretched a little while the camera shakes or pulses; once the view settles
/// elsewhere it is painted anew, so that at rest it shows exactly what painting each sprite would. A change to any
/// sprite paints them one by one again until they hold still.
/// </summary>
public sealed class CachedLayer : Component
{
    /// <summary>How the sprites looked and lay in the last picture, to tell whether the image still shows them.</summary>
    internal List<CachedLook> Looks { get; } = [];

    internal SKImage? Image { get; private set; }

    /// <summary>Where the sprites reach, in the image's pixels, when the image holds only the part of them near the picture.</summary>
    internal Rect? Uncut { get; set; }

    /// <summary>Where the image is clear, for the window without OpenGL to pass over.</summary>
    internal ClearTiles? ClearTiles { get; set; }

    /// <summary>Where the layer's units lay in the pixels of the picture when its image was painted.</summary>
    internal Matrix3x2 LayerToImage { get; private set; }

    /// <summary>How many pictures in a row have found the sprites and the view as they were.</summary>
    internal int StillPictures { get; set; }

    /// <summary>Where the layer's units lay in the last picture.</summary>
    internal Matrix3x2 LastToPixels { get; set; }

    /// <summary>The picture in which the layer was last laid, so that a second run of it in one picture is told apart.</summary>
    internal int LastPicture { get; set; }

    internal void Keep(SKImage image, in Matrix3x2 layerToImage)
    {
        Forget();
        (Image, LayerToImage) = (image, layerToImage);
    }

    internal void Forget()
    {
        Image?.Dispose();
        (Image, ClearTiles, Uncut) = (null, null, null);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Forget();
        Looks.Clear();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Forget();
    }
}

/// <summary>What decides how one sprite of a cached layer is painted, with its place in the layer's units.</summary>
internal readonly record struct CachedLook(
    SpriteRenderer Renderer,
    Matrix3x2 ToLayer,
    Color Tint,
    Sprite? Sprite,
    Material Material,
    SpriteDrawMode Mode,
    Vector2 Size,
    Vector2? Pivot,
    bool FlipX,
    bool FlipY,
    float DetailScale,
    Vector2? TileAnchor
);
