using Quorvane.Assets;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Teams;
using Quorvane.Tests.Flow;

namespace Quorvane.Tests.Teams;

/// <summary>
/// The team window's buttons share the member list's width, each as wide as its words ask, so that their words keep
/// their size in every language at the narrowest window: German "Beitreten" was shrunk to three quarters of "Teilen"
/// beside it, and Portuguese "Compartilhar" to under half its size, in buttons cut to English words, and still to
/// seven tenths in half of the list beside a short "Entrar".
/// </summary>
public sealed class TeamButtonsTests : NarrowWindowTest
{
    /// <summary>
    /// The least share of its own size that a button's words may be drawn at: Portuguese "Entrar" and "Compartilhar"
    /// together need a little more than the list's width, and both give up the same sixth of it.
    /// </summary>
    private const float LeastShare = 0.8f;

    private static readonly string[] ButtonNames = ["Join", "Leave", "Share"];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryButtonOfTheTeamWindowKeepsMostOfItsSize(Language language)
    {
        var window = OpenAlone(language, Containers.PopUps, nameof(TeamsDetailPopUp));

        var labels = ButtonNames
            .Select(name => window.Node.SelfAndDescendants().First(node => node.Name == name))
            .Select(button => button.Get<GameButton>()!.Label)
            .ToList();

        var sizes = string.Join(
            ", ",
            labels.Select(label => $"\"{label.Text}\" {label.FittedFontSize} of {label.FontSize}")
        );
        Assert.All(labels, label => Assert.True(label.FittedFontSize >= label.FontSize * LeastShare, sizes));
    }
}
