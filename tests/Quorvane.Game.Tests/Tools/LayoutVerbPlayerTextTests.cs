using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The layout verb lays every text that shows what a player wrote out again with the longest and widest that the
/// backend takes of its kind, and judges it as the game's own texts and as a script's text-fit: a window's previews show
/// names that fit, while "WWWWWWW WWWWWWW" was cut in the team's window and shrunk out of sight on a profile's card.
/// </summary>
public sealed class LayoutVerbPlayerTextTests
{
    private static readonly LayoutPiece Narrowest = new(
        Language.ENGLISH,
        TextFit.NarrowestWidth,
        TextFit.NarrowestHeight
    );

    private static readonly LayoutAsked Asked = new(Filter: "", ShotFolder: "", AtRest: false);

    /// <summary>
    /// A name on one short line is cut with each sample, and one that breaks onto two lines of a wide enough box reads
    /// whole; a description on a plate too low for the longest is cut, and a paragraph left unmarked is not judged.
    /// </summary>
    [Fact]
    public void APlayersTextIsJudgedWithTheLongestOfItsKind()
    {
        var lines = LaidOut(
            Window("Short Name", root => Name(root, 2.5f, lines: 1)),
            Window("Roomy Name", root => Name(root, 4.6f, lines: 2)),
            Window("Low Description", root => Description(root, height: 0.8f)),
            Window("Unmarked", root => root.Panel(6f, 6f).Node.Label("Kit", width: 0.6f))
        );

        Assert.Equal(
            [
                .. PlayerTexts
                    .SamplesOf(PlayerTextKind.Name)
                    .Select(sample =>
                        $"en 360x900 Short Name: {PlayerTexts.WithSample} text Stage/Short Name/Panel/Name \"{sample}\": is cut short"
                    ),
                .. PlayerTexts
                    .SamplesOf(PlayerTextKind.TeamDescription)
                    .Select(sample =>
                        $"en 360x900 Low Description: {PlayerTexts.WithSample} text Stage/Low Description/Panel/Paragraph \"{sample}\": is cut short"
                    ),
            ],
            lines
        );
    }

    /// <summary>
    /// A line that a player types into is handed each sample as typed, as far as its limit lets it run, and judged by its
    /// size: one whose words shrink below the legible size is named with each, while one that holds them and scrolls the
    /// rest across its window, as a search of any length does, is sound.
    /// </summary>
    [Fact]
    public void ATypedLineIsJudgedWithTheLongestThatItTakes()
    {
        var lines = LaidOut(
            Window(
                "Small Field",
                root => root.Panel(7f, 6f).Node.TextField("", 2.5f, limit: 15, height: 0.5f, typed: PlayerTextKind.Name)
            ),
            Window("Roomy Field", root => root.Panel(9f, 6f).Node.TextField("", 8f))
        );

        Assert.Equal(
            [
                .. PlayerTexts
                    .SamplesOf(PlayerTextKind.Name)
                    .Select(sample =>
                        $"en 360x900 Small Field: {PlayerTexts.WithSample} text Stage/Small Field/Panel/Field/Window/Text \"{sample}\""
                    ),
            ],
            lines.Select(line => line.Split(": shrinks to ")[0])
        );
    }

    /// <summary>
    /// A name is judged as the window shows it at rest, even where only the drawn sizes are asked: a card that pops in
    /// late, as the live cup's searching window brings its players in one after another, was judged on its way in, and
    /// a name that reads whole once it stands was drawn at 2.8 px. A name that stays small at rest is still named.
    /// </summary>
    [Fact]
    public void ANameIsJudgedOnceItsCardHasPoppedIn()
    {
        var lines = LaidOut(
            DrawnSizes,
            Window("Late Card", root => Name(LateCard(root), 4.6f, lines: 2)),
            Window("Small Card", root => Name(root.Child("Card").Scaled(SmallCardScale), 4.6f, lines: 2))
        );

        Assert.Contains(lines, line => line.StartsWith($"en 360x900 Small Card: {PlayerTexts.WithSample} text"));
        Assert.All(lines, line => Assert.StartsWith("en 360x900 Small Card: ", line));
        Assert.All(lines, line => Assert.Contains(" px, below 9 px", line));
    }

    /// <summary>A card far too small to read a name on.</summary>
    private const float SmallCardScale = 0.3f;

    /// <summary>
    /// A card that stands unseen until the window has opened and then pops in, slowly enough that it is still on
    /// its way while the samples are handed out.
    /// </summary>
    private static Node LateCard(Node root)
    {
        const float HeldSeconds = 1f;
        const float PopInSeconds = 1f;
        var card = root.Child("Card");
        root.AutoPlay(new Clip().Scale(card, (0f, 0f), (HeldSeconds, 0f)).Then(Motion.PopIn(card, PopInSeconds)));
        return card;
    }

    /// <summary>The samples are as long as the backend takes: the name screens' fifteen letters, the team's two hundred.</summary>
    [Theory]
    [InlineData(PlayerTextKind.Name, "WWWWWWWWWWWWWWW", "WWWWWWW WWWWWWW", "We steal only")]
    [InlineData(PlayerTextKind.TeamDescription, null, null, null)]
    public void TheSamplesRunToTheBackendsLimit(PlayerTextKind kind, string? widest, string? words, string? sentence)
    {
        var samples = PlayerTexts.SamplesOf(kind);
        var most = PlayerTexts.MostLengthOf(kind);

        Assert.Equal(new string('W', most), samples[0]);
        Assert.All(samples, sample => Assert.InRange(sample.Length, most - 10, most));
        Assert.All(samples, sample => Assert.False(sample.EndsWith(' ')));
        if (widest is not null)
            Assert.Equal([widest, words!, sentence!], samples);
    }

    private static readonly LayoutAsked DrawnSizes = Asked with { DrawnSize = true };

    private static List<string> LaidOut(params LayoutVerb.LaidOut[] windows) => LaidOut(Asked, windows);

    private static List<string> LaidOut(LayoutAsked asked, params LayoutVerb.LaidOut[] windows)
    {
        using var host = new HeadlessHost();
        var output = new StringWriter();
        using (var run = new LayoutVerb.LayingOut(host, asked, output, () => [.. windows]))
            run.LayOut(Narrowest);
        return [.. output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.TrimEnd())];
    }

    private static LayoutVerb.LaidOut Window(string name, Action<Node> build) =>
        LayoutVerb.LaidOut.Window(new Template(name, build), host: null);

    private static void Name(Node root, float width, int lines)
    {
        var name = root.Panel(7f, 6f).Node.Label("Kit", TextSize.Heading, width).ForPlayerText().ShowsPlayerText();
        name.Named("Name");
        if (lines > 1)
            name.BreakingOnto(lines, -0.2f);
    }

    private static void Description(Node root, float height) =>
        root.Panel(9f, 6f)
            .Node.Paragraph("Night owls", 7.8f, height, TextSize.Small)
            .ForPlayerParagraph(PlayerTextKind.TeamDescription);
}
