/*
 * Builds the no-connection and coming-soon pop-ups in the arena's look. Each is registered under
 * the name of its ordinary pop-up type, but in the arena's container, so the container decides
 * which version is opened. Both go through one generic builder, which lays out frame, picture,
 * text and OK button.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Arena;

/// <summary>
/// The notices in the arena's colours. For a master these stand in for the plain ones wherever the game opens them.
/// </summary>
internal static class ArenaNotices
{
    private const string OfflineBodyKey = "arena.offline.body.code";

    [Template(ArenaLook.Container, nameof(NoInternetPopUp))]
    private static NoInternetPopUp BuildNoInternet(Node root)
    {
        var (popUp, frame, notice) = Build<NoInternetPopUp>(
            root,
            NoInternetPopUp.OfflineTitleKey,
            Illustration.Antenna,
            OfflineBodyKey
        );
        // Needs the very title and text made by the builder, which is why Build returns the frame
        // and the notice along with the pop-up.
        popUp.SaysWhyIn(frame.Title, notice.Text, OfflineBodyKey);
        return popUp;
    }

    [Template(ArenaLook.Container, nameof(UpdateComingSoonPopUp))]
    private static UpdateComingSoonPopUp BuildComingSoon(Node root) =>
        Build<UpdateComingSoonPopUp>(
            root,
            "arena.no_season.title.code",
            ArenaLook.Trophy,
            "arena.no_season.body.code"
        ).PopUp;

    private static (T PopUp, PopUpFrame Frame, Notice Notice) Build<T>(
        Node root,
        string title,
        string picture,
        string body
    )
        where T : PopUp, new()
    {
        // The pop-up comes first because the frame and the OK button both take its Close.
        var popUp = root.Add<T>();
        var frame = root.Frame(title, Notice.Height, popUp.Close, tone: ArenaLook.Tone);
        var notice = frame.Tell(picture, body);
        frame.OkButton(popUp.Close);
        return (popUp, frame, notice);
    }
}
