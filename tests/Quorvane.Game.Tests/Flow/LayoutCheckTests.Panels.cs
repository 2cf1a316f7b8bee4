using System.Numerics;
using System.Text.RegularExpressions;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Tools;

namespace Quorvane.Tests.Flow;

// Panels, bands, dimmers and frames against the screen's edges and their own.
public sealed partial class LayoutCheckTests
{
    /// <summary>
    /// Rays laid in front of a title, behind a prize below it, hide the title's letters only where their disc reaches:
    /// however far they have turned, the corners of their square art draw nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, RaysSide, false)]
    [InlineData(45f, RaysSide, false)]
    [InlineData(45f, RaysSide * 1.5f, true)]
    public void TurnedRaysHideOnlyWhatTheirDiscReaches(float turn, float side, bool isNamed)
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        var panel = screen.Panel(8f, 8f);
        panel.Node.Label("Out of moves!", width: 5f).Named("Title").Node.At(0f, TitleY);
        panel.Node.Child("Prize").Rotated(turn).Rays(side).Blend = BlendMode.Normal;

        var found = Faults(screen);

        Assert.True(isNamed == found.Count > 0, string.Join("\n", found));
        Assert.All(
            found,
            fault =>
                Assert.Matches(@"^Screen: Panel/Title ""Out of moves!"" \[.*\] is covered by Panel/Prize/Rays", fault)
        );
    }

    /// <summary>A disc this wide stops short of the title, and its square turned by 45 degrees reaches over it.</summary>
    private const float RaysSide = 3.2f;

    private const float TitleY = 2f;

    /// <summary>A window's panel that the screen's edge cuts is named; a band from side to side passes.</summary>
    [Fact]
    public void APanelThatTheScreensEdgeCutsIsNamed()
    {
        var (screen, window) = Window();
        var view = ShownScene.ViewOf(Camera.Main!);
        window.Panel(2f, 2f).Named("Cut").Node.At(view.Left, -3f);
        window.Panel(view.Width + 1f, 1f).Named("Band").Node.At(0f, view.Top);
        window.Panel(2f, 2f).Named("Inside").Node.At(0f, 0f);

        var fault = Assert.Single(Faults(screen));

        Assert.Matches(@"^Window: Cut \[.*\] leaves the screen the screen \[", fault);
    }

    /// <summary>
    /// On a narrow screen a card only a little wider than it is cut by both sides and named, as the ticket lesson's and
    /// the team mission notice's were; a band made as wide as the portrait screen passes, in a window at its own scale
    /// and in one that shrinks with the screen, and so does a strip whose ends lie well past both sides, as a booster's
    /// instructions do.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(NarrowWindowScale)]
    public void ACardWiderThanANarrowScreenIsNamedAndABandPasses(float windowScale)
    {
        Screen.SetSize(NarrowSide, NarrowLongSide);
        try
        {
            var (screen, window) = Window();
            window.LocalScale = new Vector3(windowScale, windowScale, 1f);
            var view = ShownScene.ViewOf(Camera.Main!);
            var cardWidth = (view.Width + 2f * CardOverhang) / windowScale;
            window.Panel(cardWidth, 2.4f).Named("Card").Node.At(0f, -3f);
            window.Panel(PortraitScreenWidth, 1f).Named("Band").Node.At(0f, 3f);
            window.Panel((view.Width + 2f * StripOverhang) / windowScale, 1f).Named("Strip").Node.At(0f, 6f);

            var fault = Assert.Single(Faults(screen));

            Assert.Matches(@"^Window: Card \[.*\] leaves the screen the screen \[", fault);
        }
        finally
        {
            Screen.SetSize(Screen.ShortSide, Screen.LongSide);
        }
    }

    private const int NarrowSide = 360;
    private const int NarrowLongSide = 900;

    /// <summary>How far past each side the ticket lesson's card reached on the narrowest screen.</summary>
    private const float CardOverhang = 0.15f;

    /// <summary>Past each side, beyond its rounded corners.</summary>
    private const float StripOverhang = 0.6f;

    /// <summary>The scale that a window is drawn at on a screen narrower than a phone's.</summary>
    private const float NarrowWindowScale = 0.85f;

    /// <summary>The portrait screen's width, that a band running from side to side is laid at.</summary>
    private const float PortraitScreenWidth = 11.4f;

    /// <summary>
    /// In a wide window a window's dimmer and its backdrop cover the whole screen: one sized to a portrait column, as the
    /// police chase's was, and a veil as tall as the column are named; the kit's dimmer, a band from side to side and a
    /// panel's own dark face pass.
    /// </summary>
    [Fact]
    public void ADimmerThatLeavesTheWideScreensSidesBareIsNamed()
    {
        Screen.SetSize(Screen.LongSide, Screen.ShortSide);
        try
        {
            var (screen, window) = Window();
            var view = ShownScene.ViewOf(Camera.Main!);
            window.Fill(Palette.Midnight, view.Height * 1.4f, view.Height + 2f).Named("Column");
            window.Fill(Palette.Midnight.WithAlpha(0.45f), view.Height, view.Height).Named("Veil");
            window.Dimmer();
            window.Fill(Palette.Night.Middle, view.Width + 1f, 1f).Named("Band");
            var panel = window.Panel(4f, 4f).Node;
            panel.Shape("Dimmer", SurfaceKind.Flat, Palette.Night, 3f, 3f, 0.2f).Alpha = 0.7f;

            var faults = Faults(screen).Where(fault => fault.Contains("does not cover", StringComparison.Ordinal));

            Assert.Collection(
                faults.Order(),
                fault => Assert.Matches(@"^Window: Column \[.*\] does not cover the screen \[", fault),
                fault => Assert.Matches(@"^Window: Veil \[.*\] does not cover the screen \[", fault)
            );
        }
        finally
        {
            Screen.SetSize(Screen.ShortSide, Screen.LongSide);
        }
    }

    /// <summary>
    /// A frame drawn over a board, its art open in the middle, hides only what lies under its rim: a text within it
    /// passes, and so does one within the depth of its slicing border but clear of the rim that its art draws there
    /// (a rounded frame's border is as deep as its corner); one under the rim is named, and so is one under a sliced
    /// plate whose middle is whole.
    /// </summary>
    [Fact]
    public void AFramesOpenMiddleCoversNothing()
    {
        var (screen, window) = Window();
        var panel = window.Panel(8f, 8f);
        panel.Node.Label("Within the frame", width: 4f).Named("Within").Node.At(0f, 1f);
        // Side by side, so that the two lines close under the rim do not run into each other.
        panel.Node.Label("Within the border", width: 3f).Named("Border").Node.At(-1.6f, 3.45f);
        panel.Node.Label("Under the rim", width: 3f).Named("Rim").Node.At(1.6f, 3.7f);
        panel.Node.Label("Under a plate", width: 4f).Named("Plated").Node.At(0f, -2f);
        panel.Node.Sprite(HollowFrame, 8f, 8f).Named("Frame").DrawMode = SpriteDrawMode.Sliced;
        var plate = panel.Node.Sprite(Sprite.Rounded, 5f, 1.5f).Named("Plate");
        plate.DrawMode = SpriteDrawMode.Sliced;
        plate.Node.At(0f, -2f);

        var faults = Faults(screen);

        Assert.Collection(
            faults.Order(),
            fault =>
                Assert.Matches(@"^Window: Panel/Plated ""Under a plate"" \[.*\] is covered by Panel/Plate \[", fault),
            fault => Assert.Matches(@"^Window: Panel/Rim ""Under the rim"" \[.*\] is covered by Panel/Frame \[", fault)
        );
    }

    /// <summary>
    /// A gold rim a quarter of a unit wide, sliced two thirds of a unit in for its rounded corners, with nothing between
    /// its edges.
    /// </summary>
    private static readonly Sprite HollowFrame = Sprite.FromSvg(
        "tests/hollow frame",
        () =>
            """
                <svg viewBox="0 0 256 256" data-slice="64" data-ppu="96">
                  <rect x="12" y="12" width="232" height="232" rx="42" fill="none" stroke="#f5c542" stroke-width="24"/>
                </svg>
                """
    );

    /// <summary>
    /// A list's well a little wider than the sheet that holds it cuts through the sheet's rim and is named; a well within
    /// the sheet or flush with its edges passes, and so does a raised card standing as far past it, whose own rim and
    /// shadow may.
    /// </summary>
    [Theory]
    [InlineData(SurfaceKind.Sunken, SheetWidth + 2f * RimOverhang, true)]
    [InlineData(SurfaceKind.Sunken, SheetWidth - 0.2f, false)]
    [InlineData(SurfaceKind.Sunken, SheetWidth, false)]
    [InlineData(SurfaceKind.Card, SheetWidth + 2f * RimOverhang, false)]
    public void AWellWiderThanItsSheetIsNamed(SurfaceKind kind, float width, bool isNamed)
    {
        var (screen, window) = Window();
        var sheet = window.Panel(SheetWidth + 1.24f, 10f).Node.Inset(SheetWidth, 8f).Named("Sheet").Node;
        sheet.Shape("Well", kind, Palette.Night, width, 4f, 0.5f);

        var faults = Faults(screen);

        Assert.Equal(
            isNamed,
            faults.Exists(fault => Regex.IsMatch(fault, @"Sheet/Well \[.*\] leaves its panel Panel/Sheet"))
        );
    }

    /// <summary>
    /// A plain plate laid beside a framed panel and running past both of its ends shows its square corners past the
    /// frame's rounded ones, as the vault room's back plate and floor did on a wide screen; a plate within the frame, one
    /// flush with its ends, and a band across the whole screen pass.
    /// </summary>
    [Theory]
    [InlineData(RoomWidth + 1.2f, 3.4f, 0f, true)]
    [InlineData(RoomWidth + 1.2f, 0.3f, -1.55f, true)]
    [InlineData(RoomWidth - 2f, 0.12f, -1.2f, false)]
    [InlineData(RoomWidth, 0.4f, -1.55f, false)]
    [InlineData(200f, 3.4f, 0f, false)]
    public void APlatePastBothEndsOfTheFrameBesideItIsNamed(float width, float height, float y, bool isNamed)
    {
        var (screen, window) = Window();
        var room = window.Child("Room");
        room.Fill(Palette.Night.Edge, width, height).Named("Plate").Node.At(0f, y);
        room.Panel(RoomWidth, 3f, Palette.Night);

        var faults = Faults(screen);

        Assert.Equal(
            isNamed,
            faults.Exists(fault => Regex.IsMatch(fault, @"Room/Plate \[.*\] runs past the frame beside it Room/Panel"))
        );
    }

    private const float RoomWidth = 9.6f;

    /// <summary>The sheet of the standard window.</summary>
    private const float SheetWidth = 7.96f;

    /// <summary>How far the well stands past each side of its sheet: within the room that a raised piece is given.</summary>
    private const float RimOverhang = 0.1f;

    /// <summary>
    /// A text that runs out of its panel is named as a picture is, as the team bonus's rows ran out of theirs; a text
    /// within the panel passes.
    /// </summary>
    [Fact]
    public void ATextThatRunsOutOfItsPanelIsNamed()
    {
        var (screen, window) = Window();
        var panel = window.Panel(6f, 6f);
        panel.Node.Label("Within the panel", width: 4f).Named("Within").Node.At(0f, 1.5f);
        panel.Node.Label("Out past the panel's side", width: 6f).Named("Out").Node.At(3.5f, -1.5f);

        var escaped = Faults(screen).Where(fault => fault.Contains("leaves its panel", StringComparison.Ordinal));

        Assert.Matches(
            @"^Window: Panel/Out ""Out past the panel's side"" \[.*\] leaves its panel Panel \[",
            Assert.Single(escaped)
        );
    }

    /// <summary>
    /// A crest stands on a window's top edge over its ribbon, as the album's logo stands over its intro's title, and
    /// passes; a picture laid on the window's panel as far out past its top is named.
    /// </summary>
    [Fact]
    public void ACrestOverAWindowsRibbonPassesWhereAPictureAsFarOutIsNamed()
    {
        var (screen, window) = Window();
        var frame = window.Frame("Title", CrestedWindowHeight);
        frame.Crest.Sprite(Sprite.Rounded, CrestSide).Named("Logo").Node.At(0f, CrestLift);
        frame
            .Body.Sprite(Sprite.Rounded, CrestSide)
            .Named("Out")
            .Node.At(CrestSide, CrestedWindowHeight / 2f + CrestLift);

        var escaped = Faults(screen).Where(fault => fault.Contains("leaves its panel", StringComparison.Ordinal));

        Assert.Matches(@"^Frame: Window/Panel/Out \[.*\] leaves its panel", Assert.Single(escaped));
    }

    private const float CrestedWindowHeight = 6f;

    private const float CrestSide = 2f;

    /// <summary>Wholly above the panel's top, clear of the ribbon's words, as the album's logo stands.</summary>
    private const float CrestLift = 1.9f;

    /// <summary>
    /// A ring hugging a medallion's rim stands as far past it, for its size, on a medallion drawn larger, as the home
    /// screen's icons on a wide screen: it passes there as it does at its own size, and a piece that stands out further
    /// is named.
    /// </summary>
    [Theory]
    [InlineData(1f, RimOverhang, false)]
    [InlineData(1.6f, RimOverhang, false)]
    [InlineData(1.6f, 3f * RimOverhang, true)]
    public void APieceByTheRimOfAnEnlargedPanelIsJudgedAtThePanelsSize(float scale, float overhang, bool isNamed)
    {
        var (screen, window) = Window();
        var medallion = window.Child("Icon").Scaled(scale).Medallion(MedallionSide);
        medallion.Node.Sprite(Sprite.Rounded, MedallionSide + 2f * overhang).Named("Ring");

        var faults = Faults(screen);

        Assert.Equal(isNamed, faults.Exists(fault => fault.Contains("Ring [", StringComparison.Ordinal)));
    }

    private const float MedallionSide = 1.8f;
}
