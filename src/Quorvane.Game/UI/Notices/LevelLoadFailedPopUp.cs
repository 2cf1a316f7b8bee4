using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>
/// Says that a level could not be loaded, so it was not entered. A level that came from the downloader can be fetched
/// again; a shipped file only a reinstall mends.
/// </summary>
public sealed class LevelLoadFailedPopUp : PopUp
{
    private const string ShippedBody = "notice.level_broken.body.code";
    private const string DownloadedBody = "notice.level_broken.fetch.body.code";

    private Notice notice = null!;
    private GameButton okButton = null!;
    private GameButton fetchAgainButton = null!;
    private Action? fetchAgain;

    /// <param name="fetchAgain">What fetches the level again, or null when it is shipped with the game.</param>
    public void Show(int level, Action? fetchAgain)
    {
        this.fetchAgain = fetchAgain;
        notice.Text.Say(fetchAgain is null ? ShippedBody : DownloadedBody, level);
        okButton.Node.SetActive(fetchAgain is null);
        fetchAgainButton.Node.SetActive(fetchAgain is not null);
    }

    private void OnFetchAgainPressed()
    {
        fetchAgain?.Invoke();
        Close();
    }

    [Template(Containers.PopUps, nameof(LevelLoadFailedPopUp))]
    private static LevelLoadFailedPopUp Build(Node root)
    {
        var popUp = root.Add<LevelLoadFailedPopUp>();
        var frame = popUp.Window("notice.level_broken.title.code", Notice.Height);
        popUp.notice = frame.Tell(Illustration.Map, ShippedBody);
        popUp.okButton = frame.Footer.Button("notice.ok.code", popUp.Close).Named("OK");
        popUp.fetchAgainButton = frame
            .Footer.Button("notice.level_broken.fetch.code", popUp.OnFetchAgainPressed)
            .Named("Fetch Again");
        popUp.fetchAgainButton.Node.SetActive(false);
        return popUp;
    }
}
