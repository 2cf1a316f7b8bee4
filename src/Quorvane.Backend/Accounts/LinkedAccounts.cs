namespace Quorvane.Backend;

/// <summary>
/// Accounts of other devices, for testers and scripts: one holds a save of its own and an outside sign-in linked to it,
/// so that signing in with that account on this device moves the game to it, as a link answers SWITCH_USER.
/// </summary>
[Shared]
public sealed class LinkedAccounts(SaveStore saves, SocialLinks links)
{
    /// <summary>The account that the local debug sign-in <paramref name="socialId"/> is made for.</summary>
    public static string UserIdOf(string socialId) => UserIds.OfDevice($"linked:{socialId}");

    /// <summary>
    /// Makes that account with the save given, as its game packed it, and links the sign-in to it unless the sign-in
    /// belongs to an account already. Answers the account that the sign-in now belongs to.
    /// </summary>
    public string Make(string socialId, StoredSave save)
    {
        var userId = UserIdOf(socialId);
        saves.Put(userId, save);
        return links.Link((int)AuthenticationServer.DebugIdType, socialId, userId);
    }
}
