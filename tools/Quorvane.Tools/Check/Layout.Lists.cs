using System.Globalization;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Tools;

// What a list of players or places shows: a name on each player's row, its places running down from the first, and
// its rows reaching down to the foot of what frames them.
internal static partial class Layout
{
    private const string RankName = "Rank";
    private const string MedalName = "Medal";
    private const string PinnedRowName = "Pinned Row";

    /// <summary>How many times as wide as its player's face a row of a list of players is, at the least.</summary>
    private const float RowToFace = 3f;

    /// <summary>
    /// The highest place that a rank's words may name: more digits are a score or a count, not a place in a list.
    /// </summary>
    private const int HighestPlace = 99_999;

    /// <summary>
    /// How far, in units, a list may end above the foot of what frames it: the rim and a row's margin. Past it the
    /// player sees an empty band where more rows would read.
    /// </summary>
    private const float ShortListSlack = 1.5f;

    /// <summary>
    /// A piece this much wider than the list, or as tall as half the screen, lies behind the list's column as its ground,
    /// and does not stand under the list.
    /// </summary>
    private const float GroundShare = 0.5f;

    /// <summary>
    /// A row that shows a player's avatar names the player beside it: in a list of such rows, one whose name slot is
    /// left empty, or a list none of whose rows names its player, leaves the players unknown, as a race's room whose
    /// racers were only faces. A grid of faces to choose from, and two faces set against each other, are no list of
    /// players.
    /// </summary>
    private static void FindRowsWithoutNames(List<ShownPiece> pieces, Reporter report)
    {
        var avatars = Markers(pieces, piece => piece.Node.GetInParent<ProfileAvatarItem>()?.Node);
        foreach (var list in ListsOf(RowsOf(avatars.Keys)))
        {
            var rows = list.Where(row => IsRowOfAPlayer(row.Row, avatars[row.Marker], pieces)).ToList();
            if (rows.Count < 2 || IsAlong(rows.Select(row => avatars[row.Marker].Bounds)))
                continue;
            var isNameless = rows.TrueForAll(row => !ShowsAName(row.Row, pieces));
            foreach (var (row, avatar) in rows)
            {
                if (isNameless || HasEmptyNameSlot(row))
                    report.AddAlone(avatars[avatar], $"is a player's face on row {row.Name} with no name beside it");
            }
        }
    }

    /// <summary>A row that holds more than the face: it runs well beyond it, where a name and a score are read.</summary>
    private static bool IsRowOfAPlayer(Node row, ShownPiece face, List<ShownPiece> pieces) =>
        BoxOf(row, pieces) is { } box && box.Width >= face.Bounds.Width * RowToFace;

    /// <summary>The box round what a node shows; null where it shows nothing.</summary>
    private static Rect? BoxOf(Node node, List<ShownPiece> pieces) =>
        pieces
            .Where(piece => piece.Node.IsWithin(node) && !IsFlying(piece))
            .Select(piece => (Rect?)piece.Bounds)
            .Aggregate((Rect?)null, (all, box) => all is { } some ? some.Union(box!.Value) : box);

    /// <summary>A row that lays out a slot for a name and leaves it without words.</summary>
    private static bool HasEmptyNameSlot(Node row) =>
        row.GetAllInChildren<ProfileNameItem>(includeInactive: false)
            .Any(name =>
                name.Node.GetInChildren<TextRenderer>(includeInactive: false) is not { Text: var words }
                || string.IsNullOrWhiteSpace(words)
            );

    /// <summary>Whether a row shows a player's name: a name's words that are not blank, under one of its name slots.</summary>
    private static bool ShowsAName(Node row, List<ShownPiece> pieces) =>
        pieces.Exists(piece =>
            piece.Renderer is TextRenderer { Text: var words }
            && !string.IsNullOrWhiteSpace(words)
            && piece.Node.IsWithin(row)
            && piece.Node.GetInParent<ProfileNameItem>() is not null
        );

    /// <summary>
    /// A list whose rows each show their place names the places running down from the first, or along from it in a
    /// row of them: a place drawn before a better one reads upside down.
    /// </summary>
    private static void FindRanksOutOfOrder(List<ShownPiece> pieces, Reporter report)
    {
        var ranks = Markers(pieces, piece => PlaceIn(piece) is not null ? piece.Node : null);
        foreach (var list in ListsOf(RowsOf(ranks.Keys)))
        {
            var places = list.Select(row => (Piece: ranks[row.Marker], Place: PlaceIn(ranks[row.Marker])!.Value))
                .ToList();
            if (places.Count < 2)
                continue;
            var isAlong = IsAlong(places.Select(place => place.Piece.Bounds));
            places.Sort((a, b) => ReadingOrder(a.Piece.Bounds, b.Piece.Bounds, isAlong));
            foreach (var (before, after) in places.Zip(places.Skip(1)))
            {
                if (before.Place > after.Place)
                    report.Add(before.Piece, "is a place drawn before a better one,", after.Piece);
            }
        }
    }

