using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>A renderer that shows on the screen, with the part of it that its clip areas leave and its window.</summary>
/// <param name="Depth">Its place in the drawing order: a greater depth is drawn in front.</param>
internal sealed record ShownPiece(Renderer Renderer, Rect Bounds, Node Window, int Depth)
{
    public Node Node => Renderer.Node;

    public bool IsText => Renderer is TextRenderer;
}

/// <summary>A letter's quad as its text draws it, turned with the text, with the upright box around it.</summary>
internal readonly record struct LetterShape(Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopLeft, Vector2 TopRight)
{
    public Rect Box =>
        Rect.FromMinMax(
            Vector2.Min(Vector2.Min(BottomLeft, TopRight), Vector2.Min(TopLeft, BottomRight)),
            Vector2.Max(Vector2.Max(BottomLeft, TopRight), Vector2.Max(TopLeft, BottomRight))
        );

    /// <summary>The point of the quad at fractions across and up it.</summary>
    public Vector2 At(float across, float up) =>
        Vector2.Lerp(Vector2.Lerp(BottomLeft, BottomRight, across), Vector2.Lerp(TopLeft, TopRight, across), up);
}

/// <summary>
/// What the nodes show, as the cameras draw it: the renderers that are on, not faded out, seen by a camera and not
/// scaled to nothing, each with its window and its place in the drawing order. The text and layout checks both judge
/// the screen from here.
/// </summary>
internal static class ShownScene
{
    private const float PassingScale = 0.05f;

    /// <summary>The upright boxes of a text's visible letters, in the world.</summary>
    public static List<Rect> LettersOf(TextRenderer text) => LetterShapesOf(text).ConvertAll(letter => letter.Box);

    /// <summary>A text's visible letters as their text turns them, in the world.</summary>
    public static List<LetterShape> LetterShapesOf(TextRenderer text)
    {
        List<LetterShape> letters = [];
        foreach (var glyph in text.Glyphs)
        {
            if (glyph.IsVisible)
                letters.Add(
                    new LetterShape(
                        WorldOf(text, glyph.BottomLeft),
                        WorldOf(text, glyph.BottomRight),
                        WorldOf(text, glyph.TopLeft),
                        WorldOf(text, glyph.TopRight)
                    )
                );
        }
        return letters;
    }

    private static Vector2 WorldOf(TextRenderer text, Vector2 local)
    {
        var point = text.Node.TransformPoint(new Vector3(local, 0f));
        return new Vector2(point.X, point.Y);
    }

    /// <summary>The shown pieces under the roots, from back to front, each cut to the camera's view.</summary>
    public static List<ShownPiece> Gather(IEnumerable<Node> roots, Camera camera)
    {
        var view = ViewOf(camera);
        var renderers = roots
            .SelectMany(root => root.GetAllInChildren<Renderer>(includeInactive: false))
            .Where(IsShown)
            .ToList();
        renderers.Sort(DrawOrder.Compare);
        var shown = renderers
            .Select(renderer => (Renderer: renderer, Bounds: Shared(VisibleBounds(renderer), view)))
            .Where(piece => piece.Bounds is { Width: > 0f, Height: > 0f })
            .ToList();
        return
        [
            .. shown.Select(
                (piece, depth) => new ShownPiece(piece.Renderer, piece.Bounds, WindowOf(piece.Renderer.Node), depth)
            ),
        ];
    }

    /// <summary>What the camera shows of the world.</summary>
    public static Rect ViewOf(Camera camera) =>
        Rect.FromMinMax(camera.ScreenToWorld(Vector2.Zero), camera.ScreenToWorld(new(Screen.Width, Screen.Height)));

    /// <summary>A mask draws nothing, and a renderer under a group faded out or a node scaled to almost nothing is gone.</summary>
    public static bool IsShown(Renderer renderer) =>
        renderer is { Enabled: true, Alpha: > 0f } and not SpriteMask and not TextRenderer { Text.Length: 0 }
        && MathF.Abs(renderer.Node.WorldScale.X) > PassingScale
        && MathF.Abs(renderer.Node.WorldScale.Y) > PassingScale
        && IsSeen(renderer.Node)
        && !IsFadedOut(renderer.Node);

    private static bool IsSeen(Node node) => Camera.All.Any(camera => camera.Sees(node));

