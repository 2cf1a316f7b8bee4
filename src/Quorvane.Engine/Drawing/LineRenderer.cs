using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>Draws a strip through a list of points: a rope, a beam, a trail.</summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>The lines that have been drawn, whose points are looked at once a frame for a change.</summary>
    private static readonly HashSet<LineRenderer> Drawn = [];

    private readonly List<Vector3> drawnPoints = [];
    private SKPoint[] corners = [];
    private SKPoint[] textureCorners = [];
    private SKColor[] colors = [];

    /// <summary>Views write these freely; a change shows in the next picture.</summary>
    public List<Vector3> Points { get; } = [];

    static LineRenderer()
    {
        GameLoop.Subscribe(FramePhase.EndOfFrame, RequestPictureIfMoved);
        GameLoop.Resetting += Drawn.Clear;
    }

    /// <summary>Whether the points are world positions rather than positions on the node.</summary>
    public bool UseWorldSpace
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    /// <summary>Sets the width at both ends.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    public float StartWidth
    {
        get;
        set => Redraw.Set(ref field, value);
    } = 0.1f;

    public float EndWidth
    {
        get;
        set => Redraw.Set(ref field, value);
    } = 0.1f;

    /// <summary>Multiplies the width along the strip, from 0 at its start to 1 at its end.</summary>
    public Curve? WidthCurve
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    public Color StartColor
    {
        get;
        set => Redraw.Set(ref field, value);
    } = Color.White;

    public Color EndColor
    {
        get;
        set => Redraw.Set(ref field, value);
    } = Color.White;

    /// <summary>Laid along the strip from left to right. Without one the strip is plain.</summary>
    public Sprite? Sprite
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    /// <summary>The length that one repeat of the sprite covers; 0 stretches it over the whole strip.</summary>
    public float TileLength
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    /// <summary>Slides the sprite along the strip, in repeats.</summary>
    public float TextureOffset
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    /// <summary>
    /// Where <see cref="TileLength"/> is 0, how many repeats of the sprite the whole strip holds; a negative number
    /// lays them the other way.
    /// </summary>
    public float TextureScale
    {
        get;
        set => Redraw.Set(ref field, value);
    } = 1f;

    /// <summary>Slides the sprite across the strip, in its heights.</summary>
    public float TextureOffsetAcross
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    public override Rect LocalBounds
    {
        get
        {
            if (Points.Count == 0)
                return default;
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            foreach (var point in Points)
            {
                var local = (UseWorldSpace ? Node.InverseTransformPoint(point) : point).XY();
                (min, max) = (Vector2.Min(min, local), Vector2.Max(max, local));
            }
            var reach = new Vector2(MathF.Max(StartWidth, EndWidth) / 2f);
            return Rect.FromMinMax(min - reach, max + reach);
        }
    }

    internal override bool IsCullable => false;

    internal override void Draw(DrawContext context)
    {
        Drawn.Add(this);
        drawnPoints.Clear();
        drawnPoints.AddRange(Points);
        var length = MeasureLength();
        if (length <= 0f)
            return;
        if (UseWorldSpace)
            context.UseWorldSpace();

        var sprite = Sprite ?? Sprite.SoftStrip;
        var raster = sprite.GetRaster(context.PixelsPerUnit * MathF.Max(StartWidth, EndWidth) / sprite.Size.Y);
        BuildStrip(length, (int)raster.Area.Width, (int)raster.Area.Height, context.Tint);
        context.DrawStrip(raster, corners, textureCorners, colors);
    }

    /// <remarks>A line in world space is drawn at the camera's own density, whatever the node's scale.</remarks>
    internal override void QueueRasters(float scale)
    {
        var sprite = Sprite ?? Sprite.SoftStrip;
        if (sprite.Size.Y > 0f)
            RasterWarmer.Queue(sprite, (UseWorldSpace ? 1f : scale) * MathF.Max(StartWidth, EndWidth) / sprite.Size.Y);
    }

    private static void RequestPictureIfMoved()
    {
        Drawn.RemoveWhere(static line => line.IsDestroyed);
        foreach (var line in Drawn)
        {
            if (
                line.IsActiveAndEnabled
                && !CollectionsMarshal.AsSpan(line.Points).SequenceEqual(CollectionsMarshal.AsSpan(line.drawnPoints))
            )
                Redraw.Request();
        }
    }

    private float MeasureLength()
    {
        var length = 0f;
        for (var i = 1; i < Points.Count; i++)
            length += Vector2.Distance(Points[i - 1].XY(), Points[i].XY());
        return length;
    }

    private void BuildStrip(float length, int textureWidth, int textureHeight, Color tint)
    {
        Array.Resize(ref corners, Points.Count * 2);
        Array.Resize(ref textureCorners, Points.Count * 2);
        Array.Resize(ref colors, Points.Count * 2);

        var travelled = 0f;
        for (var i = 0; i < Points.Count; i++)
        {
            var point = Points[i].XY();
            travelled += Vector2.Distance(Points[Math.Max(i - 1, 0)].XY(), point);
            var progress = travelled / length;
            var width = Maths.Lerp(StartWidth, EndWidth, progress) * (WidthCurve?.Evaluate(progress) ?? 1f);
            var side = NormalAt(i) * width / 2f;
            var along =
                ((TileLength > 0f ? travelled / TileLength : progress * TextureScale) + TextureOffset) * textureWidth;
            var across = TextureOffsetAcross * textureHeight;

            corners[2 * i] = (point + side).ToSkia();
            corners[2 * i + 1] = (point - side).ToSkia();
            textureCorners[2 * i] = new SKPoint(along, across);
            textureCorners[2 * i + 1] = new SKPoint(along, across + textureHeight);
            colors[2 * i] = colors[2 * i + 1] = (Color.Lerp(StartColor, EndColor, progress) * tint).ToSkia();
        }
    }

    private Vector2 NormalAt(int index)
    {
        var heading = (Points[Math.Min(index + 1, Points.Count - 1)] - Points[Math.Max(index - 1, 0)]).XY();
        return heading == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(new Vector2(-heading.Y, heading.X));
    }
}
