using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Cups;

/// <summary>
/// The two lessons that the cup's pop-up shows once: at the info button at the intro, and at the join button for a
/// player who has no profile yet. Each dims the window under the part that the window lifts for it, says in a note why
/// to tap it, and waits at its start until the poster's cue plays it. A tap on the dimmer puts it away.
/// </summary>
public static class LevelWinCupTutorials
{
    public const string InfoName = "LWC-PopUp_Tutorial_Info";
    public const string JoinName = "LWC-PopUp_Tutorial_Join";
    public const string PlayClip = "Play";

    /// <summary>In front of the window's own pieces, which are drawn at order 0, and behind the parts that it lifts.</summary>
    private const int LessonOrder = 1;

    private const float DimmerAlpha = 0.6f;
    private const float NoteWidth = 8.6f;
    private const float NoteHeight = 2.2f;

    [Template(LevelWinCupLeaderboardRow.ContainerName, InfoName)]
    private static void BuildInfo(Node root) =>
        BuildLesson(
            root,
            new Vector2(EventPopUp.InfoButtonPlace.X + 0.9f, 6.2f),
            "level_win_cup.tutorial.info.code",
            noteY: 4.05f,
            BubbleSide.Top
        );

    [Template(LevelWinCupLeaderboardRow.ContainerName, JoinName)]
    private static void BuildJoin(Node root) =>
        BuildLesson(root, new Vector2(1.7f, -7f), "level_win_cup.tutorial.join.code", noteY: -2.9f, BubbleSide.Bottom);

    /// <summary>The dimmer, the note right beside the hand with its tail toward it, and the hand on the lifted part.</summary>
    private static void BuildLesson(Node root, Vector2 handPlace, string text, float noteY, BubbleSide tailSide)
    {
        root.Group(LessonOrder);
        root.Dimmer(() => root.GetInParent<LevelWinCupPopUp>()?.DismissTutorial(root), DimmerAlpha);

        var note = root.Child("Note", 0f, noteY);
        var bubble = note.Bubble(NoteWidth, NoteHeight, tailSide).Node;
        bubble.Sprite(Illustration.Trophy, 1.5f).At(-3.3f, 0f);
        bubble.Paragraph(text, 6f, 1.8f).At(0.9f, 0f);
        bubble.AimTailAt(handPlace.X);

        var hand = root.Child("Hand", handPlace.X, handPlace.Y);
        hand.PointOverLiftedParts();
        hand.Glow(Palette.Shine.WithAlpha(0.5f), 1.8f);
        hand.Sprite(Illustration.PointingHand, 1.3f).Rotated(20f);
        root.Clips().Add(PlayClip, Motion.PopIn(note).With(Motion.PopIn(hand).Then(Motion.Beckon(hand))));
    }
}
