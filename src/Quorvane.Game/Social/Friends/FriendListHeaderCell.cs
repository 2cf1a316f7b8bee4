/*
 * Builds a list caption in two looks, plain or under a dividing rule; its text is empty until Show
 * sets it from a key and returns the cell for chaining.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

/// <summary>The caption over the invitations received, and the one between them and the friends.</summary>
public sealed class FriendListHeaderCell : RecyclingCell
{
    public const float Height = 0.9f;
    public const float SeparatorHeight = 1.1f;

    private TextRenderer title = null!;

    public FriendListHeaderCell Show(string key)
    {
        title.Say(key);
        return this;
    }

    public static FriendListHeaderCell BuildHeader(Node root) => Build(root, withRule: false);

    public static FriendListHeaderCell BuildSeparator(Node root) => Build(root, withRule: true);

    private static FriendListHeaderCell Build(Node root, bool withRule)
    {
        var cell = root.Add<FriendListHeaderCell>();
        if (withRule)
            root.Divider(UIFriendsCell.Width - 0.6f).At(0f, 0.38f);
        // The caption drops by 0.1 to clear the rule at 0.38, and without a rule sits at
        // mid-height. Either way it starts half a unit in from the left edge.
        cell.title = root.Label("", TextSize.Body, UIFriendsCell.Width - 1f)
            .Styled(TextStyles.Gilded)
            .AlignLeft()
            .At(-UIFriendsCell.Width / 2f + 0.5f, withRule ? -0.1f : 0f);
        return cell;
    }
}
