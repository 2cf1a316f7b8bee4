using Quorvane.Flow;

namespace Quorvane.Tests.Teams;

/// <summary>
/// A mate's role is called by one word on the team's window and on their profile: French named a co-leader "Sous-chef"
/// on the one and "Second" on the other, Portuguese "Colíder" and "Vice-líder", and Turkish "Yardımcı" and "Yardımcı
/// Lider" (the window's narrow pill keeps the short word, which every Turkish sentence about the role begins with).
/// </summary>
public sealed class RoleNameTests : ViewTest
{
    public static TheoryData<Language> Languages => [.. Localization.Languages];

    private static readonly (string TeamWindow, string Profile)[] Roles =
    [
        ("teams.role.leader.code", "profile.role.leader.code"),
        ("teams.role.co_leader.code", "profile.role.coleader.code"),
    ];

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheTeamsWindowAndAProfileNameARoleAlike(Language language)
    {
        Localization.SetLanguage(language);

        foreach (var (teamWindow, profile) in Roles)
            Assert.Equal(Localization.Translate(teamWindow), Localization.Translate(profile));
    }

    /// <summary>The sentence that tells the team of a promotion names the role as the team's window does.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void APromotionsNoticeNamesTheRoleAsTheWindowDoes(Language language)
    {
        Localization.SetLanguage(language);

        var role = Localization.Translate("teams.role.co_leader.code");
        var notice = Localization.Translate("team.chat.notification.promoted_co_leader.code", "Lea");
        Assert.Contains(role, notice, StringComparison.OrdinalIgnoreCase);
    }
}
