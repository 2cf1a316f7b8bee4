using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.Utilities;

namespace Quorvane.Teams;

public sealed partial class TeamsDetailPopUp
{
    private const float WindowHeight = 18.5f;

    /// <summary>The list and its well stay within the window's panel, and the rows within the list.</summary>
    internal const float ListWidth = 8.6f;
    private const float ListHeight = 6.7f;

    /// <summary>The list's well, a rim's breadth higher than the list.</summary>
    internal const float WellHeight = ListHeight + 0.2f;
    private const float LoadFailureMargin = 0.8f;

    /// <summary>
    /// The description's plate is as wide as the member list, as the numbers under it are, where a wider one stood on
    /// the window's rim; its words keep this much from the plate's sides, as a paragraph on an inset does.
    /// </summary>
    internal const float DescriptionMargin = 0.4f;

    /// <summary>
    /// Room for the longest description that a team may have, two hundred letters, on seven lines or so at the smallest
    /// size that still reads on a narrow phone, while a usual one of a sentence or two stands on two or three at the
    /// window's own small size.
    /// </summary>
    private const float DescriptionHeight = 2.6f;

    /// <summary>How far the description's words keep from the plate's top and foot.</summary>
    private const float DescriptionPadding = 0.15f;

    /// <summary>
    /// The team's name runs from beside its badge to the edit button, and breaks onto a second line, at a hyphen where
    /// it is one long word, rather than be cut: "WWWWWWW WWWWWWW" is a name that a team may take.
    /// </summary>
    private const float TeamNameWidth = 4.6f;

    private const int TeamNameLines = 2;
    private const float TeamNameLineSpacing = -0.2f;

    // The two footer buttons share the member list's width between them, each as wide as its words ask, so that
    // "Compartilhar" takes the room that "Entrar" beside it leaves rather than shrinking into half of the list.
    private const float FooterButtonGap = 0.3f;
    private const float FooterButtonWidth = (ListWidth - FooterButtonGap) / 2f;
    private const float FooterButtonX = (FooterButtonWidth + FooterButtonGap) / 2f;

    /// <summary>Clear of the members' well below it also with a dotted capital, whose taller box reaches lower.</summary>
    private const float MembersHeadingY = 1.5f;
    private const float HeaderSeconds = 0.45f;
    private const float TooltipHeight = 3.1f;

    /// <summary>How far the bubble's middle stands from the row it points at: half its height and its tail.</summary>
    private const float TooltipReach = TooltipHeight / 2f + 0.3f;

    private ClipPlayer anim = null!;
    private string defaultAnimation = "";
    private string masterAnimation = "";
    private string headerAppearClipName = "";
    private string joinOrLeaveClipName = "";
    private string leaderOrUserClipName = "";
    private UIGameEventTeamBannerContainer gameEventBannerContainer = null!;
    private TextRenderer teamNameText = null!;
    private TextRenderer descriptionText = null!;
    private Node descriptionPlate = null!;
    private TextRenderer capacityText = null!;
    private TextRenderer scoreText = null!;
    private TextRenderer requiredLevelText = null!;
    private TextRenderer helpCountText = null!;
    private TextRenderer teamTypeText = null!;
    private SpriteRenderer badgeSprite = null!;
    private Node loadingUI = null!;
    private LoadFailure loadFailure = null!;
    private RecyclingList scroller = null!;
    private Node detailTooltip = null!;
    private ClipPlayer tooltipAnim = null!;
    private string tooltipLeaderOrCoLeaderClipName = "";
    private Node tooltipReference = null!;
    private Node tooltipTail = null!;
    private GameButton tooltipPromoteButton = null!;
    private GameButton tooltipDemoteButton = null!;
    private GameButton tooltipKickButton = null!;
    private GameButton tooltipViewProfileButton = null!;
    private ClipMaterialModifier materialModifier = null!;
    private MaterialClipToggler bannerClipToggler = null!;

    [Template(Containers.PopUps, TemplateName)]
    private static TeamsDetailPopUp Build(Node root)
    {
        var popUp = root.Add<TeamsDetailPopUp>();
        var frame = popUp.Window("popup.teams_detail.title.code", WindowHeight);
        var body = frame.Body;
        var header = popUp.BuildHeader(body.Child("Header", 0f, 5.75f));
        body.Label("teams.detail.members.code", TextSize.Body).At(0f, MembersHeadingY);
        var well = body.Well(ListWidth, WellHeight).At(0f, -2.6f).Node;
        popUp.scroller = well.ScrollList(ListWidth, ListHeight, popUp);
        var banner = well.Child("Event Banner", 0f, ListHeight / 2f - UIGameEventBanner.Height / 2f);
        popUp.gameEventBannerContainer = banner.Add(
            new UIGameEventTeamBannerContainer(UIGameEventTeamBanner.TargetLocation.TEAM_DETAILS)
        );
        popUp.BuildListClipping(well, banner);
        popUp.tooltipReference = well.Child("Tooltip Reference");
        popUp.loadingUI = body.Spinner().At(0f, -2.95f).Node;
        popUp.loadFailure = LoadFailure.Build(
            well,
            popUp.OnClickedRetry,
            ListWidth - LoadFailureMargin,
            withIcon: false
        );

        var footer = frame.Footer;
        var join = footer
            .Button("teams.detail.join.code", popUp.OnClickedJoinTeam, width: FooterButtonWidth)
            .Named("Join")
            .At(-FooterButtonX, 0f);
        var leave = footer
            .Button("teams.detail.leave.code", popUp.OnClickedLeaveTeam, Palette.Red, FooterButtonWidth)
            .Named("Leave")
            .At(-FooterButtonX, 0f);
        var share = footer
            .Button("teams.detail.share.code", popUp.OnClickedShareTeam, Palette.Blue, FooterButtonWidth)
            .Named("Share")
            .At(FooterButtonX, 0f);
        footer.Add(new ButtonRow(ListWidth, FooterButtonGap, [join, leave], [share]));
        var edit = body.IconButton(Icons.Edit, popUp.OnClickedEditTeamButton, Palette.Blue, 1.05f)
            .Named("Edit")
            .At(3.7f, 7.65f);

        popUp.anim = root.Clips();
        popUp.joinOrLeaveClipName = popUp.anim.Add("Join Or Leave", Poses.Showing([leave.Node], [join.Node]));
        popUp.leaderOrUserClipName = popUp.anim.Add("Leader Or User", Poses.Showing([edit.Node], []));
        popUp.headerAppearClipName = popUp.anim.Add("Header Appear", Motion.PopIn(header, HeaderSeconds));
        popUp.defaultAnimation = popUp.anim.Add("Open", Motion.Pop(well));
        popUp.masterAnimation = popUp.anim.Add("Open Master", Motion.Pop(well, seconds: 0.4f));
        popUp.BuildTooltip(body.Child("Tooltip").Hidden());
        return popUp;
    }

