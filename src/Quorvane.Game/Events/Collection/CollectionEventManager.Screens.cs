using System.Numerics;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events.Collection;

// The collection's screens are pop-ups named "Collection" + the screen's name + "PopUp".
public sealed partial class CollectionEventManager
{
    public const string AlbumScreen = "";
    public const string CompletedScreen = "Completed";
    public const string PackOpenScreen = "PackOpen";

    /// <summary>The album and the completed screen are dressed in the season's own content.</summary>
    public override PopUp? ShowScreen(string name, bool openOnTop = false, int customData = -1)
    {
        if (name is not (AlbumScreen or CompletedScreen))
            return base.ShowScreen(name, openOnTop, customData);
        var container = GetCurrentCollectionInstanceContainerName();
        return container.Length == 0
            ? null
            : PopUpManager.Instance.OpenPopUpVariant<PopUp>(
                $"{EventName}{name}PopUp",
                container,
                openOnTop,
                customData
            );
    }

    /// <summary>Shows the packs of the queued entry that holds the reward. Without such an entry nothing opens.</summary>
    public CollectionPackOpenPopUp? ShowPackOpenScreen(
        RewardData rewardData,
        Vector3 packPosition,
        float packIconScale,
        bool openOnTop,
        bool immediate
    )
    {
        if (Player.RewardQueue.GetContainingRewardEntry(rewardData) is null)
        {
            LogError($"The pack {rewardData.Reward} belongs to no queued reward.");
            return null;
        }
        var popUp = ShowScreen(PackOpenScreen, openOnTop) as CollectionPackOpenPopUp;
        popUp?.Initialize(rewardData, packPosition, packIconScale, immediate, openOnTop);
        return popUp;
    }
}