    private static bool IsFadedOut(Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at.Get<OpacityGroup>() is { Enabled: true, Alpha: <= 0f })
                return true;
        }
        return false;
    }

    /// <summary>The framed window, pop-up or bubble that a node is part of, or its root.</summary>
    public static Node WindowOf(Node node)
    {
        while (node.Parent is not null && !IsWindow(node))
            node = node.Parent;
        return node;
    }

    /// <summary>
    /// A panel that dims what lies behind it is opened over it, as a pop-up is, and so is a tooltip's bubble over what it
    /// tells of, and a tooltip over the window whose prize or row it explains.
    /// </summary>
    public static bool IsWindow(Node node) =>
        node.Get<PopUpFrame>() is not null
        || node.Get<PopUp>() is not null
        || node.Get<TooltipBase>() is not null
        || node is { Name: BubbleName } && node.Get<Surface>() is not null && HoldsText(node)
        || node.Children.Any(child => child.Name == DimmerName);

    /// <summary>A chat's bubble only lies behind its message, beside it; a tooltip's holds what it says.</summary>
    private static bool HoldsText(Node bubble) =>
        bubble.GetInChildren<TextRenderer>(includeInactive: false) is not null;

    private const string BubbleName = "Bubble";
    private const string DimmerName = "Dimmer";

    /// <summary>The part of a renderer's box that its clip areas leave, as a scrolled list shows it.</summary>
    public static Rect VisibleBounds(Renderer renderer)
    {
        var bounds = DrawnBounds(renderer);
        for (var node = renderer.Node; node is not null; node = node.Parent)
        {
            if (node.Get<ClipArea>() is { Enabled: true } area)
                bounds = Rect.FromMinMax(
                    Vector2.Max(bounds.Min, area.Bounds.Min),
                    Vector2.Min(bounds.Max, area.Bounds.Max)
                );
        }
        return bounds;
    }

    /// <summary>
    /// The upright box around what a renderer draws. A soft glow and rays draw a disc within their square art, and the
    /// box of that disc stays as it is while they turn, where the box of their turned square grows by up to two fifths.
    /// A particle system has no box of its own: it draws where its live particles are.
    /// </summary>
    private static Rect DrawnBounds(Renderer renderer) =>
        renderer switch
        {
            ParticleSystem system => ParticlesBounds(system),
            SpriteRenderer sprite when IsRoundLight(sprite) => DiscBounds(sprite),
            _ => renderer.Bounds,
        };

    /// <summary>The box around the particles that a system shows now; empty while it shows none.</summary>
    private static Rect ParticlesBounds(ParticleSystem system) =>
        system.ShownParticleBoxes() is [var first, .. var rest]
            ? rest.Aggregate(first, (all, box) => all.Union(box))
            : default;

    /// <summary>A soft glow or the rays behind a prize: a light that fades out round its middle.</summary>
    public static bool IsRoundLight(SpriteRenderer sprite) =>
        sprite.Sprite?.Name is { } art
        && (art.StartsWith(Sprite.Glow.Name, StringComparison.Ordinal) || art == TrimArt.Rays);

    /// <summary>The upright box around the ellipse that fills the renderer's own box, as its node turns and stretches it.</summary>
    private static Rect DiscBounds(Renderer renderer)
    {
        var local = renderer.LocalBounds;
        ref readonly var world = ref renderer.Node.WorldMatrix;
        var half = local.Size / 2f;
        var across = new Vector2(world.M11, world.M12) * half.X;
        var up = new Vector2(world.M21, world.M22) * half.Y;
        var reach = new Vector2(
            MathF.Sqrt(across.X * across.X + up.X * up.X),
            MathF.Sqrt(across.Y * across.Y + up.Y * up.Y)
        );
        var centre = Vector2.Transform(
            local.Center,
            new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42)
        );
        return Rect.FromMinMax(centre - reach, centre + reach);
    }

    /// <summary>The area that two boxes share, or 0.</summary>
    public static float Overlap(Rect a, Rect b)
    {
        var size = Vector2.Min(a.Max, b.Max) - Vector2.Max(a.Min, b.Min);
        return size.X > 0f && size.Y > 0f ? size.X * size.Y : 0f;
    }

    /// <summary>The box that two boxes share; empty where they do not meet.</summary>
    public static Rect Shared(Rect a, Rect b)
    {
        var (min, max) = (Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, Vector2.Max(min, max));
    }
}
