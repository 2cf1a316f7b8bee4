using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Teams;

/// <summary>The parts that chat cells share: a holder whose side the side clip poses, and the two animations.</summary>
internal static class ChatCellKit
{
    public const float AvatarX = 4.55f;
    public const float AvatarSize = 0.95f;
    public const float AppearSeconds = 0.3f;
    public const float DisappearSeconds = 0.25f;

    /// <summary>
    /// A request's Help button: wide enough beside its icon that the longest word of any language (the Spanish
    /// "Ayudar") keeps its size at the narrowest window.
    /// </summary>
    public const float HelpButtonWidth = 2.3f;

    public const float HelpButtonHeight = 1.05f;

    /// <summary>A child placed at <paramref name="ownX"/> for the player's entries and at its mirror for a mate's.</summary>
    public static Node Side(Clip sides, Node parent, string name, float ownX)
    {
        var side = parent.Child(name, ownX);
        sides.Position(side, (UITeamsCellChat.OwnPosePoint, ownX, 0f), (UITeamsCellChat.OtherPosePoint, -ownX, 0f));
        return side;
    }

    /// <summary>Shown only on one side of the clip: the player's own end or a mate's.</summary>
    public static void OnlyOnSide(Clip sides, Node node, bool own) =>
        sides.Active(node, (UITeamsCellChat.OwnPosePoint, own), (UITeamsCellChat.OtherPosePoint, !own));

    public static Clip PopIn(Node pivot) => Motion.PopIn(pivot, AppearSeconds);

    public static Clip ShrinkAway(Node pivot) =>
        new Clip()
            .Scale(pivot, (0f, 1f), (1f, 0f, Ease.InBack))
            .Fade(pivot, (0f, 1f), (1f, 0f))
            .Lasting(DisappearSeconds);
}
