using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Cups;

/// <summary>
/// The two hands that the cup's pop-up shows once: to the info button at the intro, and to the join button for a
/// player who has no profile yet. Each waits at its start until the poster's cue plays it.
/// </summary>
public static class LevelWinCupTutorials
{
    public const string InfoName = "LWC-PopUp_Tutorial_Info";
    public const string JoinName = "LWC-PopUp_Tutorial_Join";
    public const string PlayClip = "Play";

    [Template(LevelWinCupLeaderboardRow.ContainerName, InfoName)]
    private static void BuildInfo(Node root) => BuildHand(root, EventPopUp.InfoButtonPlace.X + 0.9f, 6.2f);

    [Template(LevelWinCupLeaderboardRow.ContainerName, JoinName)]
    private static void BuildJoin(Node root) => BuildHand(root, 1.7f, -7f);

    private static void BuildHand(Node root, float x, float y)
    {
        var hand = root.Child("Hand", x, y);
        hand.Glow(Palette.Shine.WithAlpha(0.5f), 1.8f);
        hand.Sprite(Illustration.PointingHand, 1.3f).Rotated(20f);
        root.Clips().Add(PlayClip, Motion.PopIn(hand).Then(Motion.Beckon(hand)));
    }
}
