using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Tells a player who has won every level that more are on their way.</summary>
public sealed class UpdateComingSoonPopUp : PopUp
{
    [Template(Containers.PopUps, nameof(UpdateComingSoonPopUp))]
    private static UpdateComingSoonPopUp Build(Node root)
    {
        var popUp = root.Add<UpdateComingSoonPopUp>();
        var frame = popUp.Window("notice.soon.title.code", Notice.Height);
        frame.Tell("🚧", "notice.soon.body.code");
        frame.OkButton(popUp.Close);
        return popUp;
    }
}
