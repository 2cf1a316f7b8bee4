using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>Light and scenery. Each call adds a centred child that moves by itself while it is shown.</summary>
public static class Decorations
{
    private const float RayDegreesPerSecond = -14f;
    private const float SpinnerDegreesPerSecond = -320f;
    private const float GoldenAngle = 137.5f;
    private const float GoldenRatioFraction = 0.618034f;

    // Stars come in so many sizes in turn, each this much of the full size smaller than the one before.
    private const int StarSizes = 3;
    private const float StarShrink = 0.2f;

    /// <summary>
    /// A star along a card's edge reaches past it by this much of the full size, whatever its own: the largest shows
    /// more than half, the smallest whole, and all end on one line, clear of what lies just beyond the card.
    /// </summary>
    private const float EdgeReach = 0.6f;

    /// <summary>
    /// Rays this large reach across an upright screen, which is about nine units wide, as an info page's prize does,
    /// and are laid so faintly there that at a third of the resolution their edges look as they do at half of it: at
    /// half, turning them into their layer cost the processor a tenth of such a screen's whole picture.
    /// </summary>
    private const float ScreenWideRays = 9f;

    private const int SoftRaysReduction = 2;
    private const int ScreenWideRaysReduction = 3;

    /// <summary>
    /// Slowly turning beams, for behind a prize on a dark ground. On the processor they are drawn at a lower resolution,
    /// where turning them over a whole screen at its own would cost most of a frame; their edges soften a little.
    /// </summary>
    public static SpriteRenderer Rays(this Node parent, float size, Color? color = null)
    {
        var rays = parent.Sprite(TrimArt.Rays, size).Tint(color ?? Palette.Orange.Top).Additive().Named("Rays");
        rays.Node.Add(new Turning(RayDegreesPerSecond));
        rays.Node.Add(
            new SoftLayer { Reduction = size >= ScreenWideRays ? ScreenWideRaysReduction : SoftRaysReduction }
        );
        return rays;
    }

    /// <summary>Little stars that twinkle in turn, spread over an oval.</summary>
    public static Node Sparkles(
        this Node parent,
        float width,
        float height,
        int count = 6,
        float size = 0.55f,
        Color? color = null
    )
    {
        var places = Enumerable
            .Range(0, count)
            .Select(i =>
                Vector2.UnitX.Rotated(40f + i * GoldenAngle)
                * MathF.Sqrt((i + 1.5f) / (count + 0.5f))
                * new Vector2(width, height)
                / 2f
            );
        return parent.SparklesAt([.. places], size, color);
    }

    /// <summary>
    /// Little stars that twinkle in turn along the top and bottom edges of a card of the given size, each peeking out
    /// from behind it, for a card whose words fill it: none stands wholly behind the card, where it would glint unseen
    /// under a name, nor past its ends, which a narrow screen lays on its own edges. The golden ratio spreads them
    /// across as evenly as a hand would, never in a grid.
    /// </summary>
    public static Node SparklesAlongEdges(
        this Node parent,
        float width,
        float height,
        int count = 6,
        float size = 0.55f,
        Color? color = null
    )
    {
        var reach = width / 2f - size;
        var places = Enumerable
            .Range(0, count)
            .Select(i =>
            {
                var across = Fraction(0.5f + i * GoldenRatioFraction) * 2f - 1f;
                var side = i % 2 == 0 ? 1f : -1f;
                var outward = EdgeReach * size - StarSize(i, size) / 2f;
                return new Vector2(across * reach, side * (height / 2f + outward));
            });
        return parent.SparklesAt([.. places], size, color);
    }

    private static float Fraction(float value) => value - MathF.Floor(value);

    private static float StarSize(int index, float size) => size * (1f - index % StarSizes * StarShrink);

    /// <summary>Little stars that twinkle in turn, one at each place, for where an oval would reach over words.</summary>
    public static Node SparklesAt(
        this Node parent,
        IReadOnlyList<Vector2> places,
        float size = 0.55f,
        Color? color = null
    )
    {
        var root = parent.Child("Sparkles");
        for (var i = 0; i < places.Count; i++)
        {
            var sparkle = root.Sprite(TrimArt.Sparkle, StarSize(i, size))
                .Tint(color ?? Palette.Shine.Lighter(0.6f))
                .At(places[i]);
            sparkle.Node.Add(new Twinkling(phase: (float)i / places.Count));
        }
        return root;
    }