    /// <summary>
    /// The event banner hangs over the top of the member list but outside the list's own clip area, and it is wider
    /// than the list and pops in past its size: its sprites and texts are drawn with materials that the list's window
    /// cuts off, so that nothing of it spills over the list's edges.
    /// </summary>
    private void BuildListClipping(Node well, Node banner)
    {
        var sprites = ClipMaterials.ForSprites("Team Details List");
        var texts = ClipMaterials.ForTexts("Team Details List Text");
        materialModifier = well.Add(
            new ClipMaterialModifier
            {
                spriteMaterials = [sprites],
                textMaterials = [texts],
                SetOnEnable = false,
                leftClipWorldPos = -ListWidth / 2f,
                rightClipWorldPos = ListWidth / 2f,
            }
        );
        bannerClipToggler = banner.Add(
            new MaterialClipToggler(new(Material.Default, sprites), new(Material.Default, texts, IsText: true))
        );
    }

    private Node BuildHeader(Node header)
    {
        header.Medallion(2.3f, Palette.Night).At(-3.1f, 1.35f);
        badgeSprite = header.Sprite(TeamsManager.GetTeamBadge(0), 1.9f).At(-3.1f, 1.35f);
        teamNameText = header
            .Label("", TextSize.Heading, TeamNameWidth)
            .AlignLeft()
            .ForPlayerText()
            .ShowsPlayerText()
            .BreakingOnto(TeamNameLines, TeamNameLineSpacing)
            .Named("Team Name")
            .At(-1.6f, 1.95f);
        var capacity = header.Pill(2.2f, 0.75f, Palette.Purple).At(-0.5f, 0.75f).Node;
        capacity.Sprite("🧑‍🤝‍🧑", 0.48f).At(-0.7f, 0.02f);
        capacityText = capacity.Label("", TextSize.Small, 1.4f).Named("Capacity").At(0.25f, 0.03f);
        var about = descriptionPlate = header
            .Inset(ListWidth, DescriptionHeight)
            .At(0f, 0.3f - DescriptionHeight / 2f)
            .Node;
        descriptionText = about
            .Paragraph(
                "",
                ListWidth - 2f * DescriptionMargin,
                DescriptionHeight - 2f * DescriptionPadding,
                TextSize.Small
            )
            .ForPlayerParagraph(PlayerTextKind.TeamDescription)
            .Named("Description");
        var stats = header.Child("Stats", 0f, -2.85f);
        scoreText = stats.Label("", TextSize.Small, 4.2f).AlignLeft().At(-4.3f, 0.25f);
        requiredLevelText = stats.Label("", TextSize.Small, 4.2f).AlignLeft().At(0.2f, 0.25f);
        helpCountText = stats.Label("", TextSize.Small, 4.2f).AlignLeft().At(-4.3f, -0.3f);
        teamTypeText = stats.Label("", TextSize.Small, 4.2f).AlignLeft().At(0.2f, -0.3f);
        return header;
    }

    private void BuildTooltip(Node tooltip)
    {
        detailTooltip = tooltip;
        tooltip.Shield(20f, 30f).Offset = default;
        tooltip.Add<PointerTrigger>().OnClick(CloseTooltip);
        var bubble = tooltip.Bubble(3.4f, TooltipHeight, BubbleSide.Bottom, Palette.Cream).Node;
        tooltipTail = bubble.Find("Tail")!;
        // Each opening of the tooltip binds these to the member it was opened on.
        var promote = tooltipPromoteButton = bubble
            .Button("teams.tooltip.promote.code", null, Palette.Green, 3f, 0.8f)
            .Named("Promote");
        var demote = tooltipDemoteButton = bubble
            .Button("teams.tooltip.demote.code", null, Palette.Orange, 3f, 0.8f)
            .Named("Demote");
        var kick = tooltipKickButton = bubble
            .Button("teams.tooltip.kick.code", null, Palette.Red, 3f, 0.8f)
            .Named("Kick");
        var profile = tooltipViewProfileButton = bubble
            .Button("teams.tooltip.profile.code", null, Palette.Blue, 3f, 0.8f)
            .Named("View Profile");
        promote.At(0f, 0.95f);
        demote.At(0f, 0.95f);
        kick.At(0f, 0f);
        profile.At(0f, -0.95f);
        tooltipAnim = tooltip.Clips();
        tooltipLeaderOrCoLeaderClipName = tooltipAnim.Add(
            "Leader Or Co-Leader",
            Poses.Showing(
                [promote.Node, kick.Node, profile.Node],
                [demote.Node, kick.Node, profile.Node],
                [kick.Node, profile.Node]
            )
        );
    }
}
