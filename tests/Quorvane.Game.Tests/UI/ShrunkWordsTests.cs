using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Teams;
using Quorvane.Tests.Flow;
using Quorvane.UI;

namespace Quorvane.Tests.UI;

/// <summary>
/// Words that their box shrinks to a fraction of their size stand out beside their neighbours, though they stay
/// legible: at the narrowest window the store's sheet drew French "Prends-le gratuitement" at 43 % of its size under a
/// title at 51 %, the teams page's "no teams found" ran along one line at two thirds of its size in German, and the
/// Portuguese Try Again button drew "Tentar de novo" at two thirds.
/// </summary>
public sealed class ShrunkWordsTests : NarrowWindowTest
{
    /// <summary>The least share of their own size that these words may be drawn at.</summary>
    private const float LeastShare = 0.8f;

    /// <summary>Past the level at which teams open, so that the teams page offers its search.</summary>
    private const int TeamsLevel = 60;

    private const string PaymentSheetTemplate = "Payment Sheet";

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheStoresSheetKeepsItsTitleAndButtonNearTheirSize(Language language)
    {
        OpenOnNarrowestWindow(language, TeamsLevel);
        var sheet = AssetModule
            .GetAsset<PaymentSheet>(Containers.Monetization, PaymentSheetTemplate)
            .Instantiate(Game.MainCamera.Node);
        RunSeconds(0.5f);

        AssertNearTheirSize(TextUnder(sheet.Node, "Ribbon"), TextUnder(sheet.Node, "Approve Payment"));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheTeamSearchsEmptyResultKeepsItsSize(Language language)
    {
        OpenOnNarrowestWindow(language, TeamsLevel);
        var window = PopUpManager.Instance.OpenPopUp<TeamsPopUp>("TeamsPopUp")!;
        RunSeconds(1f);
        var empty = window
            .Node.SelfAndDescendants()
            .Select(node => node.Get<TextRenderer>())
            .First(text => text?.Text == Localization.Translate("teams.search.empty.code"))!;

        AssertNearTheirSize(empty);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TryAgainKeepsItsButtonsWordsNearTheirSize(Language language)
    {
        OpenOnNarrowestWindow(language, TeamsLevel);
        var window = PopUpManager.Instance.OpenPopUp<TryAgainPopUp>()!;
        RunSeconds(1f);

        AssertNearTheirSize(TextUnder(window.Node, "Footer/Play"));
    }

    /// <summary>The first text under the node whose path ends in the given names.</summary>
    private static TextRenderer TextUnder(Node root, string path) =>
        root.SelfAndDescendants()
            .First(node => $"{node.Parent?.Name}/{node.Name}".EndsWith(path, StringComparison.Ordinal))
            .GetInChildren<TextRenderer>()!;

    private static void AssertNearTheirSize(params TextRenderer[] texts)
    {
        var sizes = string.Join(
            ", ",
            texts.Select(text => $"\"{text.Text}\" {text.FittedFontSize / text.FontSize:P0}")
        );
        Assert.All(texts, text => Assert.True(text.FittedFontSize >= text.FontSize * LeastShare, sizes));
    }
}
