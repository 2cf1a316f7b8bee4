using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;

namespace Quorvane.UI;

/// <summary>Who a row is about: their background across the row, and from its left their banner, avatar, name and team.</summary>
public sealed class LeaderboardRowVisual : Component
{
    /// <summary>
    /// The middle of the column of a row's face along the row, from the row's middle: a player's avatar, and the badge
    /// that a team's row shows in its place.
    /// </summary>
    public const float AvatarX = -3f;

    private const float AvatarSide = 1.05f;
    private const float TextLeft = 0.75f;

    /// <summary>
    /// The name and the team line run almost to the banner's rounded end, where the longest name that the name screen
    /// takes, fifteen of the widest letter, fits on the one line that a team line leaves it, shrunk no further than the
    /// legible size.
    /// </summary>
    private const float TextWidth = 3.5f;

    // On a banner of the standard height, the name and the team line stand off its middle by enough for the name's
    // outline and an ornamented style's band to clear the team line's letters, and both stay on the banner. A banner
    // of another height spaces them by its own.
    private const float LineOffset = 0.28f;
    private const float TeamLineY = -0.32f;

    /// <summary>
    /// A name too long for the banner breaks onto a second line before it shrinks far, as the README promises, where the
    /// row has no team line under it: a long one-word name at a hyphen. Its two lines stand closer than the font's and
    /// fill this much of a standard banner's height; over a team line it keeps to one line.
    /// </summary>
    private const int NameLines = 2;

    private const float NameLineSpacing = -0.2f;
    private const float TwoLinesHeight = 1.15f;

    private Node bannerContainer = null!;
    private Node avatarHolder = null!;
    private ProfileBackgroundSetter profileBackgroundSetter = null!;
    private TextRenderer teamNameText = null!;
    private float lineSpacing = 1f;
    private float oneLineHeight;
    private bool hasTeamLine;

    public CosmeticLoans Loans { get; } = new();
    public ProfileBadgeSetter Badges { get; private set; } = null!;
    public Node PlayerNameHolder { get; private set; } = null!;

    /// <summary>For a row that borrows its cosmetics itself, rather than through <see cref="Loans"/>.</summary>
    public Node BannerContainer => bannerContainer;

    public Node AvatarHolder => avatarHolder;

    public ProfileBackgroundSetter BackgroundSetter => profileBackgroundSetter;

    /// <param name="isPlayer">Washes the background green, as for the player's own row.</param>
    /// <param name="seatShift">Moves the avatar and the name along the row, where the row's own pieces take its ends.</param>
    public static LeaderboardRowVisual Build(Node parent, bool isPlayer = false, float seatShift = 0f)
    {
        var root = parent.Child("Profile");
        var row = root.Add<LeaderboardRowVisual>();
        row.profileBackgroundSetter = ProfileBackgroundSetter.Build(root, BgType.DEFAULT);
        if (isPlayer)
            root.Card(ProfileBackgroundItem.RowWidth, ProfileBackgroundItem.RowHeight, Palette.Green).Faded(0.7f);

        var seat = root.Child("Seat", AvatarX + seatShift, 0.05f);
        row.bannerContainer = seat.Child("Banner");
        row.avatarHolder = seat.Child("Avatar").Scaled(AvatarSide);
        row.Badges = ProfileBadgeSetter.Build(seat, AvatarSide);
        var texts = seat.Child("Texts", TextLeft);
        var name = texts.Label("", TextSize.Body, TextWidth).AlignLeft().ForPlayerText().ShrinkingToLegible();
        row.oneLineHeight = name.Size.Y;
        row.PlayerNameHolder = name.BreakingOnto(NameLines, NameLineSpacing).Named("Name").Node;
        row.teamNameText = texts
            .Label("", TextSize.Tiny, TextWidth)
            .Styled(TextStyles.Light)
            .AlignLeft()
            .ForPlayerText()
            .ShrinkingToLegible()
            .At(0f, TeamLineY);
        return row;
    }

    /// <summary>
    /// The shift that stands a row's banner on the middle of its background, for a row shown alone, with no place or
    /// score of its own at its ends to make room for.
    /// </summary>
    public static float CentredSeatShift(
        ProfileBannerItem.BannerItemUsedFor usedFor = ProfileBannerItem.BannerItemUsedFor.LEADERBOARD
    )
    {
        var start = -ProfileBannerItem.HeightOf(usedFor) / 2f;
        var bannerMiddle = (start + ProfileBannerItem.RowEnd(usedFor)) / 2f;
        return -AvatarX - bannerMiddle;
    }

    public void SetSeasonPassBg(bool hasSeasonPass) => profileBackgroundSetter.Set(hasSeasonPass);

    public void SetOwnSeasonPassBg() => profileBackgroundSetter.SetForPlayer();

    public void SetProfileBadgeItem(params IEnumerable<int> profileBadgeIds) => Badges.Set(profileBadgeIds);

    public void SetBannerItem(
        int bannerId,
        ProfileBannerItem.BannerItemUsedFor usedFor = ProfileBannerItem.BannerItemUsedFor.LEADERBOARD
    )
    {
        SpaceLinesFor(usedFor);
        Loans.ShowBanner(bannerId, bannerContainer, usedFor);
    }

    /// <summary>Spaces the name and the team line by the height of the banner that they lie on, in the use given.</summary>
    public void SpaceLinesFor(ProfileBannerItem.BannerItemUsedFor usedFor)
    {
        lineSpacing =
            ProfileBannerItem.HeightOf(usedFor)
            / ProfileBannerItem.HeightOf(ProfileBannerItem.BannerItemUsedFor.LEADERBOARD);
        PlaceLines();
    }

    public void SetProfileAvatarItem(int avatarId) => Loans.ShowAvatar(avatarId, avatarHolder);

    public void SetProfileNameItem(
        int profileNameId,
        string playerName,
        ProfileNameItem.TextVariant variant = default
    ) => Loans.ShowName(profileNameId, playerName, PlayerNameHolder, variant);

    /// <summary>
    /// For a row whose banner is shorter than the standard one: the name and the team end at <paramref name="end"/>,
    /// from the avatar's middle, and a long one shrinks to end there.
    /// </summary>
    public void EndTextsAt(float end)
    {
        var width = MathF.Min(TextWidth, end - TextLeft);
        foreach (var text in (TextRenderer[])[PlayerNameHolder.Get<TextRenderer>()!, teamNameText])
            text.Size = text.Size with { X = width };
    }

    /// <summary>For a row laid out smaller than the standard one: its team line at a size that still reads.</summary>
    public void SizeTeamLine(float size) => teamNameText.Resized(size);

    /// <summary>Without a team, the player's name moves to the middle of the row.</summary>
    public void SetTeamName(string? teamName)
    {
        teamNameText.Text = teamName ?? "";
        hasTeamLine = !string.IsNullOrEmpty(teamName);
        PlaceLines();
    }

    private void PlaceLines()
    {
        var name = PlayerNameHolder.Get<TextRenderer>()!;
        name.Size = name.Size with { Y = hasTeamLine ? oneLineHeight : TwoLinesHeight * lineSpacing };
        PlayerNameHolder.At(0f, hasTeamLine ? LineOffset * lineSpacing : 0f);
        teamNameText.Node.At(0f, TeamLineY * lineSpacing);
    }

    public void DespawnProfileItems()
    {
        Loans.ReturnAll();
        Badges.DespawnProfileBadge();
        profileBackgroundSetter.DespawnProfileBg();
    }
}
