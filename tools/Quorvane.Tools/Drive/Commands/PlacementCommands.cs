using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>
/// Where named parts of the screen stand, for the cases that the layout check lets pass: two plates of one screen stacked
/// over each other with no letter between them, a bubble wider than the screen, or a heading shrunk to fit its line.
/// </summary>
internal static class PlacementCommands
{
    /// <summary>
    /// The share of the smaller piece's side that two pieces may share and only touch: a rim's soft edge, or the clear
    /// margin round a picture's art.
    /// </summary>
    private const float TouchShare = 0.15f;

    [DriveCommand(
        "apart",
        "Fails if a piece drawn under one node overlaps a piece drawn under the other, naming both with their boxes; a "
            + "frame whose art is clear within its rim is drawn along its rim: "
            + "apart \"Play Button/Streak Shield\" \"Play Button/Pinata/Dots\"."
    )]
    private static void Apart(HeadlessHost host, string node, string other)
    {
        var camera = Camera.Main ?? throw new DriveException("Nothing is drawn.");
        var mine = PiecesUnder(node, camera).SelectMany(AsDrawn).ToList();
        var theirs = PiecesUnder(other, camera).SelectMany(AsDrawn).ToList();
        var clashes = mine.SelectMany(piece => theirs.Where(them => Meet(piece, them)), Describe).ToList();
        if (clashes.Count > 0)
            throw new DriveException(
                $"\"{node}\" and \"{other}\" overlap in {clashes.Count} places:\n" + string.Join('\n', clashes)
            );

        string Describe(ShownPiece piece, ShownPiece them) =>
            $"{Name(piece)} {Pixels(piece.Bounds, camera)} meets {Name(them)} {Pixels(them.Bounds, camera)}";
    }

    [DriveCommand(
        "on-screen",
        "Fails if a piece drawn under a node reaches past an edge of the screen, also one wider than the screen, which "
            + "the layout check takes for a band across it: on-screen SeasonPassIntroTutorialPopUp/Bubble."
    )]
    private static void OnScreen(HeadlessHost host, string node)
    {
        var camera = Camera.Main ?? throw new DriveException("Nothing is drawn.");
        var view = ShownScene.ViewOf(camera);
        var outside = PiecesUnder(node, camera)
            .Select(piece => piece with { Bounds = ShownScene.VisibleBounds(piece.Renderer) })
            .Where(piece => ShownScene.Shared(piece.Bounds, view) != piece.Bounds)
            .Select(piece => $"{Name(piece)} {Pixels(piece.Bounds, camera)}")
            .ToList();
        if (outside.Count > 0)
            throw new DriveException(
                $"\"{node}\" reaches past the screen's edges {Pixels(view, camera)}:\n" + string.Join('\n', outside)
            );
    }

    [DriveCommand(
        "not-smaller",
        "Fails if a text under the first node is drawn at a smaller em than a text under the second, as a heading shrunk "
            + "below the paragraph that it heads: not-smaller \"Locked/Unlock Text\" \"Locked/Paragraph\"."
    )]
    private static void NotSmaller(HeadlessHost host, string node, string other)
    {
        var camera = Camera.Main ?? throw new DriveException("Nothing is drawn.");
        var heads = TextsUnder(node, camera);
        var bodies = TextsUnder(other, camera);
        var smallest = heads.MinBy(text => PixelsPerEm(text, camera))!;
        var largest = bodies.MaxBy(text => PixelsPerEm(text, camera))!;
        var (head, body) = (PixelsPerEm(smallest, camera), PixelsPerEm(largest, camera));
        if (head < body)
            throw new DriveException(
                $"\"{smallest.Text}\" is drawn at {head:0.0} px to the em, smaller than \"{largest.Text}\" at {body:0.0} px."
            );
    }

