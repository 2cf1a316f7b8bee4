using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>Says that the server cannot be reached.</summary>
public sealed class NoInternetPopUp : PopUp
{
    [Template(Containers.PopUps, nameof(NoInternetPopUp))]
    private static NoInternetPopUp Build(Node root)
    {
        var popUp = root.Add<NoInternetPopUp>();
        var frame = popUp.Window("notice.offline.title.code", Notice.Height);
        frame.Tell(Illustration.Antenna, "notice.offline.body.code");
        frame.OkButton(popUp.Close);
        return popUp;
    }
}
