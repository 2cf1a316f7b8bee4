using Quorvane.Engine;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.Races.RouteRace;

/// <summary>The route race's wide icon in the home screen's top slot keeps its gear dial on its plate.</summary>
public sealed class RouteRaceTopIconTests
{
    private const string TopIcon = "RouteRaceRaceEventIcon_Top";

    /// <summary>
    /// The dial lay over the plate's lower left corner, half past its rim and over the car's tail: it stands on the
    /// plate, clear of the car, and a long countdown beside it shrinks before it runs under it.
    /// </summary>
    [Fact]
    public void TheGearDialStandsOnThePlateClearOfTheCar()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);

        var icon = stage.Show(Stage.TemplateNamed(TopIcon), 1f);
        var pieces = ShownScene.Gather([icon], stage.Camera).ToList();
        var plate = Box(pieces.First(piece => piece.Renderer.Node.Name == "Panel"));
        var (car, dial) = (BoxUnder(pieces, "Picture"), BoxUnder(pieces, "Gear Dial"));
        var lettersOverDial = RowTexts(icon).Sum(text => LongestLettersOver(text, dial));
        stage.Clear();

        Assert.True(
            dial.Left >= plate.Left
                && dial.Right <= plate.Right
                && dial.Bottom >= plate.Bottom
                && dial.Top <= plate.Top,
            $"The dial {dial} stands past its plate {plate}."
        );
        Assert.True(ShownScene.Overlap(dial, car) == 0f, $"The dial {dial} lies over the car {car}.");
        Assert.Equal(0f, lettersOverDial);
        Assert.Equal(0, host.ExitCode);
    }

    /// <summary>The count, and the countdown that stands in its place before a room is joined: the dial's row.</summary>
    private static List<TextRenderer> RowTexts(Node icon) =>
        [
            .. icon.GetAllInChildren<TextRenderer>(includeInactive: true)
                .Where(text => IsUnder(text.Node, "Caption") || IsUnder(text.Node, "Event Timer")),
        ];

    /// <summary>How much of the text's letters lies over the dial once it shows the longest time a countdown writes.</summary>
    private static float LongestLettersOver(TextRenderer text, Rect dial)
    {
        text.Text = LongestTime;
        return ShownScene.LettersOf(text).Sum(letter => ShownScene.Overlap(letter, dial));
    }

    /// <summary>A countdown's hours and minutes, as the French write them.</summary>
    private const string LongestTime = "23\u00A0h 59\u00A0min";

    /// <summary>The box around every piece drawn under the node of that name.</summary>
    private static Rect BoxUnder(List<ShownPiece> pieces, string name) =>
        pieces.Where(piece => IsUnder(piece.Renderer.Node, name)).Select(Box).Aggregate((all, box) => all.Union(box));

    private static bool IsUnder(Node? node, string name)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node.Name == name)
                return true;
        }
        return false;
    }

    private static Rect Box(ShownPiece piece) => ShownScene.VisibleBounds(piece.Renderer);
}
