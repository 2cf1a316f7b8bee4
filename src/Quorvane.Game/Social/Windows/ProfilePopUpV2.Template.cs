/*
 * Builds the node tree of the player's own profile window: the card on top, four alternative tab
 * strips below it, and five pages that share one place. Build makes the pages and strips before
 * the tab clip, because the clip's poses refer to nodes of both. The window then changes tab by
 * setting a pose of that clip, where one pose number stands for a layout and a tab together. Tab
 * ids, TabTexts, LayoutTabs and LayoutPoses are joined by index alone, so a change to one has to
 * be matched in the others.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

public sealed partial class ProfilePopUpV2
{
    public const string TemplateName = HomeScreens.Profile;
    private const float WindowHeight = 17.4f;
    private const float CardY = 4.75f;
    private const float TabsY = 1.45f;
    private const float PageY = -3.75f;
    private const float PageWidth = 8.4f;
    private const float PageHeight = 9.3f;
    private const float TabsWidth = 8.6f;

    // The tabs of each layout, in the order in which its strip shows them.
    private static readonly int[][] LayoutTabs =
    [
        [0, 1, 2],
        [0, 1, 2, 3],
        [0, 1, 2, 4],
        [0, 1, 2, 3, 4],
    ];
    /// <summary>
    /// Runs parallel to LayoutTabs: entry n holds, by tab id, the pose numbers for the strip of
    /// entry n. Each tab listed in a layout needs a pose of 0 or more here, since TabPoses uses it
    /// as an array index.
    /// </summary>
    private static readonly int[][] LayoutPoses = [noPaintNoStats, noStats, noPaint, allTabs];
    /// <summary>
    /// Indexed by tab id, not by position in a strip. Build also makes one hidden page per entry.
    /// </summary>
    private static readonly string[] TabTexts =
    [
        "profile.tab.avatars.code",
        "profile.tab.banners.code",
        "profile.tab.names.code",
        "profile.tab.paints.code",
        "profile.tab.stats.code",
    ];

    private ProfileCard card = null!;
    private ProfileAvatarScroller avatarScroller = null!;
    private ProfileBannerScroller bannerScroller = null!;
    private ProfileNameScroller nameScroller = null!;
    private ProfilePaintScroller paintScroller = null!;
    private ProfileSeasonalStats seasonalStats = null!;
    private TextRenderer bannerNote = null!;
    /// <summary>
    /// The first index is the tab id and the second the layout, so that a badge is switched in the
    /// four strips together, whichever of them is showing.
    /// </summary>
    private Node[][] tabBadges = [];
    private ClipPlayer anim = null!;
    private string playerOrViewerClip = "";
    private string nameEditClip = "";
    private string tabClip = "";

    [Template(Containers.PopUps, TemplateName)]
    private static ProfilePopUpV2 Build(Node root)
    {
        var popUp = root.Add(new ProfilePopUpV2 { CloseOnBackgroundClick = false });
        var frame = popUp.Window("profile.own.title.code", WindowHeight);
        var body = frame.Body;
        popUp.card = ProfileCard.Build(body.Child("Card Holder", 0f, CardY));
        var editHolder = popUp.card.NameHolder.Parent!.Parent!.Child("Edit", ProfileCard.Width - 1.15f, 0.45f);
        var editName = editHolder
            .RoundButton("✏️", popUp.OnClickedEditNameButton, Palette.Blue, diameter: 0.85f)
            .Named("Edit Name")
            .Node;

        var pages = body.Child("Pages", 0f, PageY);
        var pageNodes = TabTexts.Select((_, tab) => pages.Child($"Page {tab}").Hidden()).ToArray();
        popUp.BuildPages(pageNodes);

        var strips = body.Child("Tab Strips", 0f, TabsY);
        var bars = LayoutTabs.Select((tabs, layout) => popUp.BuildStrip(strips, layout, tabs)).ToArray();
        // Avatars, banners and names stand at positions 0 to 2 in every layout, so a tab id also
        // serves as a position in the bar here. Paints and statistics get no row, and
        // ShowTabBadges would run out of range for them.
        popUp.tabBadges =
        [
            .. Enumerable.Range(0, NamesTab + 1).Select(tab => bars.Select(bar => BadgeOn(bar, tab)).ToArray()),
        ];

        popUp.anim = root.Clips();
        popUp.tabClip = popUp.anim.Add("Tabs", TabPoses(bars, pageNodes));
        // Pose 0 shows the edit holder and pose 1 hides it. The name edit clip works the other way
        // round: its button shows in pose 1.
        popUp.playerOrViewerClip = popUp.anim.Add("Player Or Viewer", Poses.Showing([editHolder], []));
        popUp.nameEditClip = popUp.anim.Add("Name Edit", Poses.Showing([], [editName]));
        return popUp;
    }

    private void ShowTabBadges(int tab, bool isShown)
    {
        foreach (var badge in tabBadges[tab])
            badge.SetActive(isShown);
    }

    private void BuildPages(Node[] pages)
    {
        avatarScroller = ProfileAvatarScroller.Build(
            pages[AvatarsTab].Well(PageWidth, PageHeight).Node,
            PageWidth,
            PageHeight - 0.2f
        );
        var banners = pages[BannersTab].Well(PageWidth, PageHeight).Node;
        bannerNote = banners
            .Label("", TextSize.Small, PageWidth - 0.6f)
            .At(0f, PageHeight / 2f - 0.45f)
            .Named("Banner Note");
        // The list is 1 shorter than the page and sits 0.4 lower, which frees a strip for the
        // note. With a height of 9.3 the page runs from 4.65 to -4.65 and the list from 3.75 to
        // -4.55, while the note is placed at 4.2.
        bannerScroller = ProfileBannerScroller.Build(
            banners.Child("List", 0f, -0.4f),
            this,
            PageWidth,
            PageHeight - 1f
        );
        nameScroller = ProfileNameScroller.Build(
            pages[NamesTab].Well(PageWidth, PageHeight).Node,
            PageWidth,
            PageHeight - 0.2f
        );
        paintScroller = ProfilePaintScroller.Build(
            pages[PaintsTab].Well(PageWidth, PageHeight).Node,
            PageWidth,
            PageHeight - 0.2f
        );
        // Aligns the top of the statistics with the top of the page: 9.3 / 2 - 5.3 / 2 puts their
        // centre at 2.
        seasonalStats = ProfileSeasonalStats.Build(
            pages[StatsTab].Child("Stats", 0f, PageHeight / 2f - ProfileSeasonalStats.Height / 2f)
        );
    }

    /// <summary>
    /// A strip reports the position clicked, which is not the tab id once a layout skips a tab. In
    /// layout 2, position 3 stands for tab 4, the statistics.
    /// </summary>
    private TabBar BuildStrip(Node strips, int layout, int[] tabs) =>
        strips
            .Child($"Layout {layout}")
            .Hidden()
            .Tabs(TabsWidth, position => OnClickedTab(tabs[position]), [.. tabs.Select(tab => TabTexts[tab])]);

    private static Node BadgeOn(TabBar bar, int tab) =>
        bar.Tabs[tab].ScaleContent.Badge(size: 0.45f).At(bar.Tabs[tab].Face.Size.X / 2f - 0.15f, 0.4f).Hidden().Node;

    /// <summary>Pose p shows the strip of its layout with its tab selected, and that tab's page.</summary>
    private static Clip TabPoses(TabBar[] bars, Node[] pages)
    {
        // The last pose of allTabs is the highest number, 15, so this makes 16 slots. The four
        // layouts together fill each slot once.
        var shown = new Node[allTabs[^1] + 1][];
        var clip = new Clip();
        foreach (var (layout, poses) in LayoutPoses.Index())
        {
            var bar = bars[layout];
            List<(float, int)> selections = [];
            foreach (var (position, tab) in LayoutTabs[layout].Index())
            {
                shown[poses[tab]] = [bar.Node.Parent!, pages[tab]];
                // Places the change of selection half a pose before the pose itself, on a scale
                // where pose 15 is 1, so that it has taken effect when the pose is reached.
                // Statistics in layout 2 have pose 10 and position 3, which gives 9.5 / 15, about
                // 0.63. Pose 0 would fall below the start and is held at 0.
                selections.Add((Math.Max(0f, (poses[tab] - 0.5f) / allTabs[^1]), position));
            }
            clip.Steps(selection => bar.Selected = selection, [.. selections]);
        }
        return Poses.Showing(shown).With(clip);
    }
}