    /// <summary>
    /// What the nodes draw on the screen, but for lights, glows and particles, which pass over what lies under them.
    /// </summary>
    private static List<ShownPiece> PiecesUnder(string query, Camera camera)
    {
        var pieces = ShownScene
            .Gather(Found(query), camera)
            .Where(piece => piece.Renderer is not ParticleSystem && !IsLight(piece.Renderer))
            .ToList();
        return pieces.Count > 0 ? pieces : throw new DriveException($"\"{query}\" draws nothing.");
    }

    private static bool IsLight(Renderer renderer) =>
        (renderer.SharedMaterial.Blend == BlendMode.Normal ? renderer.Blend : renderer.SharedMaterial.Blend)
            == BlendMode.Additive
        || renderer is SpriteRenderer { Sprite.Name: var art }
            && art.StartsWith(Sprite.Glow.Name, StringComparison.Ordinal);

    private static List<TextRenderer> TextsUnder(string query, Camera camera)
    {
        var texts = ShownScene
            .Gather(Found(query), camera)
            .Select(piece => piece.Renderer)
            .OfType<TextRenderer>()
            .ToList();
        return texts.Count > 0 ? texts : throw new DriveException($"\"{query}\" shows no text.");
    }

    private static List<Node> Found(string query) =>
        SceneQuery.FindAll(query).ToList() is { Count: > 0 } nodes
            ? nodes
            : throw new DriveException($"\"{query}\" is not there.");

    /// <summary>
    /// What a piece draws: a frame whose art is clear within its slicing borders draws only the four strips of its rim,
    /// as deep as its stroke, so that what lies within it, as a name's ornament on its banner, is judged against the rim
    /// alone.
    /// </summary>
    private static IEnumerable<ShownPiece> AsDrawn(ShownPiece piece)
    {
        if (Layout.OpenMiddleOf(piece) is not { } open)
            return [piece];
        var box = piece.Bounds;
        var middle = Rect.FromMinMax(new(open.Across.Left, open.Along.Bottom), new(open.Across.Right, open.Along.Top));
        Rect[] rim =
        [
            Rect.FromMinMax(new(box.Left, middle.Top), box.Max),
            Rect.FromMinMax(box.Min, new(box.Right, middle.Bottom)),
            Rect.FromMinMax(new(box.Left, middle.Bottom), new(middle.Left, middle.Top)),
            Rect.FromMinMax(new(middle.Right, middle.Bottom), new(box.Right, middle.Top)),
        ];
        return rim.Where(strip => strip is { Width: > 0f, Height: > 0f })
            .Select(strip => piece with { Bounds = strip });
    }

    /// <summary>Two pieces meet where the box that they share reaches into the smaller one each way.</summary>
    private static bool Meet(ShownPiece piece, ShownPiece other)
    {
        var shared = ShownScene.Shared(piece.Bounds, other.Bounds).Size;
        var smaller = Vector2.Min(piece.Bounds.Size, other.Bounds.Size);
        return shared.X > smaller.X * TouchShare && shared.Y > smaller.Y * TouchShare;
    }

    /// <summary>How many pixels of the window the text's fitted em spans.</summary>
    private static float PixelsPerEm(TextRenderer text, Camera camera)
    {
        var em = text.FittedFontSize * TextRenderer.UnitsPerPoint;
        var bottom = text.Node.TransformPoint(Vector3.Zero);
        var top = text.Node.TransformPoint(new Vector3(0f, em, 0f));
        return Vector2.Distance(camera.WorldToScreen(bottom), camera.WorldToScreen(top));
    }

    private static string Name(ShownPiece piece) =>
        piece.Renderer is TextRenderer text ? $"{piece.Node.Name} \"{text.Text}\"" : piece.Node.Name;

    /// <summary>From the top left of the window, as a screenshot shows it.</summary>
    private static string Pixels(Rect world, Camera camera)
    {
        var (min, max) = (camera.WorldToScreen(world.Min), camera.WorldToScreen(world.Max));
        return $"[{min.X:0},{Screen.Height - max.Y:0} {max.X - min.X:0}x{max.Y - min.Y:0}]";
    }
}
