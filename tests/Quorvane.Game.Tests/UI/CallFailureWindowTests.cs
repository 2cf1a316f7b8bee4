/*
 * Opens each window that reports a failed call in a launched game, once online and once offline,
 * and looks for the expected title and body among the texts it shows. The table of windows gives
 * each case its name, network state and wording; Open turns the name into a pop-up, and Texts
 * reads it.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.UI;

namespace Quorvane.Tests.UI;

/// <summary>
/// The windows that say the server could not be reached agree with themselves: their title and their words both blame
/// the connection only while the device has none, and both say that the server did not answer while it is online.
/// </summary>
public sealed class CallFailureWindowTests : WholeGameTest
{
    private const string NoAnswer = "The server did not answer.\nTry again!";

    private const int TeamsLevel = 60;

    /// <summary>
    /// Whole texts are compared, letter case included, so the teams window's lower-case titles
    /// differ from those of the other two.
    /// </summary>
    public static TheoryData<string, bool, string, string> Windows =>
        new()
        {
            { "notice", true, "No Answer", NoAnswer },
            { "notice", false, "No Connection", "We cannot reach the server. Check your connection and try again." },
            { "arena", true, "No Answer", NoAnswer },
            { "arena", false, "No Connection", "The arena needs an internet connection. Try again in a moment!" },
            { "teams", true, "No answer", NoAnswer },
            { "teams", false, "No connection", "Connect to the internet to meet your team." },
        };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheTitleBlamesTheConnectionOnlyOffline(string window, bool online, string title, string body)
    {
        IsOnline = online;
        Launch(TeamsLevel);
        // The network module is told of a lost connection in the online cases too, so only
        // IsOnline sets the two wordings apart.
        Modules.NetworkModule!.OnInternetStatusChanged(false);

        var said = Texts(Open(window));

        Assert.Contains(title, said);
        Assert.Contains(body, said);
    }

    /// <summary>
    /// The arena's window is the notice's pop-up opened as a variant from another container. Names
    /// other than these two, here "teams", open the teams window.
    /// </summary>
    private static PopUp Open(string window)
    {
        var popUp = window switch
        {
            "notice" => PopUpManager.Instance.OpenPopUp<PopUp>(nameof(NoInternetPopUp), openOnTop: true),
            "arena" => PopUpManager.Instance.OpenPopUpVariant<PopUp>(
                nameof(NoInternetPopUp),
                Containers.HallOfFame,
                openOnTop: true
            ),
            _ => PopUpManager.Instance.OpenPopUp<TeamsPopUp>(nameof(TeamsPopUp)),
        };
        return popUp!;
    }

    private List<string> Texts(PopUp popUp)
    {
        // The window gets a second to play before it is read. Nodes without a text yield null,
        // which OfType drops.
        RunSeconds(1f);
        return
        [
            .. popUp
                .Node.SelfAndDescendants()
                .Where(node => node.ActiveInHierarchy)
                .Select(node => node.Get<TextRenderer>()?.Text)
                .OfType<string>(),
        ];
    }
}
