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
/// window's rim at 360 by 900 and at 1920 by 1080, and a long description ran to the plate's sides.
/// </summary>
public sealed class TeamDescriptionTests : NarrowWindowTest
{
    private const string LongDescription =
        "Active players only, ask for lives whenever you like! We play every night and help each other.";

    /// <summary>How close to the plate's side a letter may come: a paragraph's margin, less an outline's breadth.</summary>
    private const float LetterMargin = TeamsDetailPopUp.DescriptionMargin * 0.75f;

    [Theory]
    [InlineData(Language.ENGLISH)]
    [InlineData(Language.GERMAN)]
    public void TheDescriptionsPlateKeepsToTheListAndItsWordsToThePlate(Language language)
    {
        var window = (TeamsDetailPopUp)OpenAlone(language, Containers.PopUps, nameof(TeamsDetailPopUp));
        window.ShowTeam(
            new Wire.TeamInfo
            {
                Id = "team-description",
                Name = "Night Owls",
                Description = LongDescription,
                Capacity = 30,
                Load = 1,
            },
            [],
            animate: false
        );
        RunSeconds(1f);

        var texts = window.Node.GetAllInChildren<TextRenderer>(includeInactive: false);
        var words = texts.Single(text => text.Node.Name == "Description");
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
}
