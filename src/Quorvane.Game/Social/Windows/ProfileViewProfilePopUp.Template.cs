/*
 * Builds the profile window in code: card, seasonal stats, spinners, three friendship buttons and
 * two clips. Build stores the parts in fields that the rest of the class fills and switches. The
 * buttons share one row, and the friendship clip decides which of them is seen.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

public sealed partial class ProfileViewProfilePopUp
{
    /// <summary>The name plate of a player who has none; other texts use the translated default name.</summary>
    private const string DefaultNamePlate = "Player";
    /// <summary>
    /// Must equal both the number of FriendshipFrame values and the number of pose lists given to
    /// Poses.Showing in Build.
    /// </summary>
    private const int FriendshipFrames = 4;

    // The stats' last row ends above the friendship button, which stands on the panel's foot.
    private const float WindowHeight = 15f;
    private const float CardY = 3.1f;
    private const float StatsY = -2.4f;
    private const float ButtonWidth = 4.6f;

    private ProfileCard card = null!;
    private Node cardHolder = null!;
    private ProfileSeasonalStats seasonalStats = null!;
    private Node closeButton = null!;
    private Node[] loadingIcons = [];
    private Node buttonRow = null!;
    private TextRenderer disabledButtonText = null!;
    private ClipPlayer anim = null!;
    private string openClip = "";
    private string friendshipClip = "";
    private FriendshipFrame shownFrame;

    [Template(Containers.PopUps, nameof(ProfileViewProfilePopUp))]
    private static ProfileViewProfilePopUp Build(Node root)
    {
        var popUp = root.Add<ProfileViewProfilePopUp>();
        var frame = popUp.Window("profile.card.title.code", WindowHeight, popUp.OnClickedCloseButton);
        popUp.closeButton = frame.CloseButton.Node;
        var body = frame.Body;

        popUp.cardHolder = body.Child("Card Holder", 0f, CardY);
        popUp.card = ProfileCard.Build(popUp.cardHolder, popUp.OnClickedViewTeam);
        popUp.seasonalStats = ProfileSeasonalStats.Build(body.Child("Seasonal", 0f, StatsY));
        // One spinner stands where the card will appear and one where the stats will; Populate
        // turns both off.
        popUp.loadingIcons = [body.Spinner(1.2f).At(0f, CardY).Node, body.Spinner(1.2f).At(0f, StatsY).Node];

        popUp.buttonRow = frame.Footer.Child("Friendship");
        var add = popUp
            .buttonRow.Button("friend.action.add.code", () => popUp.OnClickedAddFriendButton(true), width: ButtonWidth)
            .WithIcon(Illustration.Friends)
            .Named("Add Friend");
        // Built without text because Populate and AddFriend set its label. It still takes taps,
        // passing false so that AddFriend explains the refusal instead of sending.
        var pending = popUp
            .buttonRow.Button("", () => popUp.OnClickedAddFriendButton(false), Palette.Grey, ButtonWidth)
            .Named("Add Friend Disabled");
        popUp.disabledButtonText = pending.Label;
        var remove = popUp
            .buttonRow.Button("friend.action.remove.code", popUp.OnClickedRemoveFriendButton, Palette.Red, ButtonWidth)
            .Named("Remove Friend");

        popUp.anim = root.Clips();
        // The lists follow the order of FriendshipFrame: nothing, add, pending, remove. Reordering
        // either side alone would show the wrong button.
        popUp.friendshipClip = popUp.anim.Add(
            "Friendship",
            Poses.Showing([], [add.Node], [pending.Node], [remove.Node])
        );
        // The stats start to pop in 0.08 after the card.
        popUp.openClip = popUp.anim.Add(
            "Open",
            Motion.PopIn(popUp.cardHolder).With(Motion.PopIn(popUp.seasonalStats.Node), at: 0.08f)
        );
        return popUp;
    }
}
