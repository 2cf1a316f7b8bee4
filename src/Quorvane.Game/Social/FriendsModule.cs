using Quorvane.Runtime;

namespace Quorvane.Social;

// TODO(social): the player's friends. Until they are built, nobody is anybody's friend and every action fails.
public sealed class FriendsModule : GameModule
{
    public override string LOG_NAME => "friends";

    /// <summary>Whether friends exist in this game; without them, profiles offer no friendship action.</summary>
    public bool IsRunning => false;

    public override Task Start() => Task.CompletedTask;

    public override Task<bool> Restart() => Task.FromResult(true);

    /// <summary>Shows the notice and answers true while there is no connection for friend actions.</summary>
    public bool TryShowNoInternetFloatingText() => false;

    /// <summary>Shows the notice and answers true when the player cannot have another friend.</summary>
    public bool TryShowFriendLimitReachedFloatingText() => false;

    public bool HasInvitation(string userId) => false;

    public Task<bool> SendInvitation(string userId) => Task.FromResult(false);

    public Task<bool> AcceptInvitation(string userId) => Task.FromResult(false);

    public Task<bool> RemoveFriend(string userId) => Task.FromResult(false);

    /// <summary>Befriends the player of a shared social id: the friend's record on success.</summary>
    public Task<(
        bool Success,
        bool FriendLimitReached,
        Zelto.Io.Platform.Proto.Social.V1.Friend? Friend
    )> AddFriendFromDeeplink(string socialId, int contextIndex) =>
        Task.FromResult<(bool, bool, Zelto.Io.Platform.Proto.Social.V1.Friend?)>((false, false, null));
}
