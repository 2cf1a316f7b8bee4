using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Draws many copies of a few sprites, all of one size, each at its own place and turned on its own, in the order
/// they were added. A renderer per copy would pay for a node, a place in the sort and a drawing call each; here a run
/// of copies of one sprite goes to the canvas in one batch. On the processor a copy is turned to the nearest of
/// <see cref="TurnedCopies.Steps"/> steps and laid on whole pixels.
/// </summary>
public sealed class SpriteBatch : Renderer
{
    private const int FirstRoom = 16;

    private Sprite[] sprites = [];
    private SpriteCopy[] copies = [];
    private int[] spriteOf = [];
    private Vector2 lowest;
    private Vector2 highest;
    private float size = 1f;

    /// <summary>The sprites that copies name by their index. Setting them forgets the copies.</summary>
    public IReadOnlyList<Sprite> Sprites
    {
        get => sprites;
        set
        {
            sprites = [.. value];
            Size = size;
            Clear();
        }
    }

    /// <summary>The length of every copy's longer side, in the node's units; a copy keeps its sprite's proportions.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = value;
            Redraw.Request();
            Reach = sprites.Length == 0 ? 0f : sprites.Max(ReachOf);
        }
    }

    /// <summary>The copies added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public override Rect LocalBounds => Count == 0 ? default : Rect.FromMinMax(lowest, highest).Expanded(Reach);

    internal override bool IsBlank => Count == 0;

    /// <summary>How far a turned copy, bleed included, reaches from its centre.</summary>
    private float Reach { get; set; }

    /// <summary>Makes room for this many copies, so that adding them allocates nothing.</summary>
    public void Reserve(int count)
    {
        if (copies.Length >= count)
            return;
        Array.Resize(ref copies, count);
        Array.Resize(ref spriteOf, count);
    }

    public void Clear()
    {
        Count = 0;
        Redraw.Request();
    }

    /// <summary>Adds a copy of a sprite with its centre at a point, turned by an angle given as its cosine and sine.</summary>
    public void Add(int sprite, Vector2 centre, Vector2 turn)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sprite);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(sprite, sprites.Length);
        if (Count == copies.Length)
            Reserve(Math.Max(2 * copies.Length, FirstRoom));
        (copies[Count], spriteOf[Count]) = (new SpriteCopy(centre, turn), sprite);
        (lowest, highest) = Count == 0 ? (centre, centre) : (Vector2.Min(lowest, centre), Vector2.Max(highest, centre));
        Count++;
        Redraw.Request();
    }

    internal override void Draw(DrawContext context)
    {
        for (var start = 0; start < Count; )
        {
            var sprite = spriteOf[start];
            var end = start + 1;
            while (end < Count && spriteOf[end] == sprite)
                end++;
            context.DrawCopies(sprites[sprite], Size, copies.AsSpan(start, end - start), context.Tint);
            start = end;
        }
    }

    internal override void QueueRasters(float scale)
    {
        foreach (var sprite in sprites)
        {
            if (Scale(sprite) > 0f)
                RasterWarmer.Queue(sprite, scale * Scale(sprite));
        }
    }

    private float ReachOf(Sprite sprite) =>
        ((sprite.Size + new Vector2(2f * sprite.Bleed)) * Scale(sprite)).Length() / 2f;

    private float Scale(Sprite sprite)
    {
        var longest = MathF.Max(sprite.Size.X, sprite.Size.Y);
        return longest > 0f ? Size / longest : 0f;
    }
}

/// <summary>One copy of a <see cref="SpriteBatch"/>'s sprite: its centre, and its turn as the angle's cosine and sine.</summary>
public readonly record struct SpriteCopy(Vector2 Centre, Vector2 Turn);
