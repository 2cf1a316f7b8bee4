using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>Something drawn where a player cannot make it out, with the two pieces concerned and their boxes.</summary>
/// <param name="Screen">The window or pop-up where it is seen.</param>
internal sealed record LayoutFault(string Screen, string Piece, Rect Box, string Trouble, string Other, Rect OtherBox)
{
    public override string ToString() =>
        $"{Screen}: {Piece} {Pixels(Box)} {Trouble}{(Other.Length > 0 ? $" {Other} {Pixels(OtherBox)}" : "")}";

    private static string Pixels(Rect box) => $"[{box.Left:0},{box.Bottom:0} {box.Width:0}x{box.Height:0}]";
}

// What the check reports: each fault, with its boxes in the window's pixels.
internal static partial class Layout
{
    /// <summary>Collects the faults, with boxes in the window's pixels, each pair once.</summary>
    private sealed class Reporter(Camera camera)
    {
        private readonly HashSet<(Node, string, Node)> seen = [];

        public List<LayoutFault> Faults { get; } = [];

        public void Add(ShownPiece piece, string trouble, ShownPiece other) =>
            Add(piece, trouble, other.Node, other.Bounds);

        public void Add(ShownPiece piece, string trouble, Node other, Rect otherBox)
        {
            if (seen.Add((piece.Node, trouble, other)))
                Emit(piece, trouble, Describe(other, other.Get<Renderer>()), otherBox);
        }

        /// <summary>A piece that is wrong by itself, with no other piece to name.</summary>
        public void AddAlone(ShownPiece piece, string trouble)
        {
            if (seen.Add((piece.Node, trouble, piece.Node)))
                Emit(piece, trouble, "", default);
        }

        /// <summary>A piece that the screen's edge cuts, with the screen's box.</summary>
        public void AddOffScreen(ShownPiece piece, string trouble, Rect view)
        {
            if (seen.Add((piece.Node, trouble, piece.Window)))
                Emit(piece, trouble, ScreenName, view);
        }

        /// <summary>A part of a window that draws nothing itself, as a list's clipped area, with what it leaves beside it.</summary>
        public void AddArea(Node area, Rect box, Node window, string trouble, string other, Rect otherBox)
        {
            if (seen.Add((area, trouble, window)))
                Faults.Add(new LayoutFault(NameOf(window), Path(area), Pixels(box), trouble, other, Pixels(otherBox)));
        }

        private void Emit(ShownPiece piece, string trouble, string other, Rect otherBox) =>
            Faults.Add(
                new LayoutFault(
                    NameOf(piece.Window),
                    Describe(piece.Node, piece.Renderer),
                    Pixels(piece.Bounds),
                    trouble,
                    other,
                    Pixels(otherBox)
                )
            );

        /// <summary>
        /// A window by its name, and a pop-up's frame, which is judged as a window of its own, by its pop-up's: every
        /// framed pop-up's frame is named alike.
        /// </summary>
        private static string NameOf(Node window) =>
            window.Get<PopUpFrame>() is not null && window.Parent?.Get<PopUp>() is { } popUp
                ? popUp.Node.Name
                : window.Name;

        private static string Describe(Node node, Renderer? renderer) =>
            renderer is TextRenderer text ? $"{Path(node)} \"{text.Text}\"" : Path(node);

        /// <summary>The path from the window down, which is what tells the piece from its namesakes.</summary>
        private static string Path(Node node)
        {
            var window = ShownScene.WindowOf(node);
            List<string> names = [];
            for (var at = node; at is not null && at != window; at = at.Parent)
                names.Insert(0, Short(at.Name));
            return names.Count == 0 ? Short(node.Name) : string.Join('/', names);
        }

        /// <summary>A sprite's node is named after its art, which for drawn art is its whole recipe.</summary>
        private static string Short(string name) => name.IndexOfAny(['?', '(']) is > 0 and var end ? name[..end] : name;

        /// <summary>From the top left of the window, as a screenshot shows it.</summary>
        private Rect Pixels(Rect world)
        {
            var (min, max) = (camera.WorldToScreen(world.Min), camera.WorldToScreen(world.Max));
            return Rect.FromMinMax(
                new Vector2(min.X, Engine.Screen.Height - max.Y),
                new Vector2(max.X, Engine.Screen.Height - min.Y)
            );
        }
    }
}
