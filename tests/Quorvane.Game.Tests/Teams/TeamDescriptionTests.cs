using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Teams;
using Quorvane.Tests.Flow;
using Quorvane.Tools;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Tests.Teams;

/// <summary>
/// The team window's description stands on a plate as wide as the member list below it: the plate was wider, on the
/// window's rim at 360 by 900 and at 1920 by 1080, and a long description ran to the plate's sides. What a team writes
/// reads there at the legible size: a description of a sentence stood on one line 6 or 7 pixels high, and a name of two
/// long words was cut.
/// </summary>
public sealed class TeamDescriptionTests : NarrowWindowTest
{
    private const string LongDescription =
        "Active players only, ask for lives whenever you like! We play every night and help each other.";

    /// <summary>A description of 76 letters that the game accepts.</summary>
    private const string SentenceDescription =
        "We steal only the shiniest things from the biggest vaults in town every night";

    /// <summary>
    /// A name and a description that the backend takes, with the fewest lines that the description must wrap onto: the
    /// longest description is two hundred of the widest letter.
    /// </summary>
    public static TheoryData<string, string, int> TeamTexts =>
        new()
        {
            { "WWWWWWW WWWWWWW", SentenceDescription, 2 },
            { "WWWWWWWWWWWWWWW", SentenceDescription, 2 },
            { "Night Owls", new string('W', 200), 5 },
        };

    /// <summary>How close to the plate's side a letter may come: a paragraph's margin, less an outline's breadth.</summary>
    private const float LetterMargin = TeamsDetailPopUp.DescriptionMargin * 0.75f;

    [Theory]
    [InlineData(Language.ENGLISH)]
    [InlineData(Language.GERMAN)]
    public void TheDescriptionsPlateKeepsToTheListAndItsWordsToThePlate(Language language)
    {
        var window = ShowTeam(language, "Night Owls", LongDescription);
        var words = TextNamed(window, "Description");
        var plate = words.Node.Parent!.Get<Surface>()!.Bounds;
        var list = window
            .Node.GetAllInChildren<Surface>(includeInactive: false)
            .Single(surface => surface.Node.Name == "Well")
            .Bounds;
        var letters = Layout.LettersBox(words, words.Bounds);
        var margin = LetterMargin * plate.Width / TeamsDetailPopUp.ListWidth;

        Assert.True(
            plate.Left >= list.Left - 0.01f && plate.Right <= list.Right + 0.01f,
            $"the plate {plate}, the list {list}"
        );
        Assert.True(
            letters.Left - plate.Left >= margin && plate.Right - letters.Right >= margin,
            $"the words {letters}, the plate {plate}"
        );
    }

    /// <summary>
    /// A description of a long sentence wraps onto lines at the window's own small size, where it shrank onto one line
    /// below 9 pixels; one of the longest and widest letters breaks onto more, still legible; a name of two long words
    /// takes two lines, where it was cut.
    /// </summary>
    [Theory]
    [MemberData(nameof(TeamTexts))]
    public void WhatTheTeamWroteReadsWholeAtTheLegibleSize(string name, string description, int leastLines)
    {
        var window = ShowTeam(Language.ENGLISH, name, description);

        var words = TextNamed(window, "Description");
        var title = TextNamed(window, "Team Name");
        Assert.All(
            (TextRenderer[])[words, title],
            text =>
                Assert.True(
                    TextFit.PixelsPerEm(text, Camera.Main!) >= TextFit.LegiblePixels,
                    $"\"{text.Text}\" is drawn at {TextFit.PixelsPerEm(text, Camera.Main!)} px"
                )
        );
        Assert.True(
            words.Glyphs.ToArray().Max(glyph => glyph.Line) + 1 >= leastLines,
            $"{words.Text} on too few lines"
        );
        var judged = new[] { words.Node.Path, title.Node.Path };
        Assert.DoesNotContain(TextFit.Misfits([window.Node], Camera.Main!), misfit => judged.Contains(misfit.Node));
    }

    private TeamsDetailPopUp ShowTeam(Language language, string name, string description)
    {
        var window = (TeamsDetailPopUp)OpenAlone(language, Containers.PopUps, nameof(TeamsDetailPopUp));
        window.ShowTeam(
            new Wire.TeamInfo
            {
                Id = "team-description",
                Name = name,
                Description = description,
                Capacity = 30,
                Load = 1,
            },
            [],
            animate: false
        );
        RunSeconds(1f);
        return window;
    }

    private static TextRenderer TextNamed(TeamsDetailPopUp window, string name) =>
        window.Node.GetAllInChildren<TextRenderer>(includeInactive: false).Single(text => text.Node.Name == name);
}