    /// <summary>A picture presented as a prize, in rays, a glow and sparkles. Answers the picture; its parent is the whole.</summary>
    public static SpriteRenderer Showcase(
        this Node parent,
        Sprite? picture,
        float size = 3f,
        float x = 0f,
        float y = 0f
    )
    {
        SpriteRenderer prize = null!;
        BuildShowcase(parent, size, x, y, root => prize = root.Sprite(picture, size));
        return prize;
    }

    /// <summary>
    /// The rays, glow and sparkles of a showcase round a holder, for what builds its own picture or several side by
    /// side. Answers the holder; its parent is the whole.
    /// </summary>
    public static Node ShowcaseStage(this Node parent, float size = 3f, float x = 0f, float y = 0f)
    {
        Node holder = null!;
        BuildShowcase(parent, size, x, y, root => holder = root.Child("Picture"));
        return holder;
    }

    /// <summary>The prize stands in front of the light and behind the sparkles.</summary>
    private static void BuildShowcase(Node parent, float size, float x, float y, Action<Node> addPrize)
    {
        var root = parent.Child("Showcase", x, y);
        var isOnLight = parent.GetInParent<Surface>() is { Tone.IsLight: true };
        var blend = isOnLight ? BlendMode.Normal : BlendMode.Additive;
        root.Rays(size * (isOnLight ? 1.7f : 2.4f), Palette.Orange.Top).Blend = blend;
        root.Glow(Palette.Orange.Top.WithAlpha(0.7f), size * 1.9f).Blend = blend;
        addPrize(root);
        root.Sparkles(size * 1.4f, size * 1.25f, size: size * 0.2f, color: isOnLight ? Color.White : null);
    }

    /// <summary>The sign that the game is waiting for something.</summary>
    public static SpriteRenderer Spinner(this Node parent, float size = 1.3f)
    {
        var isOnLight = parent.GetInParent<Surface>() is { Tone.IsLight: true };
        var spinner = parent
            .Sprite(TrimArt.Spinner, size)
            .Tint(isOnLight ? Palette.Cream.Edge : Color.White)
            .Named("Spinner");
        spinner.Node.Add(new Turning(SpinnerDegreesPerSecond));
        return spinner;
    }

    /// <summary>
    /// A backdrop that covers every screen the game lays out, upright or turned. The city's street begins 4.2 units below
    /// the middle.
    /// </summary>
    public static Node NightSky(this Node parent, bool withCity = true, bool withMoon = true)
    {
        var root = parent.Child("Night Sky");
        MirroredSides.Beside(root.Sprite(withCity ? SkyArt.City : SkyArt.Sky));
        root.Sparkles(11f, 8f, count: 9, size: 0.3f).At(0f, 5.6f);
        if (withMoon)
            root.Sprite(TrimArt.Moon).Named("Moon").At(1.8f, 5.2f);
        return root;
    }

    /// <summary>
    /// The night behind a tab page of the home screen, which keeps taps from the home screen under it at every width.
    /// </summary>
    public static Node PageSky(this Node parent)
    {
        var sky = parent.NightSky(withCity: false, withMoon: false);
        sky.Shield();
        return sky;
    }

    private sealed class Turning(float degreesPerSecond) : Component
    {
        protected override void Update() => Node.LocalAngle += degreesPerSecond * Redraw.AmbientUnscaledDeltaTime;
    }

    /// <summary>
    /// Twinkles from the moment it is shown, so that a window's stars open in the same turn however long the game has
    /// run before it; it stands while the scene rests.
    /// </summary>
    private sealed class Twinkling(float phase) : Component
    {
        private const float Seconds = 1.9f;

        private float shownFor;

        protected override void OnEnabled()
        {
            shownFor = 0f;
            Twinkle();
        }

        protected override void Update()
        {
            shownFor += Redraw.AmbientUnscaledDeltaTime;
            Twinkle();
        }

        private void Twinkle() =>
            Node.Scaled(MathF.Max(MathF.Sin((shownFor / Seconds + phase) * MathF.Tau) * 0.7f + 0.3f, 0f));
    }
}
