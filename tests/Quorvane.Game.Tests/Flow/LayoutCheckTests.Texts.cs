using System.Globalization;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Flow;

// What covers a text, the same words drawn twice, placeholders left unfilled and notices over fields.
public sealed partial class LayoutCheckTests
{
    /// <summary>
    /// A group faded as a whole, as a locked row is, fades a cover together with the words under it, which the cover still
    /// hides; a veil faded with a group of its own shows the words it lies on.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ACoverFadedWithTheWordsThatItCoversStillHidesThem(bool fadedTogether, bool isNamed)
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        var row = screen.Panel(6f, 6f).Node.Child("Row");
        row.Label("Covered words", width: 4f).Named("Covered");
        var icon = row.Child("Icon Holder").Sprite(Sprite.Rounded, 1f).Named("Icon").Node;
        (fadedTogether ? row : icon.Parent!).Opacity().Alpha = 0.5f;

        var faults = Layout.Faults([screen], Camera.Main!).Select(fault => fault.ToString()).ToList();

        Assert.Equal(isNamed, faults.Exists(fault => fault.Contains("\"Covered words\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A lane's name over its road, as the route race lays its rows: the racing car stands low on its square canvas, so
    /// that a car whose box covers the name passes under the letters untouched; raised until its art meets them, it is
    /// named. The car's height is given from the name's.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, false)]
    [InlineData(0.28f, true)]
    public void APictureUnderAPlayersNameIsJudgedByWhatItsArtDraws(float carAboveName, bool isNamed)
    {
        Launch();
        var (screen, window) = Window();
        var row = window.Panel(8.4f, 1.46f).Named("Row").Node;
        row.Child("Car", 0.3f, LaneNameY + carAboveName).Sprite("🏎️", 1.1f);
        var holder = row.Child("Name", -0.75f, LaneNameY).Label("", TextSize.Tiny, 2.3f).AlignLeft().Node;
        new CosmeticLoans().ShowName(0, "Raccoon", holder);

        var faults = Faults(screen);

        Assert.Equal(isNamed, faults.Exists(fault => fault.Contains("is laid over Row/Car", StringComparison.Ordinal)));
    }

    private const float LaneNameY = 0.5f;

    /// <summary>
    /// A page's row that has scrolled under the home screen's tab bar, as the weekly board's mid-scroll at 1920 by 1080,
    /// shows nothing of its name: its banner and pictures, cut by the list's clip above the bar, run over no letter that
    /// shows. Without the bar over it, the same row is named.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ANameThatTheTabBarHidesRunsOverNothing(bool isUnderTheBar, bool isNamed)
    {
        Launch();
        var (screen, window) = Window();
        if (isUnderTheBar)
            NavigationPanel.Build(screen);
        var row = window.Panel(8.4f, 1.46f).Named("Row").Node.At(0f, NavigationPanel.Top - UnderTheBar);
        row.Child("Car", 0.3f, LaneNameY + 0.28f).Sprite("🏎️", 1.1f);
        var holder = row.Child("Name", -0.75f, LaneNameY).Label("", TextSize.Tiny, 2.3f).AlignLeft().Node;
        new CosmeticLoans().ShowName(0, "Raccoon", holder);
        RunFrames();

        var faults = Faults(screen);

        Assert.Equal(isNamed, faults.Exists(fault => fault.Contains("is laid over Row/Car", StringComparison.Ordinal)));
    }

    /// <summary>How far below the bar's top the row's middle stands: its name lies wholly under the bar.</summary>
    private const float UnderTheBar = 1.3f;

    /// <summary>
    /// A player's row pinned at the foot of a list, as a race's standings keep it, hides the list's row that scrolls
    /// under it: its name over that row's banner runs over nothing. Over a picture of the board outside the list, it is
    /// named.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void APinnedNameOverTheRowScrolledUnderItRunsOverNothing(bool isInTheList, bool isNamed)
    {
        Launch();
        var (screen, window) = Window();
        var board = window.Panel(8.4f, 6f).Named("Board").Node;
        var list = board.Child("List");
        list.Clip(8f, 5f);
        (isInTheList ? list : board).Child("Banner", 0f, PinnedY - 0.25f).Sprite(Sprite.Rounded, 4f, 0.5f);
        var holder = board.Child("Pinned Row", -0.75f, PinnedY).Label("", TextSize.Tiny, 2.3f).AlignLeft().Node;
        new CosmeticLoans().ShowName(0, "Raccoon", holder);

        var faults = Faults(screen);

        Assert.Equal(isNamed, faults.Exists(fault => fault.Contains("is laid over", StringComparison.Ordinal)));
    }

    private const float PinnedY = -2f;

    /// <summary>
    /// A count above a lane's road, as a racer's score stands over the route race's car: the clear canvas above the car's
    /// art, laid over the lower half of the count, hides none of it; raised until its art under the count reaches as
    /// high, the car is named.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APictureHidesOnlyWhatItsArtDraws(bool artReachesTheCount)
    {
        var (screen, window) = Window();
        var row = window.Panel(8f, 4f).Named("Row").Node;
        row.Label("8", TextSize.Small, 1f).Named("Count");
        var car = row.Child("Car").Sprite("🏎️", CarSide);
        var artTop = (ArtTopInTheMiddle(car.Sprite!) - 0.5f) * CarSide;
        // The count stands at the row's middle: the car's top edge, or its art's under the count, is laid across its
        // letters' middle.
        car.Node.At(0f, artReachesTheCount ? -artTop : -CarSide / 2f);

        var faults = Faults(screen);

        Assert.Equal(
            artReachesTheCount,
            faults.Exists(fault => fault.Contains("is covered by Row/Car", StringComparison.Ordinal))
        );
    }

    private const float CarSide = 1.1f;

    /// <summary>How high a picture's art reaches in the middle of its canvas, as a share of its height.</summary>
    private static float ArtTopInTheMiddle(Sprite art)
    {
        const float Step = 1f / 256f;
        var up = 1f;
        while (up > 0f && !art.DrawsAt(new Vector2(0.5f, up)))
            up -= Step;
        return up;
    }

    /// <summary>
    /// A wheel's number on its wedge, with the wedge of the next slice turned round the hub beside it and the wheel's
    /// rim drawn over them both, as the partners' wheel lays its slices: the upright boxes of the turned wedge and of the
    /// ring hold the number, but neither's art reaches it. A wedge turned onto the number, or a rim so small that its
    /// ring runs across it, hides it and is named.
    /// </summary>
    [Theory]
    [InlineData(SliceTurn, WheelRim, false, false)]
    [InlineData(SliceTurn / 4f, WheelRim, true, false)]
    [InlineData(SliceTurn, 2f * NumberRadius / RimReach, false, true)]
    public void ATurnedPictureHidesOnlyWhatItsArtDraws(float turn, float rim, bool isWedgeNamed, bool isRimNamed)
    {
        var (screen, window) = Window();
        var wheel = window.Panel(8f, 8f).Named("Wheel").Node;
        wheel.Sprite(Wedge, WedgeWidth, WedgeLength);
        wheel.Child("Number", 0f, NumberRadius).Label("100", TextSize.Heading, 1.3f);
        wheel.Child("Next").Rotated(-turn).Sprite(Wedge, WedgeWidth, WedgeLength).Named("Next Wedge");
        wheel.Sprite(Rim, rim).Named("Rim");

        var faults = Faults(screen);

        Assert.Equal(isWedgeNamed, faults.Exists(fault => fault.Contains("is covered by Wheel/Next/Next Wedge")));
        Assert.Equal(isRimNamed, faults.Exists(fault => fault.Contains("is covered by Wheel/Rim")));
    }

    private const string Wedge = "duvu-zuvuv/wedge";
    private const string Rim = "duvu-zuvuv/rim";
    private const float WedgeWidth = 1.95f;
    private const float WedgeLength = 3.1f;
    private const float NumberRadius = 2.2f;
    private const float WheelRim = 6.95f;

    /// <summary>A tenth of the wheel, the turn between two slices.</summary>
    private const float SliceTurn = 36f;

    /// <summary>How far out the rim's ring lies, as a share of half its art's side.</summary>
    private const float RimReach = 428f / 450f;

    /// <summary>
    /// A picture over a quarter of a letter hides it, as a neighbouring reward's picture over the last digit of a count
    /// reads as a cut; one over a tenth of its height only grazes its foot.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.1f, false)]
    public void APictureOverAQuarterOfALetterCoversIt(float share, bool isNamed)
    {
        var (screen, window) = Window();
        var panel = window.Panel(6f, 6f).Node;
        var count = panel.Label("8", TextSize.Heading, 2f);
        var letter = Assert.Single(ShownScene.LettersOf(count));
        // A plate as wide as the count, raised from below over the share of the letter's height.
        var top = letter.Bottom + share * letter.Height;
        panel.Sprite(Sprite.Rounded, 3f, PlateHeight).Named("Plate").Node.At(0f, top - PlateHeight / 2f);

        var faults = Faults(screen);

        Assert.Equal(
            isNamed,
            faults.Exists(fault => fault.Contains("is covered by Panel/Plate", StringComparison.Ordinal))
        );
    }

    private const float PlateHeight = 1f;

    /// <summary>
    /// The team create form as it stood, with the typed description in its field and again in a preview under it, a
    /// placeholder left over the same words and a title drawn by two nodes: each is named with both boxes. The same words on two rows built alike, a
    /// count repeated beside itself and a card offered over the veiled grid that it comes from pass.
    /// </summary>
    [Fact]
    public void ATextDrawnTwiceIsNamed()
    {
        var (screen, window) = Window();
        var form = window.Panel(10f, 13f).Named("Form").Node;
        var field = form.TextField("", 8.8f).Named("Description").At(0f, 2.15f);
        field.Text = "Night owls only";
        form.Inset(8.8f, 1.3f, Palette.Cream).Named("Preview").Node.At(0f, 0.75f).Label("Night owls only", width: 8.4f);
        var code = form.Child("Code", 0f, -1f);
        code.Label("Moon Crew", width: 6f).Named("Typed");
        code.Label("Moon Crew", width: 6f).Faded(0.5f).Named("Placeholder");
        form.Child("Title 1", 0f, 5f).Label("Moon Crew", width: 6f);
        form.Child("Title 2", 0f, 5.05f).Label("Moon Crew", width: 6f);
        form.Child("Row 1", -2f, -3f).Label("Claim", width: 2f);
        form.Child("Row 2", -2f, -3.8f).Label("Claim", width: 2f);
        form.Child("Amount", 2f, -3f).Label("x10", width: 1f);
        form.Child("Other Amount", 2f, -3.7f).Label("x10", width: 1f);
        var grid = form.Child("Grid", 0f, -5.2f);
        grid.Label("Free Bomb", width: 3f).Named("Card");
        grid.Fill(Palette.Midnight.WithAlpha(0.72f), 9f, 2f);
        grid.Child("Offered", 0f, 0.7f).Label("Free Bomb", width: 3f);

        var faults = Faults(screen);

        Assert.Collection(
            faults.Order(),
            fault =>
                Assert.Matches(
                    @"^Window: Form/Code/Typed ""Moon Crew"" \[.*\] is drawn over its own copy Form/Code/Placeholder ""Moon Crew"" \[",
                    fault
                ),
            fault =>
                Assert.Matches(
                    @"^Window: Form/Description/.*""Night owls only"" \[.*\] is drawn again just beside itself, by Form/Preview/.*""Night owls only"" \[",
                    fault
                ),
            fault =>
                Assert.Matches(
                    @"^Window: Form/Title 1/Label ""Moon Crew"" \[.*\] is drawn over its own copy Form/Title 2/Label ""Moon Crew"" \[",
                    fault
                )
        );
    }

    /// <summary>
    /// A pop-up that flies a badge into its own window, as a charm's does: the badge may stand on the window's rays, and
    /// its light and the glints that twinkle about it may lie over the window's words; a picture over them is named.
    /// </summary>
    [Fact]
    public void APopUpsOwnLightOverItsWindowHidesNothing()
    {
        var (screen, popUp) = Window();
        var body = popUp.Frame("Charm unlocked!", 8f).Body;
        body.Child("Stage", 0f, 1.5f).Rays(4f);
        body.Child("Name", 0f, -0.5f).Label("Climber", width: 5f);
        var badge = popUp.Child("Badge Flight", 0f, 1.5f);
        badge.Rays(3f, Palette.Pink.Top);
        badge.Medallion(1f, Palette.Purple);
        badge.Sprite(TrimArt.Sparkle, 0.5f).Named("Glint").Node.At(-1.2f, -1.9f);
        badge.Sprite(Sprite.Rounded, 0.6f).Named("Charm").Node.At(0f, -2f);

        var faults = Faults(screen);

        Assert.Matches(
            @"^Window: Badge Flight/Charm \[.*\] draws over the window opened above it, at .*Name/Label ""Climber"" \[",
            Assert.Single(faults)
        );
    }

    /// <summary>
    /// A name in layers, a darker copy of it a little lower and behind, as a badge's name is drawn, reads as one name;
    /// the same name behind it in its own colour, or a little higher, is named.
    /// </summary>
    [Theory]
    [InlineData(-0.035f, true, false)]
    [InlineData(-0.035f, false, true)]
    [InlineData(0.035f, true, true)]
    public void ATitleInLayersReadsAsOne(float drop, bool isDarker, bool isNamed)
    {
        var (screen, window) = Window();
        var title = window.Panel(8f, 4f).Named("Panel").Node.Child("Title");
        var layer = title.Child("Layer 2", 0f, drop).Label("Climber", width: 6f);
        title.Child("Layer 1").Label("Climber", width: 6f);
        if (isDarker)
            layer.Color = Palette.Night.Bottom;

        var faults = Faults(screen);

        Assert.Equal(isNamed, faults.Exists(fault => fault.Contains("its own copy", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The ticket events' more-time window as the stage laid it out before it was opened, its button still reading its
    /// table's "Play On {0}": the placeholder is named. Braces that a text means, and one filled, pass.
    /// </summary>
    [Fact]
    public void ATextThatStillShowsItsPlaceholderIsNamed()
    {
        var (screen, window) = Window();
        var panel = window.Panel(10f, 10f).Named("Panel").Node;
        panel.Child("Play On", 0f, 3f).Label("Play On <sprite name=\"🪙\"> {0}", width: 6f);
        panel.Child("Price", 0f, 0f).Label(string.Format(CultureInfo.InvariantCulture, "Play On {0}", 900), width: 6f);
        panel.Child("Braces", 0f, -3f).Label("{ Moon Crew }", width: 6f);

        var faults = Faults(screen);

        var fault = Assert.Single(faults);
        Assert.Matches(
            @"^Window: Panel/Play On/Label "".*\{0\}"" \[.*\] shows a placeholder that nothing filled$",
            fault
        );
    }

    /// <summary>
    /// The payment window's heading as it stood, the offer's name handed on as its table's key: the key is named, alone
    /// or among words. Words with dots in them, as a site's address or a sentence's end, pass.
    /// </summary>
    [Theory]
    [InlineData("shop.offer.newcomer.code", true)]
    [InlineData("Buy shop.offer.newcomer.code now", true)]
    [InlineData("First Haul", false)]
    [InlineData("quorvane.example.code.org", false)]
    [InlineData("Crack the code.", false)]
    public void ATextThatShowsATextKeyIsNamed(string words, bool isNamed)
    {
        var (screen, window) = Window();
        // Set as a view sets a text that it was handed, not through the kit's label, which looks a key up.
        window.Panel(10f, 6f).Named("Panel").Node.Child("Heading", 0f, 1f).Label("", width: 8f).Text = words;

        var faults = Faults(screen).FindAll(fault => fault.Contains("shows a text key that nothing translated"));

        Assert.Equal(isNamed, faults.Count == 1);
    }

    /// <summary>
    /// The name window's notice of a letter taken out of a name: where it stood, over the field and the kept "Jrgen",
    /// it is named; where the window gives it now, and over the avatar, it floats freely.
    /// </summary>
    [Fact]
    public void ANoticeOverTheFieldThatItSpeaksOfIsNamed()
    {
        Launch();
        var popUp = PopUpManager.Instance.OpenPopUp<CreateProfilePopUp>()!;
        RunSeconds(1f);
        popUp.OnContinueButtonPressed();
        RunSeconds(0.5f);
        var continueButton = popUp.Node.GetAllInChildren<GameButton>().Single(button => button.Node.Name == "Continue");
        var avatar = popUp.Node.SelfAndDescendants().First(node => node.Name == "Avatar" && node.ActiveInHierarchy);
        List<string> NoticeFaults()
        {
            RunSeconds(NoticeSeconds);
            var notices = Camera.Main!.Node.Find("Floating Texts")!;
            return
            [
                .. Layout
                    .Faults([popUp.Node, notices], Camera.Main!)
                    .Select(fault => fault.ToString())
                    .Where(fault => fault.Contains("Floating Text", StringComparison.Ordinal)),
            ];
        }
        void Notice(Vector2 at) =>
            FloatingTextManager.Instance.Play(
                Localization.Translate("profile.name.invalid.validation.code"),
                at,
                worldPos: true
            );

        popUp.Node.GetInChildren<InputField>()!.Text = "Jürgen";
        var given = NoticeFaults();
        Notice(continueButton.Node.Position.XY() + Vector2.UnitY);
        var formerly = NoticeFaults();
        Notice(avatar.Position.XY());
        var overTheAvatar = NoticeFaults();

        Assert.Empty(given);
        Assert.Matches(
            @"^CreateProfilePopUp: .*Floating Text/.*""Only letters and numbers!"" \[.*\] covers ""Jrgen"", typed in .*Field \[",
            Assert.Single(formerly)
        );
        Assert.Empty(overTheAvatar);
    }

    /// <summary>Long enough for a notice to pop up to its full size, not for it to fade.</summary>
    private const float NoticeSeconds = 0.3f;
}
