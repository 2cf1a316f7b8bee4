using Quorvane.Player;
using Quorvane.Social;

namespace Quorvane.Tools;

/// <summary>The stage's player as a board or a room that seats them finds them: with the profile that joining asks for.</summary>
internal static class SamplePlayer
{
    public const string Name = "Raccoon";

    /// <summary>Gives the player a name where they have none yet, as the profile that an event's join creates does.</summary>
    public static void HasAProfile()
    {
        if (!PlayerData.Instance.HasProfileData)
            ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, Name);
    }
}
