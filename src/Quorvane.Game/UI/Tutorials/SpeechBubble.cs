using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>What the raccoon says from his seat in the match HUD, and the hint that a tap moves on.</summary>
internal static class SpeechBubble
{
    private const float Width = 7.7f;
    private const float Height = 2.75f;
    private const float PictureSize = 1.6f;
    private const string BubbleName = "Bubble";
    private const string TapToContinueText = "common.tap_to_continue.code";

    /// <summary>
    /// On an upright screen the bubble is narrower, so that its tail ends short of the raccoon's medallion and the glow
    /// round it: lifted above the lesson, they would cover its tip.
    /// </summary>
    private const float UprightWidth = 7.3f;

    /// <summary>On an upright screen the bubble stands left of the raccoon's seat, at the HUD's top right.</summary>
    private static readonly Vector2 UprightPlace = new(-1.9f, 8.45f);

    /// <summary>
    /// On a wide screen the raccoon's bubble stands over his medallion at the top of the HUD's column, where the lesson
    /// places it by the HUD; this is where that is on a 16:9 screen.
    /// </summary>
    private static readonly Vector2 WidePlace = new(-11.7f, 8.3f);

    /// <summary>
    /// On a wide screen a bubble that speaks of the goals hangs under the HUD's column of raccoon, moves and goals:
    /// over them it hid the moves.
    /// </summary>
    private static readonly Vector2 UnderColumn = new(-11.7f, -7.1f);

    /// <summary>A bubble under the HUD's column is drawn larger, where the room there allows.</summary>
    private const float WideScale = 1.15f;

    /// <summary>Lies over the goals and moves, which leaves the whole board in sight.</summary>
    public static Node Build(Node parent, string text, Sprite? picture)
    {
        var root = parent.Child("Speech");
        var upright = Bubble(root, BubbleSide.Right, UprightWidth, text, picture).At(UprightPlace);
        // It shrinks about its own middle, so that its tail still points at the raccoon; standing left of the screen's
        // middle, it is its left side that the margin keeps clear of.
        upright.Add(new FitsWidth(UprightWidth / 2f, WidthFitting.ScreenEdgeMargin - UprightPlace.X));
        var wide = Bubble(root, BubbleSide.Bottom, Width, text, picture).At(WidePlace);
        wide.Add(new SpeaksAboveTheRaccoon(Width / 2f, Height / 2f));
        return OrientationPose.Choose(root, upright, wide);
    }

    /// <summary>
    /// Stands under the goals and moves, which the lesson lifts; on a wide screen under the HUD's column, its tail
    /// pointing up at the goals at the column's foot, where beside the column it hid the board's first rows and pointed
    /// at the raccoon.
    /// </summary>
    /// <returns>The upright bubble, whose tail the lesson aims at what it speaks of.</returns>
    public static Node BuildClearOfReadouts(Node parent, string text)
    {
        var root = parent.Child("Speech");
        var upright = Bubble(root, BubbleSide.Top, Width, text, picture: null).At(0f, 5.2f);
        var wide = Bubble(root, BubbleSide.Top, Width, text, picture: null).At(UnderColumn).Scaled(WideScale);
        wide.Add(new StaysWithinSides(Width * WideScale / 2f));
        OrientationPose.Choose(root, upright, wide);
        return upright.Find(BubbleName)!;
    }

    /// <summary>
    /// The pulsing hint low on a lesson's screen that says a tap goes on, kept off the button left in sight under it;
    /// a lesson whose tap does one thing names it in <paramref name="text"/>.
    /// </summary>
    public static Node TapToContinue(this Node parent, string text = TapToContinueText)
    {
        var hint = PulsingHint(parent, text).At(0f, -7.1f);
        hint.Add<TapHintPlace>();
        return hint;
    }

    /// <summary>
    /// The same hint as the last line of a lesson's own card, in the card's ink, for a lesson whose window beneath
    /// leaves no free place low on the screen, as the pre-level window with an event's banner hung under it down to the
    /// screen's foot. On the card it covers nothing that the card does not, so it stays where it is put.
    /// </summary>
    public static Node TapToContinueOnCard(this Node card, float y) =>
        PulsingHint(card, TapToContinueText, TextSize.Body).At(0f, y);

    private static Node PulsingHint(Node parent, string text, float size = TextSize.Heading)
    {
        var hint = parent.Label(text, size).Named("Tap To Continue").Node;
        hint.AutoPlay(Motion.Pulse(hint));
        return hint;
    }

    private static Node Bubble(Node parent, BubbleSide side, float width, string text, Sprite? picture)
    {
        var place = parent.Child("Place");
        var bubble = place.Bubble(width, Height, side);
        var pictureRoom = picture is null ? 0f : PictureSize + 0.15f;
        if (picture is not null)
            bubble.Node.Sprite(picture, PictureSize).At(bubble.Left + 0.3f + PictureSize / 2f, 0.05f);
        bubble.Node.Paragraph(text, width - 0.7f - pictureRoom, Height - 0.45f).At(pictureRoom / 2f, 0.05f);
        bubble.Node.AutoPlay(Motion.PopIn(bubble.Node).Sound(0.01f, "tutorial_speak"));
        return place;
    }
}
