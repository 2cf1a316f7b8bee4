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

    /// <summary>On an upright screen the bubble stands left of the raccoon's seat, at the HUD's top right.</summary>
    private static readonly Vector2 UprightPlace = new(-1.7f, 8.45f);

    /// <summary>
    /// On a wide screen the bubble hangs under the HUD's column of raccoon, moves and goals: over them it hid the moves.
    /// </summary>
    private static readonly Vector2 WidePlace = new(-11.7f, -7.1f);

    /// <summary>Lies over the goals and moves, which leaves the whole board in sight.</summary>
    public static Node Build(Node parent, string text, Sprite? picture)
    {
        var root = parent.Child("Speech");
        var upright = Bubble(root, BubbleSide.Right, text, picture).At(UprightPlace);
        // It shrinks about its own middle, so that its tail still points at the raccoon; standing left of the screen's
        // middle, it is its left side that the margin keeps clear of.
        upright.Add(new FitsWidth(Width / 2f, WidthFitting.ScreenEdgeMargin - UprightPlace.X));
        var wide = Bubble(root, BubbleSide.Top, text, picture).At(WidePlace).Scaled(1.15f);
        return OrientationPose.Choose(root, upright, wide);
    }

    public static void BuildClearOfReadouts(Node parent, string text)
    {
        var root = parent.Child("Speech");
        var upright = Bubble(root, BubbleSide.Top, text, picture: null).At(0f, 5.2f);
        var wide = Bubble(root, BubbleSide.Left, text, picture: null).At(-3.4f, 3.6f).Scaled(1.15f);
        OrientationPose.Choose(root, upright, wide);
    }

    public static Node TapToContinue(this Node parent)
    {
        var hint = parent.Label("common.tap_to_continue.code", TextSize.Heading).At(0f, -7.1f).Named("Tap To Continue");
        hint.Node.AutoPlay(Motion.Pulse(hint.Node));
        hint.Node.Add<TapHintPlace>();
        return hint.Node;
    }

    private static Node Bubble(Node parent, BubbleSide side, string text, Sprite? picture)
    {
        var place = parent.Child("Place");
        var bubble = place.Bubble(Width, Height, side);
        var pictureRoom = picture is null ? 0f : PictureSize + 0.15f;
        if (picture is not null)
            bubble.Node.Sprite(picture, PictureSize).At(bubble.Left + 0.3f + PictureSize / 2f, 0.05f);
        bubble.Node.Paragraph(text, Width - 0.7f - pictureRoom, Height - 0.45f).At(pictureRoom / 2f, 0.05f);
        bubble.Node.AutoPlay(Motion.PopIn(bubble.Node).Sound(0.01f, "tutorial_speak"));
        return place;
    }
}