    /// <summary>The place that a rank's words name: a whole number alone, under a rank's or a medal's holder.</summary>
    private static int? PlaceIn(ShownPiece piece) =>
        piece.Renderer is TextRenderer text
        && int.TryParse(text.Text.Trim().TrimStart('#').TrimEnd('.'), CultureInfo.InvariantCulture, out var place)
        && place is >= 1 and <= HighestPlace
        && HasAncestorNamed(piece.Node, RankName, MedalName)
            ? place
            : null;

    private static bool HasAncestorNamed(Node node, params string[] names)
    {
        for (var at = node.Parent; at is not null; at = at.Parent)
        {
            if (names.Contains(at.Name))
                return true;
        }
        return false;
    }

    /// <summary>A list laid out from side to side, as a podium's or a banner's strip, rather than down the screen.</summary>
    private static bool IsAlong(IEnumerable<Rect> boxes)
    {
        var centres = boxes.Select(box => box.Center).ToList();
        var across = centres.Max(centre => centre.X) - centres.Min(centre => centre.X);
        var down = centres.Max(centre => centre.Y) - centres.Min(centre => centre.Y);
        return across > down;
    }

    private static int ReadingOrder(Rect a, Rect b, bool isAlong) =>
        isAlong ? a.Center.X.CompareTo(b.Center.X) : b.Center.Y.CompareTo(a.Center.Y);

    /// <summary>
    /// A list's row that scrolls under the pinned row standing over the list, as the player's row stands on a board's
    /// foot: the row peeks out over it with the same captions, as a row scrolling on does anywhere in the list.
    /// </summary>
    private static bool IsUnderPinnedRow(ShownPiece row, ShownPiece pinned) =>
        HasAncestorNamed(pinned.Node, PinnedRowName) && ScrollsUnder(row, pinned);

    /// <summary>
    /// A list that scrolls, with more rows than it shows, ends at the foot of the panel or the screen that frames it: a
    /// list that stops short, with nothing of its window under it, leaves an empty band where more rows would read.
    /// The list is measured against its whole window, also where only a part of it is judged, as a script's line that
    /// judges a list's well alone: without the panel and the buttons under the list, any list that scrolls would seem
    /// to stop short of the screen's foot.
    /// </summary>
    private static void FindListsEndingShort(List<ShownPiece> pieces, Rect view, Camera camera, Reporter report)
    {
        var lists = pieces
            .Select(piece => ClipAreaOf(piece.Node))
            .OfType<ClipArea>()
            .Distinct()
            .Where(Scrolls)
            .ToList();
        foreach (var list in lists)
        {
            var box = list.Bounds;
            var rows = pieces.Where(piece => piece.Node.IsWithin(list.Node)).ToList();
            if (rows.Count == 0)
                continue;
            var window = rows[0].Window;
            var framing = ShownScene.Gather([window], camera);
            var foot = FootOfFrame(list, window, framing, view);
            var standsUnder = framing
                .Where(piece => piece.Window == window && IsUnder(piece, box, view))
                .Select(piece => piece.Bounds.Bottom)
                .Append(box.Bottom)
                .Min();
            if (standsUnder - foot > ShortListSlack)
                report.AddArea(
                    list.Node,
                    box,
                    window,
                    "is a list that ends short of its frame's foot, leaving",
                    "an empty band",
                    Rect.FromMinMax(new(box.Left, foot), new(box.Right, standsUnder))
                );
        }
    }

    /// <summary>Whether a clipped area scrolls: a vertical list with more to show than it has room for.</summary>
    private static bool Scrolls(ClipArea area) =>
        area.Node.Get<ScrollView>() is { Vertical: true, Horizontal: false } scroll
        && scroll.ContentBounds.Height > scroll.ViewBounds.Height + PanelSlack;

    /// <summary>
    /// A piece of the list's window that reaches below the list's foot in its column, as a button laid on the foot does,
    /// and is not the ground behind the list.
    /// </summary>
    private static bool IsUnder(ShownPiece piece, Rect list, Rect view) =>
        piece.Bounds.Bottom < list.Bottom
        && piece.Bounds.Top < list.Top
        && piece.Bounds.Right > list.Left
        && piece.Bounds.Left < list.Right
        && piece.Bounds.Width < list.Width * (1f + GroundShare)
        && piece.Bounds.Height < view.Height * GroundShare;

