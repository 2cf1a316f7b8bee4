using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Teams;

/// <summary>
/// Sends a player without a name through profile creation before a team step. The wait belongs to the screen that asked
/// and ends when the profile window closes, with or without a name, so that no step runs later that nobody asked for.
/// </summary>
public static class ProfileGate
{
    private static bool isWaiting;

    /// <summary>Whether the player has a profile now; false also while another step waits for one.</summary>
    public static async Task<bool> EnsureProfile(int contextIndex)
    {
        if (PlayerData.Instance.HasProfileData)
            return true;
        if (isWaiting)
            return false;
        isWaiting = true;
        try
        {
            PopUpManager.Instance.OpenPopUp<CreateProfilePopUp>(openOnTop: true);
            await Yield.WaitUntil(
                () =>
                    PlayerData.Instance.HasProfileData
                    || !PopUpManager.Instance.IsPopUpOpen(typeof(CreateProfilePopUp)),
                contextIndex
            );
            return PlayerData.Instance.HasProfileData;
        }
        finally
        {
            isWaiting = false;
        }
    }
}
