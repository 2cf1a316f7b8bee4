using Quorvane.Engine;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Tests.Social;

/// <summary>The empty friend list's two buttons stand one under the other with room between them: their rims touched.</summary>
public sealed class FriendsEmptyListTests : ViewTest
{
    /// <summary>The least room between the lower rim of Find Friends and the upper rim of Invite Friends, in units.</summary>
    private const float LeastGap = 0.2f;

    [Fact]
    public void FindFriendsAndInviteFriendsStandApart()
    {
        var page = UIFriendsContainer.Build(Root).Node;
        page.SetActive(true);
        RunFrames();

        var find = DrawnBounds.Of(ButtonNamed(page, "Find Friends"))!.Value;
        var invite = DrawnBounds.Of(ButtonNamed(page, "Invite Friends"))!.Value;

        Assert.True(find.Bottom - invite.Top >= LeastGap, $"Find Friends {find}, Invite Friends {invite}");
    }

    private static Node ButtonNamed(Node page, string name) =>
        page.SelfAndDescendants().First(node => node.Name == name && node.Parent?.Name == "No Friends");
}
