using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Runtime;

// What the session does to the game when the backend reports an account deleted or banned.
public sealed partial class Modules
{
    public bool IsUserDeleted() => Main.Instance?.IsUserDeleted ?? false;

    public bool IsUserBanned() => Main.Instance?.IsUserBanned ?? false;

    /// <summary>Erases everything this device holds of the account.</summary>
    public void DeletedUserAction()
    {
        CoreModule?.ClearKeychain();
        Device.Settings.DeleteAll();

        // Saving stops here, so nothing brings the folder back.
        Main.Instance.IsUserDeleted = true;
        SaveFile.Discard();
        ConfigFile.Discard();
        Util.DirectoryContentsDelete(FileUtility.PersistentSavePath, deleteDirectoryItself: true);
    }

    /// <summary>The home screen tells the player; their data stays.</summary>
    public void BannedUserAction() => Main.Instance.IsUserBanned = true;
}
