using Quorvane.Engine;

namespace Quorvane.Look;

public enum SurfaceKind
{
    /// <summary>Raised and glossy, in a gold rim.</summary>
    Rimmed,

    /// <summary>Raised and glossy.</summary>
    Raised,

    /// <summary>Raised and matt.</summary>
    Card,
    Sunken,
    Flat,
}

/// <summary>
/// A shape of the kit. Text added under its node dresses itself for this ground, and changes with its tone.
/// Setting its size stretches it.
/// </summary>
public sealed class Surface : SpriteRenderer
{
    private readonly float radius;
    private readonly bool isRound;
    private Tone tone;
    private SurfaceKind kind;

    public Surface(SurfaceKind kind, Tone tone, float width, float height, float radius)
    {
        (this.kind, this.tone, this.radius) = (kind, tone, radius);
        isRound = width == height && radius >= height / 2f;
        this.Sized(width, height);
        Redraw();
    }

    public Tone Tone
    {
        get => tone;
        set
        {
            var oldStyle = TextStyles.On(tone);
            tone = value;
            Redraw();
            foreach (var text in Node.GetAllInChildren<TextRenderer>())
            {
                if (text.Style == oldStyle && text.Node.GetInParent<Surface>() == this)
                    text.Style = TextStyles.On(tone);
            }
        }
    }

    public SurfaceKind Kind
    {
        get => kind;
        set
        {
            kind = value;
            Redraw();
        }
    }

    /// <summary>The y of the upper edge, for placing what stands on this surface.</summary>
    public float Top => Height / 2f;

    public float Bottom => -Top;

    public float Right => Width / 2f;

    public float Left => -Right;

    /// <summary>The y of the middle of the face, which a raised shape's lip pushes up.</summary>
    public float Middle => SurfaceArt.FaceLift(kind, Height);

    /// <summary>Gives the surface another size, with the art of a surface built so.</summary>
    public void Resize(float width, float height)
    {
        this.Sized(width, height);
        Redraw();
    }

    private void Redraw() => Sprite = SurfaceArt.Get(kind, tone, Height, radius, isRound);
}
