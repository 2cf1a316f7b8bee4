using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;
using Quorvane.Tools;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests.Flow;

// What a lesson points at and what it lifts above its dimmer.
public sealed partial class LayoutCheckTests
{
    /// <summary>
    /// Two icons side by side, of which the lesson lifts the album's; its hand and its bubble's tail point at one icon
    /// or the other.
    /// </summary>
    [Theory]
    [InlineData(AlbumX, AlbumX, 0)]
    [InlineData(CupX, AlbumX, 1)]
    [InlineData(AlbumX, CupX, 1)]
    [InlineData(CupX, CupX, 2)]
    public void ALessonPointsAtWhatItLifts(float handX, float tailX, int faults)
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        var album = screen.Child("Album", AlbumX, IconY);
        album.Medallion(1.5f, Palette.Pink);
        album.LiftAboveTutorial(true);
        screen.Child("Cup", CupX, IconY).Medallion(1.5f, Palette.Gold);

        var lesson = new Node("Lesson");
        lesson.Dimmer();
        var hand = lesson.Child("Hand", handX, IconY - HandBelow);
        hand.PointOverLiftedParts();
        hand.Sprite(Illustration.PointingHand, 1.5f);
        var bubble = lesson.Bubble(8f, 1.8f).Named("Bubble").Node.At(0f, IconY + BubbleAbove);
        bubble.Paragraph("Your album lives here.", 7f, 1.4f);
        bubble.AimTailAt(tailX);

        var found = Layout.Faults([screen, lesson], Camera.Main!).Select(fault => fault.ToString()).ToList();

