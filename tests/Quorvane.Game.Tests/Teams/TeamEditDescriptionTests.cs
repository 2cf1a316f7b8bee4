using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Teams;
using Quorvane.Tests.Flow;
using Quorvane.Tools;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Tests.Teams;

/// <summary>
/// The team's edit window shows the description that the team has on its field, wrapped onto the field's lines at a
/// size that reads on a narrow phone, where a description of a sentence stood on one line shrunk to 4.5 pixels and the
/// longest ran out of the field and the window.
/// </summary>
public sealed class TeamEditDescriptionTests : NarrowWindowTest
{
    /// <summary>A description of 76 letters that the game accepts.</summary>
    private const string SentenceDescription =
        "We steal only the shiniest things from the biggest vaults in town every night";

    /// <summary>A name and a description that the backend takes, and the fewest lines the description must take.</summary>
    public static TheoryData<string, string, int> TeamTexts =>
        new()
        {
            { "WWWWWWW WWWWWWW", SentenceDescription, 2 },
            { "WWWWWWWWWWWWWWW", new string('W', 200), 5 },
            { "Night Owls", string.Join(' ', Enumerable.Repeat("WWWWWWW", 25)), 5 },
        };

    [Theory]
    [MemberData(nameof(TeamTexts))]
    public void WhatTheTeamWroteReadsWholeOnTheField(string name, string description, int leastLines)
    {
        var window = (TeamsEditTeamPopUp)OpenAlone(Language.ENGLISH, Containers.PopUps, nameof(TeamsEditTeamPopUp));
        window.Initialize(
            new Wire.TeamInfo
            {
                Id = "team-edit",
                Name = name,
                Description = description,
            }
        );
        RunSeconds(0.5f);

        var preview = TextNamed(window, "Preview");
        var title = TextNamed(window, "Team Name");
        foreach (var text in (TextRenderer[])[preview, title])
        {
            var pixels = TextFit.PixelsPerEm(text, Camera.Main!);
            Assert.True(pixels >= TextFit.LegiblePixels, $"\"{text.Text}\" is drawn at {pixels} px");
        }
        Assert.True(preview.LineCount >= leastLines, $"\"{preview.Text}\" on {preview.LineCount} lines");
        var judged = new[] { preview.Node.Path, title.Node.Path };
        Assert.DoesNotContain(TextFit.Misfits([window.Node], Camera.Main!), misfit => judged.Contains(misfit.Node));
        Assert.DoesNotContain(
            Layout.Faults([window.Node], Camera.Main!),
            fault => fault.Piece.Contains("Preview", StringComparison.Ordinal)
        );
    }

    private static TextRenderer TextNamed(TeamsEditTeamPopUp window, string name) =>
        window.Node.GetAllInChildren<TextRenderer>(includeInactive: false).Single(text => text.Node.Name == name);
}
