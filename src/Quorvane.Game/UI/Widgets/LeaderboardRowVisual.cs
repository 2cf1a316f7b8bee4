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
    /// The most that the name and the team line take along a banner: on a row's banner they run almost to its rounded
    /// end, where a team's name of fifteen of the widest letter stays on its one line at the legible size in a board
    /// drawn at seven tenths of its size, as the narrowest window draws the friends' search's result.
    /// </summary>
    private const float TextWidth = 4.4f;

    /// <summary>What the name and the team line, with their outlines, keep clear of the banner's rounded end.</summary>
    private const float BannerEndMargin = 0.12f;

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

    /// <summary>The length of the row's banner along the row, where the row cuts it to one of its own.</summary>
    private float? bannerLength;

    public CosmeticLoans Loans { get; } = new();
    public ProfileBadgeSetter Badges { get; private set; } = null!;
    public Node PlayerNameHolder { get; private set; } = null!;

    /// <summary>For a row that borrows its cosmetics itself, rather than through <see cref="Loans"/>.</summary>
    public Node BannerContainer => bannerContainer;

    public Node AvatarHolder => avatarHolder;

    public ProfileBackgroundSetter BackgroundSetter => profileBackgroundSetter;

    /// <param name="isPlayer">Washes the background green, as for the player's own row.</param>
    /// <param name="seatShift">Moves the avatar and the name along the row, where the row's own pieces take its ends.</param>
    /// <param name="bannerLength">
    /// Cuts every banner that the row shows to this length along the row, for a row whose own pieces stand where a
    /// board's banner runs on.
    /// </param>
    public static LeaderboardRowVisual Build(
        Node parent,
        bool isPlayer = false,
        float seatShift = 0f,
        float? bannerLength = null
    )
    {
        var root = parent.Child("Profile");
        var row = root.Add<LeaderboardRowVisual>();
        row.bannerLength = bannerLength;
        row.profileBackgroundSetter = ProfileBackgroundSetter.Build(root, BgType.DEFAULT);
        if (isPlayer)
            root.Card(ProfileBackgroundItem.RowWidth, ProfileBackgroundItem.RowHeight, Palette.Green).Faded(0.7f);

        var seat = root.Child("Seat", AvatarX + seatShift, 0.05f);
        row.bannerContainer = seat.Child("Banner");
        row.avatarHolder = seat.Child("Avatar").Scaled(AvatarSide);
        row.Badges = ProfileBadgeSetter.Build(seat, AvatarSide);
        var texts = seat.Child("Texts", TextLeft);
        var name = texts
            .Label("", TextSize.Body, TextWidth)
            .AlignLeft()
            .ForPlayerText()
            .ShrinkingToLegible()
            .ShowsPlayerText();
        row.oneLineHeight = name.Size.Y;
        row.PlayerNameHolder = name.BreakingOnto(NameLines, NameLineSpacing).Named("Name").Node;
        row.teamNameText = texts
            .Label("", TextSize.Tiny, TextWidth)
            .Styled(TextStyles.Light)
            .AlignLeft()
            .ForPlayerText()
            .ShrinkingToLegible()
            .ShowsPlayerText()
            .At(0f, TeamLineY);
        row.SpaceLinesFor(ProfileBannerItem.BannerItemUsedFor.LEADERBOARD);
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
        Loans.ShowBanner(bannerId, bannerContainer, usedFor);
        if (Loans.Banner is { } banner)
            FitBanner(banner, usedFor);
        else
            SpaceLinesFor(usedFor);
    }

    /// <summary>
    /// Cuts a banner shown on the row to the row's own length, where it has one, or to <paramref name="length"/>, and
    /// lays the name and the team line along it.
    /// </summary>
    public void FitBanner(ProfileBannerItem banner, ProfileBannerItem.BannerItemUsedFor usedFor, float? length = null)
    {
        var cut = length ?? bannerLength;
        if (cut is { } shortened)
            banner.ResetRowLength(usedFor, shortened);
        SpaceLinesFor(usedFor, cut);
    }

    /// <summary>
    /// Spaces the name and the team line by the height of the banner that they lie on, in the use given, and ends them
    /// short of its rounded end.
    /// </summary>
    public void SpaceLinesFor(ProfileBannerItem.BannerItemUsedFor usedFor) => SpaceLinesFor(usedFor, bannerLength);

    private void SpaceLinesFor(ProfileBannerItem.BannerItemUsedFor usedFor, float? length)
    {
        lineSpacing =
            ProfileBannerItem.HeightOf(usedFor)
            / ProfileBannerItem.HeightOf(ProfileBannerItem.BannerItemUsedFor.LEADERBOARD);
        EndTextsOn(length is { } cut ? ProfileBannerItem.RowEnd(usedFor, cut) : ProfileBannerItem.RowEnd(usedFor));
        PlaceLines();
    }

    public void SetProfileAvatarItem(int avatarId) => Loans.ShowAvatar(avatarId, avatarHolder);

    public void SetProfileNameItem(
        int profileNameId,
        string playerName,
        ProfileNameItem.TextVariant variant = default
    ) => Loans.ShowName(profileNameId, playerName, PlayerNameHolder, variant);

    /// <summary>
    /// The name and the team end short of a banner's end at <paramref name="bannerEnd"/>, from the avatar's middle, or
    /// at the most that they take on a longer one, and a long one breaks or shrinks to end there.
    /// </summary>
    private void EndTextsOn(float bannerEnd)
    {
        var width = MathF.Min(TextWidth, bannerEnd - BannerEndMargin - TextLeft);
        foreach (var text in (TextRenderer[])[PlayerNameHolder.Get<TextRenderer>()!, teamNameText])
            text.Size = text.Size with { X = width };
    }

    /// <summary>
    /// For a row laid out smaller than the standard one: its team line at a size that still reads, shrinking for a long
    /// team's name no further than a standard row's.
    /// </summary>
    public void SizeTeamLine(float size) => teamNameText.Resized(size).ShrinkingToLegible();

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
