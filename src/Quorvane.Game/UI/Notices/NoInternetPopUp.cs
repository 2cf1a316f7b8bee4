using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Net;

namespace Quorvane.UI;

/// <summary>
/// Says that the server cannot be reached: as it opens, its body tells an offline device to go online, and an online
/// one that the server did not answer.
/// </summary>
public sealed class NoInternetPopUp : PopUp
{
    private const string OfflineBodyKey = "notice.offline.body.code";

    private TextRenderer? body;
    private string offlineBodyKey = OfflineBodyKey;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        body?.Say(CallFailureText.KeyFor(offlineBodyKey));
    }

    /// <summary>For templates: the text that says why, and what it says to an offline device.</summary>
    internal void SaysWhyIn(TextRenderer text, string offlineKey) => (body, offlineBodyKey) = (text, offlineKey);

    [Template(Containers.PopUps, nameof(NoInternetPopUp))]
    private static NoInternetPopUp Build(Node root)
    {
        var popUp = root.Add<NoInternetPopUp>();
        var frame = popUp.Window("notice.offline.title.code", Notice.Height);
        popUp.SaysWhyIn(frame.Tell(Illustration.Antenna, OfflineBodyKey).Text, OfflineBodyKey);
        frame.OkButton(popUp.Close);
        return popUp;
    }
}