    /// <summary>
    /// The foot of the panel that a list is laid on, the smallest behind it; or, for a list laid on the sky of a page
    /// that a home tab opens, the top of the tab bar that stands over the page. A well sunk into the page only holds
    /// the rows: the page under it frames them.
    /// </summary>
    private static float FootOfFrame(ClipArea list, Node window, List<ShownPiece> pieces, Rect view)
    {
        var box = list.Bounds;
        var panels = pieces.Where(piece =>
            piece.Window == window
            && piece.Renderer is Surface surface
            && IsPanel(surface)
            && piece.Node.Name != WellName
            && !piece.Node.IsWithin(list.Node)
            && piece.Bounds.Left <= box.Center.X
            && piece.Bounds.Right >= box.Center.X
            && piece.Bounds.Bottom <= box.Bottom
            && piece.Bounds.Top >= box.Top - PanelSlack
        );
        if (panels.MinBy(piece => Area(piece.Bounds)) is { } panel)
            return panel.Bounds.Bottom;
        return MathF.Max(view.Bottom, NavigationPanel.Top);
    }

    /// <summary>
    /// A button that the screen's edge cuts: a player reaches only part of it, and reads half its icon. A bar that runs
    /// across the whole screen stands on its edges by design.
    /// </summary>
    private static void FindControlsOffScreen(List<ShownPiece> pieces, Rect view, Reporter report)
    {
        var buttons = pieces
            .Where(piece => !IsFlying(piece) && !IsIntended(piece.Node))
            .GroupBy(piece => piece.Node.GetInParent<GameButton>()?.Node)
            .Where(button => button.Key is not null);
        foreach (var button in buttons)
        {
            var bounds = button
                .Select(piece => ShownScene.VisibleBounds(piece.Renderer))
                .Aggregate((all, box) => all.Union(box));
            var first = button.First();
            var (left, right) = (bounds.Left < view.Left - PanelSlack, bounds.Right > view.Right + PanelSlack);
            var (below, above) = (bounds.Bottom < view.Bottom - PanelSlack, bounds.Top > view.Top + PanelSlack);
            if (left && right && IsBand(first, bounds, view))
                continue;
            if (left || right || below || above)
                report.AddOffScreen(first with { Bounds = bounds }, "is a button that the screen's edge cuts", view);
        }
    }

    /// <summary>
    /// The rows gathered into their lists: the rows under one node that are built alike, named alike but for their
    /// number or their id, as "Place 1" and "Place 2" are.
    /// </summary>
    private static IEnumerable<List<(Node Row, Node Marker)>> ListsOf(List<(Node Row, Node Marker)> rows) =>
        rows.GroupBy(row => (row.Row.Parent, KindOf(row.Row.Name)))
            .Select(list => list.ToList())
            .Where(list => list.Count >= 2);

    /// <summary>What a row's name says of its kind: the word before its number or its id.</summary>
    private static string KindOf(string name) =>
        name.IndexOfAny([' ', '0', '1', '2', '3', '4', '5', '6', '7', '8', '9']) is >= 0 and var end
            ? name[..end]
            : name;

    /// <summary>The shown node that each piece marks, with a piece of it, as an avatar's pictures mark its avatar.</summary>
    private static Dictionary<Node, ShownPiece> Markers(List<ShownPiece> pieces, Func<ShownPiece, Node?> markerOf)
    {
        Dictionary<Node, ShownPiece> markers = [];
        foreach (var piece in pieces)
        {
            if (markerOf(piece) is { } marker)
                markers.TryAdd(marker, piece);
        }
        return markers;
    }

    /// <summary>
    /// The row of each marker that stands in a list of them: the child that holds it of the nearest node holding markers
    /// in more than one child. A marker alone in its window stands in no list.
    /// </summary>
    private static List<(Node Row, Node Marker)> RowsOf(IEnumerable<Node> markers)
    {
        var all = markers.ToList();
        Dictionary<Node, int> held = [];
        foreach (var marker in all)
        {
            for (var at = marker; at is not null; at = at.Parent)
                held[at] = held.GetValueOrDefault(at) + 1;
        }
        List<(Node, Node)> rows = [];
        foreach (var marker in all)
        {
            for (var at = marker; at.Parent is { } parent && !IsWindow(at); at = parent)
            {
                if (held[parent] > held[at])
                {
                    rows.Add((at, marker));
                    break;
                }
            }
        }
        return rows;
    }
}
