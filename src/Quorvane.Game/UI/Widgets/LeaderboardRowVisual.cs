using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;

namespace Quorvane.UI;

// TODO(social): name styles and profile badges, and handing the borrowed views back to the profile manager.
/// <summary>Who a leaderboard's row is about: a portrait on its node, and to the right the player's name and team.</summary>
public sealed class LeaderboardRowVisual : Component
{
    private const float PortraitSide = 1.25f;
    private const float TextLeft = 0.85f;
    private const float LineOffset = 0.26f;

    private ProfilePortrait portrait = null!;
    private TextRenderer playerNameText = null!;
    private TextRenderer teamNameText = null!;

    public static LeaderboardRowVisual Build(Node parent, float textWidth = 3.8f)
    {
        var root = parent.Child("Profile");
        var row = root.Add<LeaderboardRowVisual>();
        row.portrait = ProfilePortrait.Build(root, PortraitSide);
        var texts = root.Child("Texts", TextLeft);
        row.playerNameText = texts.Label("", TextSize.Body, textWidth).AlignLeft().ForPlayerText();
        row.teamNameText = texts.Label("", TextSize.Tiny, textWidth).AlignLeft().ForPlayerText().At(0f, -LineOffset);
        return row;
    }

    public void SetSeasonPassBg(bool hasSeasonPass) => portrait.ShowBackground(hasSeasonPass);

    public void SetBannerItem(int bannerId) => portrait.ShowBanner(bannerId);

    public void SetProfileAvatarItem(int avatarId) => portrait.ShowAvatar(avatarId);

    public void SetProfileNameItem(string playerName) => playerNameText.Text = playerName;

    /// <summary>Without a team, the player's name moves to the middle of the row.</summary>
    public void SetTeamName(string? teamName)
    {
        teamNameText.Text = teamName ?? "";
        playerNameText.At(0f, string.IsNullOrEmpty(teamName) ? 0f : LineOffset);
    }
}
