using Quorvane.Backend;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Tools;

/// <summary>Another device's account, for the scripts of signing in with an account that holds other progress.</summary>
internal static class AccountCommands
{
    /// <summary>Far from any number this device's save may reach in a script, so the two saves never look alike.</summary>
    private const long OtherSyncIdOffset = 1000;

    [DriveCommand(
        "second-account",
        "Makes another device's account, at a level, that the local sign-in of a name belongs to: second-account beta 120."
    )]
    private static void MakeSecondAccount(HeadlessHost host, string socialId, long level)
    {
        var backend =
            host.Backend ?? throw new DriveException("This script has no backend: add the line \"backend true\".");
        var save = Json.Clone(PlayerData.Instance.ServerData);
        save.UserId = LinkedAccounts.UserIdOf(socialId);
        save.Level = (int)level;
        var syncId = PlayerData.Instance.CacheData.SyncData.SyncId + OtherSyncIdOffset;
        var owner = backend
            .Get<LinkedAccounts>()
            .Make(socialId, new StoredSave(syncId, Util.Zip(Json.Write(save)), level));
        if (owner != save.UserId)
            throw new DriveException($"The sign-in {socialId} belongs to another account already, {owner}.");
    }
}
