using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>
/// Says that the server cannot be reached: as it opens, its title and body tell an offline device that it has no
/// connection and to go online, and an online one that the server did not answer.
/// </summary>
public sealed class NoInternetPopUp : PopUp
{
    internal const string OfflineTitleKey = "notice.offline.title.code";

    private const string OfflineBodyKey = "notice.offline.body.code";

    private CallFailureWords? words;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        words?.Say();
    }

    /// <summary>For templates: the title and the text that say why, and what they say to an offline device.</summary>
    internal void SaysWhyIn(TextRenderer title, TextRenderer text, string offlineBodyKey) =>
        words = new CallFailureWords(title, OfflineTitleKey, text, offlineBodyKey);

    [Template(Containers.PopUps, nameof(NoInternetPopUp))]
    private static NoInternetPopUp Build(Node root)
    {
        var popUp = root.Add<NoInternetPopUp>();
        var frame = popUp.Window(OfflineTitleKey, Notice.Height);
        popUp.SaysWhyIn(frame.Title, frame.Tell(Illustration.Antenna, OfflineBodyKey).Text, OfflineBodyKey);
        frame.OkButton(popUp.Close);
        return popUp;
    }
}
