using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Teams;
using Quorvane.UI;
using static Quorvane.Social.ProfileBannerItem;

namespace Quorvane.Social;

/// <summary>
/// The face of a profile as both profile windows show it: banner with the avatar at its left end, the styled name on it,
/// then the level, the hall-of-fame score and the team. The windows decide what goes in; the card only holds it.
/// </summary>
public sealed class ProfileCard : Component
{
    public const float Width = 8.2f;
    private const float SeatX = -3.35f;
    private const float SeatY = 1.1f;
    private const float BannerScale = 1.22f;
    private const float AvatarSide = 1.75f;
    private const float NameLeft = 1.35f;
    private const float NameWidth = 5.2f;

    /// <summary>A name too long for the banner breaks onto a second line before it shrinks, as the README promises.</summary>
    private const int NameLines = 2;

    /// <summary>The two lines of a name stand closer than the font's, to keep within the banner.</summary>
    private const float NameLineSpacing = -0.3f;
    private const float FactsY = -0.55f;
    private const float TeamY = -1.6f;

    private ClipPlayer anim = null!;
    private string teamStatusClip = "";
    private string hallOfFameStatusClip = "";

    public CosmeticLoans Loans { get; } = new();
    public Node AvatarHolder { get; private set; } = null!;
    public Node BannerContainer { get; private set; } = null!;
    public Node NameHolder { get; private set; } = null!;
    public Node AvatarLoading { get; private set; } = null!;
    public Node BannerLoading { get; private set; } = null!;
    public ProfileBadgeSetter Badges { get; private set; } = null!;
    public ProfileBackgroundSetter Background { get; private set; } = null!;
    public TextRenderer LevelText { get; private set; } = null!;
    public TextRenderer HallOfFameScoreText { get; private set; } = null!;
    public TextRenderer TeamNameText { get; private set; } = null!;
    public TextRenderer RoleText { get; private set; } = null!;
    public SpriteRenderer TeamBadge { get; private set; } = null!;

    /// <summary>The team's own row; a tap on it is for the window to handle.</summary>
    public SpriteButton TeamButton { get; private set; } = null!;

    public static ProfileCard Build(Node parent, Action? onTeamClicked = null)
    {
        var root = parent.Child("Card");
        var card = root.Add<ProfileCard>();
        card.Background = ProfileBackgroundSetter.Build(
            root.Child("Background", 0f, SeatY).Scaled(1.03f),
            BgType.PROFILE_PAGE
        );

        var seat = root.Child("Seat", SeatX, SeatY);
        card.BannerContainer = seat.Child("Banner").Scaled(BannerScale);
        card.BannerLoading = seat.Spinner(0.6f).At(Width - 1.6f, 0f).Hidden().Node;
        card.AvatarHolder = seat.Child("Avatar").Scaled(AvatarSide);
        card.AvatarLoading = seat.Spinner(0.9f).Hidden().Node;
        card.Badges = ProfileBadgeSetter.Build(seat, AvatarSide);
        card.NameHolder = seat.Child("Texts", NameLeft)
            .Label("", TextSize.Heading, NameWidth)
            .AlignLeft()
            .ForPlayerText()
            .ShowsPlayerText()
            .BreakingOnto(NameLines, NameLineSpacing)
            .Named("Name")
            .Node;

        var facts = root.Child("Facts", 0f, FactsY);
        card.LevelText = Fact(facts.Child("Level", -2.1f), Illustration.Star, "Level");
        var hallOfFame = facts.Child("Hall Of Fame", 2.1f);
        card.HallOfFameScoreText = Fact(hallOfFame, Illustration.Trophy, "Hall Of Fame Score");
        var crown = hallOfFame.Sprite(Illustration.Crown, 0.7f).At(1.55f, 0.42f).Rotated(-18f).Node;

        card.TeamButton = root.Pressable(Width, 1.2f, onTeamClicked).Named("Team").At(0f, TeamY);
        var team = card.TeamButton.ScaleContent;
        team.Card(Width, 1.2f, Palette.Blue).Faded(0.55f);
        card.TeamBadge = team.Sprite(TeamsManager.GetTeamBadge(0), 0.95f).At(-Width / 2f + 0.75f, 0f);
        var teamTexts = team.Child("Texts", -Width / 2f + 1.45f);
        card.TeamNameText = teamTexts
            .Label("", TextSize.Body, Width - 2.1f)
            .AlignLeft()
            .ForPlayerText()
            .ShowsPlayerText()
            .At(0f, 0.15f);
        card.RoleText = teamTexts
            .Label("", TextSize.Tiny, Width - 2.1f)
            .Styled(TextStyles.Light)
            .AlignLeft()
            .At(0f, -0.3f);

        card.anim = root.Clips();
        card.teamStatusClip = card.anim.Add(
            "Team Status",
            Poses.Showing([card.TeamBadge.Node, card.RoleText.Node], [])
        );
        card.hallOfFameStatusClip = card.anim.Add("Hall Of Fame Status", Poses.Showing([], [crown]));
        return card;
    }

    /// <summary>Pose 1 is the look of a player without a team: no badge and no role under the line that says so.</summary>
    public void SetTeamStatus(bool hasTeam) => Poses.Set(anim, teamStatusClip, hasTeam ? 0 : 1, 2);

    public void SetHallOfFameStatus(bool isInHallOfFame) =>
        Poses.Set(anim, hallOfFameStatusClip, isInHallOfFame ? 1 : 0, 2);

    public void ShowBanner(int id, BannerItemUsedFor usedFor, BannerFrameType? frame)
    {
        Loans.ShowBanner(id, BannerContainer, usedFor);
        if (frame is { } type)
            Loans.Banner!.SetFrame(type);
        Loans.Banner!.PlayAppearAndIdleAnimation(0f);
    }

    public void ReturnAll()
    {
        Loans.ReturnAll();
        Badges.DespawnProfileBadge();
        Background.DespawnProfileBg();
    }

    private static TextRenderer Fact(Node slot, Sprite icon, string name) =>
        slot.Counter(icon, width: 3.6f, height: 0.82f).Named(name).Label;
}
