using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.Races;

/// <summary>What every join button of a race does: a player without a profile makes one first.</summary>
public static class RaceJoining
{
    /// <summary>
    /// Answers whether the player may join: true at once with a profile; without one, after the profile screen has
    /// closed, whether it made one. The screen that asked waits until it is the only one open again.
    /// </summary>
    public static async Task<bool> EnsureProfile(Component owner)
    {
        if (PlayerData.Instance.HasProfileData)
            return true;
        PopUpManager.Instance.OpenPopUp<CreateProfilePopUp>(openOnTop: true, customData: 0);
        var token = owner.Lifetime;
        do await Next.Frame(token);
        while (PopUpManager.Instance.ActivePopUps.Count != 1);
        return PlayerData.Instance.HasProfileData;
    }
}
