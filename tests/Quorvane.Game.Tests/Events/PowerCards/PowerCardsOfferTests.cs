using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.PowerCards;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.PowerCards;

/// <summary>
/// What stands over the grid of the round's cards, the offer of a tier's cards and the lesson's dimmer, hides what it
/// hides wholly: no strip of the grid's words shows beside it.
/// </summary>
public sealed class PowerCardsOfferTests
{
    /// <summary>Each way across a letter, the points at which it is looked at.</summary>
    private const int Samples = 6;

    /// <summary>
    /// The grid's columns stand closer together than the offered frames, whose backs hide the cards under them: a
    /// card's name that runs on past a frame's edge showed a strip of its letters through the veil beside the frame. A
    /// name of the grid lies wholly under what the offer lays over it, or wholly clear of it.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 900)]
    public void NoNameOfTheGridPeeksPastTheOfferedFrames(int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);

        var root = stage.Show(Stage.TemplateNamed(nameof(PowerCardsPopUp)), 1f);
        var pieces = ShownScene.Gather([root], stage.Camera);
        var offer = pieces
            .Where(piece => !piece.IsText && piece.Renderer.Alpha >= 1f && IsUnder(piece.Node, "Select Panel"))
            .Select(piece => piece.Bounds)
            .ToList();
        var peeking = Peeking(pieces.Where(piece => piece.IsText && IsUnder(piece.Node, "Cards")), offer);
        stage.Clear();

        Assert.NotEmpty(offer);
        Assert.True(peeking.Count == 0, string.Join(Environment.NewLine, peeking));
    }

    /// <summary>
    /// The lesson's stage on the cards lifts them above its dimmer: a locked tier's veil left under the dimmer showed its
    /// words in strips between the lifted cards. What the lesson leaves under its dimmer shows no strip beside them.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 900)]
    public void NoWordsOfTheGridPeekBetweenTheCardsThatTheLessonLifts(int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);

        var templates = Stage.Templates.ToList();
        var lesson = templates.Single(template => template.Name == nameof(PowerCardsIntroTutorialPopUp));
        var (window, grid) = stage.ShowOver(lesson, LayoutVerb.HostsOf(templates)[lesson], 1f);
        var pieces = ShownScene.Gather([window.Parent!], stage.Camera);
        var dimmer = pieces.Single(piece => piece.Node.Name == "Dimmer" && IsUnder(piece.Node, lesson.Name)).Depth;
        var lifted = pieces
            .Where(piece =>
                piece.Depth > dimmer && !piece.IsText && piece.Renderer.Alpha >= 1f && piece.Node.IsWithin(grid!)
            )
            .Select(piece => piece.Bounds)
            .ToList();
        var peeking = Peeking(
            pieces.Where(piece => piece.IsText && piece.Depth < dimmer && IsUnder(piece.Node, nameof(PowerCardsPopUp))),
            lifted
        );
        stage.Clear();

        Assert.NotEmpty(lifted);
        Assert.True(peeking.Count == 0, string.Join(Environment.NewLine, peeking));
    }

    /// <summary>Each letter of the texts that the covers hide in part, with the words it belongs to.</summary>
    private static List<string> Peeking(IEnumerable<ShownPiece> texts, List<Rect> covers) =>
        [
            .. texts
                .SelectMany(piece =>
                    ShownScene.LettersOf((TextRenderer)piece.Renderer).Select(letter => (piece, letter))
                )
                .Where(shown => IsPartlyUnder(shown.letter, covers))
                .Select(shown =>
                    $"\"{((TextRenderer)shown.piece.Renderer).Text}\": a letter at ({shown.letter.X:0.00}, {shown.letter.Y:0.00})"
                ),
        ];

    private static bool IsUnder(Node node, string name)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at.Name == name)
                return true;
        }
        return false;
    }

    /// <summary>Some of the letter's points lie under one of the boxes and some under none.</summary>
    private static bool IsPartlyUnder(Rect letter, List<Rect> boxes)
    {
        var (under, clear) = (0, 0);
        for (var i = 0; i < Samples; i++)
        {
            for (var j = 0; j < Samples; j++)
            {
                var point = new Vector2(
                    letter.Left + letter.Width * (i + 0.5f) / Samples,
                    letter.Bottom + letter.Height * (j + 0.5f) / Samples
                );
                if (boxes.Exists(box => box.Contains(point)))
                    under++;
                else
                    clear++;
            }
        }
        return under > 0 && clear > 0;
    }
}
