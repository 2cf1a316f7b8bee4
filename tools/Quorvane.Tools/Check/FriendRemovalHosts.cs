using Quorvane.Engine;
using Quorvane.Social;

namespace Quorvane.Tools;

/// <summary>
/// Removing a friend is asked from the friend's profile card, which play leaves open beneath the question: the question
/// names the friend whose card it is, as the card's remove button gives it.
/// </summary>
internal static class FriendRemovalHosts
{
    /// <summary>The name the sample friend's card shows, which its remove button hands to the question.</summary>
    private static string FriendName =>
        SampleRival.Core.Single(entry => entry.Key == ProfileModule.CoreKeys.USER_NAME).Value;

    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> OverTheFriendsCard(
        IReadOnlyList<Template> windows
    ) => [HostedWindows.Over<FriendsConfirmationRemoveFriendPopUp, ProfileViewProfilePopUp>(windows, _ => null, Asked)];

    private static void Asked(Node question, Node? _) =>
        question.Get<FriendsConfirmationRemoveFriendPopUp>()!.Initialize(FriendName, NeverTapped, _ => { });

    /// <summary>Nothing is tapped on the stage; the removal is the friends module's, and only a tap asks it.</summary>
    private static Task<bool> NeverTapped() => Task.FromResult(false);
}
