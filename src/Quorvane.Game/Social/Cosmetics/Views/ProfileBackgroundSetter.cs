using Quorvane.Engine;
using Quorvane.Events.Passes.SeasonPass;

namespace Quorvane.Social;

/// <summary>Borrows a profile background for its host.</summary>
public sealed class ProfileBackgroundSetter(BgType bgType) : Component
{
    private ProfileBackgroundItem? profileBg;

    public static ProfileBackgroundSetter Build(Node parent, BgType bgType) =>
        parent.Child("Background").Add(new ProfileBackgroundSetter(bgType));

    /// <summary>Whoever has a pass is shown with the background of the current season.</summary>
    public void Set(bool hasSeasonPass)
    {
        DespawnProfileBg();
        profileBg = ProfileManager.Instance.GetProfileBg(hasSeasonPass ? SeasonPassEventManager.SeasonPassID : 0);
        profileBg.Initialize(bgType, Node);
    }

    /// <summary>The player's own background, by whether their pass runs now.</summary>
    public void SetForPlayer() => Set(SeasonPassEventManager.HasSeasonPass);

    public void DespawnProfileBg()
    {
        if (profileBg is not null)
            ProfileManager.Instance?.ReturnProfileBgToPool(profileBg);
        profileBg = null;
    }
}