        Assert.Equal(faults, found.Count);
        Assert.All(found, fault => Assert.Matches(@"^(Lesson: Hand|Bubble: Tail).* points at nothing lifted", fault));
    }

    /// <summary>
    /// A window that lifts a part of its own for a lesson that it shows in itself, with the lesson's hand on that part:
    /// the hand comes with a dimmer behind the part or with words beside it, or the lesson is cut short, as the cups'
    /// hand at their info button was; the window's own words are not the lesson's.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void ALessonsHandInItsWindowComesWithADimmerOrWords(bool dims, bool speaks, int faults)
    {
        new Node("Camera").Add(new Camera());
        var window = new Node("Window");
        window.Paragraph("The window's own words.", 7f, 1.4f).At(0f, -4f);
        var album = window.Child("Album", AlbumX, IconY);
        album.Medallion(1.5f, Palette.Pink);
        album.LiftAboveTutorial(true);

        var lesson = window.Child("Lesson");
        if (dims)
            lesson.Dimmer();
        if (speaks)
            lesson.Bubble(8f, 1.8f).Named("Bubble").Node.At(0f, IconY + BubbleAbove).Paragraph("Tap here.", 7f, 1.4f);
        var hand = lesson.Child("Hand", AlbumX, IconY - HandBelow);
        hand.PointOverLiftedParts();
        hand.Sprite(Illustration.PointingHand, 1.5f);

        var found = Layout
            .Faults([window], Camera.Main!)
            .Select(fault => fault.ToString())
            .Where(fault => fault.Contains("with no bubble and no dimmer", StringComparison.Ordinal))
            .ToList();

        Assert.True(faults == found.Count, string.Join("\n", found));
    }

    /// <summary>
    /// A hand that points up at the lifted album's icon from below: its fingertip on the icon's foot, or as far under it
    /// as its float carries it, points at the icon; one that hovers farther off points at whatever lies under its
    /// fingertip, as the pinata pass's hand over the poster's vault wheel did.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(0.8f, 1)]
    [InlineData(1.5f, 1)]
    public void ALessonsHandRestsOnWhatItLifts(float gapUnder, int faults)
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        var album = screen.Child("Album", AlbumX, IconY);
        album.Medallion(1.5f, Palette.Pink);
        album.LiftAboveTutorial(true);

        var lesson = new Node("Lesson");
        lesson.Dimmer();
        // The fingertip lies nine twentieths of the hand's length above its middle.
        var hand = lesson.Child("Hand", AlbumX, IconY - 0.75f - gapUnder - 0.45f * 1.5f);
        hand.PointOverLiftedParts();
        hand.Sprite(Illustration.PointingHand, 1.5f);

        var found = Layout.Faults([screen, lesson], Camera.Main!).Select(fault => fault.ToString()).ToList();

        Assert.True(faults == found.Count, string.Join("\n", found));
        Assert.All(found, fault => Assert.Matches(@"^Lesson: Hand.* points at nothing lifted", fault));
    }

    /// <summary>
    /// A lesson over a window that lifts its pass's icon, judged with only that icon: the lesson's hand resting on the
    /// icon, in front of it, is what the lesson means; one on the icon's dimmed neighbour points at nothing.
    /// </summary>
    [Theory]
    [InlineData(AlbumX, 0)]
    [InlineData(CupX, 1)]
    public void ALessonsHandRestsOnThePartLiftedOutOfTheWindowUnderIt(float handX, int faults)
    {
        new Node("Camera").Add(new Camera());
        var window = new Node("Window");
        window.Dimmer().Alpha = 0f;
        var icons = window.Child("Icons");
        var icon = icons.Child("Icon", AlbumX, IconY);
        icon.Medallion(1.5f, Palette.Pink);
        icon.LiftAboveTutorial(true);
        icons.Child("Neighbour", CupX, IconY).Medallion(1.5f, Palette.Gold);

        var lesson = new Node("Lesson");
        lesson.Dimmer();
        var hand = lesson.Child("Hand", handX, IconY - HandBelow / 2f);
        hand.PointOverLiftedParts();
        hand.Sprite(Illustration.PointingHand, 1.5f);

        var found = Layout.Faults([lesson, icon], Camera.Main!).Select(fault => fault.ToString()).ToList();

        Assert.Equal(faults, found.Count);
        Assert.All(found, fault => Assert.Matches(@"^Lesson: Hand.* points at nothing lifted", fault));
    }

    /// <summary>
    /// A lesson that dims the screen with the pop-ups' shared dimmer, which stands right behind it, points at what it
    /// lifts above that dimmer as one with a dimmer of its own does.
    /// </summary>
    [Theory]
    [InlineData(AlbumX, 0)]
    [InlineData(CupX, 1)]
    public void ALessonDimmedByTheSharedDimmerPointsAtWhatItLifts(float handX, int faults)
    {
        new Node("Camera").Add(new Camera());
        var stage = new Node("Stage");
        var screen = stage.Child("Screen");
        var album = screen.Child("Album", AlbumX, IconY);
        album.Medallion(1.5f, Palette.Pink);
        album.LiftAboveTutorial(true);
        screen.Child("Cup", CupX, IconY).Medallion(1.5f, Palette.Gold);

        var lesson = stage.Child("Lesson").Add<SharedDimmerLesson>();
        lesson.SortingGroup.SortingOrder = PopUpManager.SortingOrderIncrement;
        var dimmer = HostedWindows.DimBehind(lesson);
        // As it stands once its fade in is done.
        dimmer.Node.GetInChildren<SpriteRenderer>()!.Alpha = 1f;
        var hand = lesson.Node.Child("Hand", handX, IconY - HandBelow);
        hand.PointOverLiftedParts();
        hand.Sprite(Illustration.PointingHand, 1.5f);

        var found = Layout
            .Faults([screen, dimmer.Node, lesson.Node], Camera.Main!)
            .Select(fault => fault.ToString())
            .ToList();

        Assert.True(faults == found.Count, string.Join("\n", found));
        Assert.All(found, fault => Assert.Matches(@"^Lesson: Hand.* points at nothing lifted", fault));
    }

    private sealed class SharedDimmerLesson : PopUp;

    /// <summary>
    /// A window opened over the pop-ups' shared dimmer may show a hand of its own, as Morrack Royale's over a wagon to
    /// tap open: a hand on a part of its own panel points at that part, while one on the panel's bare side, or past the
    /// panel over the dimmed screen, points at nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2.6f, 1)]
    [InlineData(AlbumX - 3f, 1)]
    public void AWindowsOwnHandPointsAtAPartOfItsPanel(float handX, int faults)
    {
        new Node("Camera").Add(new Camera());
        var stage = new Node("Stage");
        var screen = stage.Child("Screen");
        screen.Child("Album", AlbumX, IconY).Medallion(1.5f, Palette.Pink);

        var window = stage.Child("Window").Add<SharedDimmerLesson>();
        window.SortingGroup.SortingOrder = PopUpManager.SortingOrderIncrement;
        var dimmer = HostedWindows.DimBehind(window);
        dimmer.Node.GetInChildren<SpriteRenderer>()!.Alpha = 1f;
        var frame = window.Node.Frame("Wagons", 8f);
        frame.Panel.Node.Child("Wagon", 0f, IconY).Medallion(1.5f, Palette.Gold);
        var hand = frame.Panel.Node.Child("Hand", handX, IconY - HandBelow);
        hand.Sprite(Illustration.PointingHand, 1.5f);

        var found = Layout
            .Faults([screen, dimmer.Node, window.Node], Camera.Main!)
            .Select(fault => fault.ToString())
            .Where(fault => fault.Contains("points at nothing lifted", StringComparison.Ordinal))
            .ToList();

        Assert.True(faults == found.Count, string.Join("\n", found));
    }

    /// <summary>
    /// A window opened over the pop-ups' shared dimmer may speak through a bubble of its own, as the retry window's
    /// raccoon says that the lost level took a life: a tail at the window's own raccoon, beside the frame, points at
    /// it, while one that ends over the dimmed screen, far from the raccoon, points at nothing.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0)]
    [InlineData(3f, 1)]
    public void AWindowsOwnBubblePointsAtAPartOfItsWindow(float gap, int faults)
    {
        new Node("Camera").Add(new Camera());
        var stage = new Node("Stage");
        var screen = stage.Child("Screen");
        screen.Child("Album", AlbumX, IconY).Medallion(1.5f, Palette.Pink);

        var window = stage.Child("Window").Add<SharedDimmerLesson>();
        window.SortingGroup.SortingOrder = PopUpManager.SortingOrderIncrement;
        var dimmer = HostedWindows.DimBehind(window);
        dimmer.Node.GetInChildren<SpriteRenderer>()!.Alpha = 1f;
        window.Node.Frame("Level", 8f);
        window.Node.Child("Mascot", MascotX, MascotY).Medallion(MascotSide, Palette.Gold);
        var said = window.Node.Child("Said", MascotX + MascotSide / 2f + gap + SaidWidth / 2f, MascotY);
        said.Bubble(SaidWidth, 1.5f, BubbleSide.Left).Node.Paragraph("You lost a life!", 3f, 1.2f);

        var found = Layout
            .Faults([screen, dimmer.Node, window.Node], Camera.Main!)
            .Select(fault => fault.ToString())
            .Where(fault => fault.Contains("points at nothing lifted", StringComparison.Ordinal))
            .ToList();

        Assert.True(faults == found.Count, string.Join("\n", found));
        Assert.All(found, fault => Assert.StartsWith("Bubble: Tail", fault, StringComparison.Ordinal));
    }

    private const float MascotX = -1f;
    private const float MascotY = 6f;
    private const float MascotSide = 2f;
    private const float SaidWidth = 3.5f;

    /// <summary>
    /// A lesson on the windows' layer lifts the part that it speaks of in front of its dimmer, to the foreground or to the
    /// windows' front layer, as the match lifts its raccoon: the part may stand over the dimmer, not over the bubble.
    /// </summary>
    [Theory]
    [InlineData(SortingData.Foreground, 0f, false)]
    [InlineData(SortingData.UIFront, 0f, false)]
    [InlineData(SortingData.UIFront, BubbleAbove, true)]
    public void WhatALessonLiftsToTheFrontOfTheWindowsMayStandOverItsDimmer(string layer, float lift, bool isNamed)
    {
        new Node("Camera").Add(new Camera());
        var screen = new Node("Screen");
        var raccoon = screen.Child("Raccoon", CupX, IconY - RaccoonSide / 2f + lift);
        raccoon.Medallion(RaccoonSide, Palette.Gold);
        raccoon.Group().OnLayer(layer).SortAtRoot = true;

        var lesson = new Node("Lesson");
        lesson.Group().OnLayer(SortingData.UIDefault);
        lesson.Dimmer();
        var bubble = lesson.Bubble(8f, 1.8f).Named("Bubble").Node.At(0f, IconY + BubbleAbove);
        bubble.Paragraph("Line up three!", 7f, 1.4f);
        bubble.AimTailAt(CupX);

        var found = Layout.Faults([screen, lesson], Camera.Main!).Select(fault => fault.ToString()).ToList();

        Assert.True(isNamed == found.Count > 0, string.Join("\n", found));
        Assert.All(
            found,
            fault =>
                Assert.Matches(@"^Screen: Raccoon/.* draws over the window opened above it, at (Bubble|Tail)", fault)
        );
    }

    /// <summary>As large beside the screen as the match's raccoon: a smaller part may stand over a dimmer in any case.</summary>
    private const float RaccoonSide = 3f;

    private const float AlbumX = -3f;
    private const float CupX = 1.5f;
    private const float IconY = -2f;
    private const float HandBelow = 1.2f;
    private const float BubbleAbove = 2.4f;
}
