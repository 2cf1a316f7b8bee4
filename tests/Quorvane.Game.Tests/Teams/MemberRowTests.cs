using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.Teams;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Teams;

/// <summary>A team's member row, as the team's window lists it.</summary>
public sealed class MemberRowTests : WholeGameTest
{
    /// <summary>
    /// The list's window cuts whatever reaches past its sides, so a piece wider than the list loses its rounded end:
    /// every piece of a row, the profile's background under the avatar and name among them, lies within the list.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryPieceOfAMemberRowLiesWithinTheList(bool hasSeasonPass)
    {
        const float Slack = 0.01f;
        Launch();
        var root = new Node("Member");
        UITeamsCellPlayer.Build(root);
        root.GetInChildren<LeaderboardRowVisual>()!.SetSeasonPassBg(hasSeasonPass);
        RunSeconds(0.1f);

        var half = TeamsDetailPopUp.ListWidth / 2f + Slack;
        var outside = root.GetAllInChildren<Renderer>(includeInactive: false)
            .Where(renderer => renderer.Bounds.Left < -half || renderer.Bounds.Right > half)
            .Select(renderer => $"{renderer.Node.Name} {renderer.Bounds}")
            .ToList();
        root.DestroyNow();

        Assert.True(outside.Count == 0, string.Join('\n', outside));
    }

    /// <summary>
    /// How far the role's pill and its words keep from the name's banner: about five pixels at 540 by 960. The leader's
    /// pill stood on the end of the banner.
    /// </summary>
    private const float BannerGap = 0.1f;

    /// <summary>How far they keep from the heart of the helps, which the pill touched.</summary>
    private const float HeartGap = 0.05f;

    public static TheoryData<Language> Languages => [.. Localization.Languages];

    /// <summary>The leader's and the co-leader's pills, with their words in every language, stand apart from the banner and the heart.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void TheRolesPillKeepsAGapFromTheNamesBannerAndTheHeart(Language language)
    {
        Launch();
        Localization.SetLanguage(language);
        var root = new Node("Member");
        UITeamsCellPlayer.Build(root);
        root.GetInChildren<LeaderboardRowVisual>()!.SetBannerItem(ProfileManager.BANNER_INVENTORY_TYPE_START);
        RunSeconds(0.1f);

        var banner = Named<SpriteRenderer>(root, "Frame").Bounds;
        var heart = root.GetAllInChildren<SpriteRenderer>(includeInactive: true)
            .Single(art => art.Node.Parent?.Name == "Stats" && art is not Surface)
            .Bounds;
        var pills = root.GetAllInChildren<Renderer>(includeInactive: true)
            .Where(piece => piece.Node.Name == "Pill")
            .Select(pill => (pill.Bounds, pill.Node.GetInChildren<TextRenderer>(includeInactive: true)!))
            .Select(pill =>
                (pill.Bounds, Words: pill.Item2.Text, Letters: Layout.LettersBox(pill.Item2, pill.Item2.Bounds))
            )
            .ToList();
        root.DestroyNow();

        Assert.Equal(2, pills.Count);
        foreach (var (pill, words, box) in pills)
        {
            var (left, right) = (Math.Min(pill.Left, box.Left), Math.Max(pill.Right, box.Right));
            Assert.True(left - banner.Right >= BannerGap, $"\"{words}\" from {left}, the banner to {banner.Right}");
            Assert.True(heart.Left - right >= HeartGap, $"\"{words}\" to {right}, the heart from {heart.Left}");
        }
    }

    private static T Named<T>(Node root, string name)
        where T : Renderer => root.GetAllInChildren<T>(includeInactive: true).Single(piece => piece.Node.Name == name);
}
