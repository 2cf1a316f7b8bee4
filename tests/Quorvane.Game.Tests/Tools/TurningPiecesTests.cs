using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// What turns in the game's windows and screens turns behind what a player reads and taps: rays, glows, halos, blades
/// and wheels go round, while every text, button and plate stands as it was laid out however long a window stays open.
/// </summary>
public sealed class TurningPiecesTests
{
    /// <summary>Long enough for the slowest turn of a backdrop, once in a minute and a half, to stand well askew.</summary>
    private const float PlaySeconds = 30f;

    /// <summary>
    /// How often the pieces are looked at while the window plays: no loop's length is a whole number of these, so that a
    /// piece turning round in a few seconds is not always seen back where it began.
    /// </summary>
    private const float LookSeconds = 0.7f;

    /// <summary>
    /// A piece that strays further than this from its angle at rest has turned: a sway, a wobble or a beckon rocks a piece
    /// by a few degrees (4 to 10) and back, and a tremble by 3.
    /// </summary>
    private const float TurnedDegrees = 30f;

    /// <summary>
    /// Every window, over what play opens it over, and every screen under them, played on for half a minute once at rest:
    /// no text, button or plate turns with something that goes round behind it, where the partners' hub tipped its vault's
    /// panel onto its side and the Davud Edivu window turned the medallion behind its pass's icon with the rays about it.
    /// </summary>
    [Fact]
    public void NoTextButtonOrPlateTurnsWhileAWindowPlays()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Localization.SetLanguage(Language.ENGLISH);
        Screen.Fit(540, 960);

        List<string> turned = [];
        foreach (var subject in LayoutVerb.GameSubjects(_ => true))
        {
            var judged = subject.Show(stage);
            turned.AddRange(TurnedWhilePlaying(stage, judged).Select(piece => $"{subject.Name}: {piece}"));
            stage.Clear();
        }

        Assert.True(turned.Count == 0, string.Join(Environment.NewLine, turned));
    }

    /// <summary>The steady pieces shown under the roots that strayed from their angle while the stage played on.</summary>
    private static List<string> TurnedWhilePlaying(Stage stage, IReadOnlyList<Node> roots)
    {
        var watched = SteadyPieces(roots).Select(node => new Watched(node, AngleOf(node))).ToList();
        for (var played = 0f; played < PlaySeconds; played += LookSeconds)
        {
            stage.Run(LookSeconds);
            foreach (var piece in watched)
                piece.Look();
        }
        return
        [
            .. watched
                .Where(piece => piece.FurthestDegrees > TurnedDegrees)
                .Select(piece => $"{PathOf(piece.Node)} turned {piece.FurthestDegrees:0} degrees"),
        ];
    }

    /// <summary>
    /// What a player reads or taps, and the plates that hold it, in the whole scene that the roots stand in: the pieces
    /// that must stand square, those of the screen under a window among them.
    /// </summary>
    private static IEnumerable<Node> SteadyPieces(IEnumerable<Node> roots) =>
        roots
            .Select(TopOf)
            .Distinct()
            .SelectMany(top => top.SelfAndDescendants())
            .Where(node => node.ActiveInHierarchy && IsSteady(node))
            .Distinct();

    private static Node TopOf(Node node)
    {
        var top = node;
        while (top.Parent is { } parent)
            top = parent;
        return top;
    }

    private static bool IsSteady(Node node) =>
        node.Get<TextRenderer>() is not null || node.Get<TapArea>() is not null || node.Get<Surface>() is not null;

    /// <summary>Which way the piece's own right points on the screen, in degrees.</summary>
    private static float AngleOf(Node node) => float.RadiansToDegrees(MathF.Atan2(node.Right.Y, node.Right.X));

    private static string PathOf(Node node)
    {
        List<string> names = [];
        for (var at = node; at is not null; at = at.Parent)
            names.Insert(0, at.Name);
        return string.Join('/', names.TakeLast(4));
    }

    /// <summary>A piece and how far it has strayed from its angle at rest, while it stays shown.</summary>
    private sealed class Watched(Node node, float restDegrees)
    {
        public Node Node => node;

        public float FurthestDegrees { get; private set; }

        public void Look()
        {
            if (node.IsDestroyed || !node.ActiveInHierarchy)
                return;
            var strayed = MathF.Abs(Wrapped(AngleOf(node) - restDegrees));
            FurthestDegrees = MathF.Max(FurthestDegrees, strayed);
        }

        private static float Wrapped(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);
    }
}
