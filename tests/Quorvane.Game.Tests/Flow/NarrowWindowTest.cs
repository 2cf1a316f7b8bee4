using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Tools;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests.Flow;

/// <summary>
/// Opens a window alone in a language at the narrowest window that the game supports, shaped as the window shapes its
/// screen, and reads what the layout check finds in it.
/// </summary>
public abstract class NarrowWindowTest : WholeGameTest
{
    /// <summary>A level far enough on that the windows tested here are open to the player.</summary>
    private const int WindowsLevel = 30;

    /// <summary>Every language of the game, for the tests' cases: each window is held to fit in all of them.</summary>
    public static TheoryData<Language> Languages => [.. Localization.Languages];

    private protected List<LayoutFault> LayoutFaultsAlone(Language language, string container, string window) =>
        Layout.Faults([OpenAlone(language, container, window).Node], Camera.Main!);

    /// <summary>Opens a window alone, in a language, at the narrowest window, and lets it come in.</summary>
    private protected PopUp OpenAlone(Language language, string container, string window)
    {
        OpenOnNarrowestWindow(language);
        return ShowAlone(container, window);
    }

    /// <summary>Shows a window alone, as the layout check shows it, without the steps of play that open it, and lets it come in.</summary>
    private protected PopUp ShowAlone(string container, string window)
    {
        Assert.True(PopUpManager.Instance.TryGetPopUp(window, container, out var popUp));
        popUp.Node.SetActive(true);
        RunSeconds(1f);
        return popUp;
    }

    /// <summary>
    /// Starts the game in a language at a level, with no window open, and shapes it as the narrowest window.
    /// </summary>
    private protected void OpenOnNarrowestWindow(Language language, int level = WindowsLevel)
    {
        Localization.LaunchLanguage = language;
        Launch(level: level);
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();
        Screen.Fit(TextFit.NarrowestWidth, TextFit.NarrowestHeight);
        OrientationManager.Instance.CheckOrientation();
    }

    /// <summary>The text as the layout check quotes it in a fault.</summary>
    protected static string Quoted(string key) => $"\"{Localization.Translate(key)}\"";

    private protected static void AssertNone(IEnumerable<LayoutFault> faults)
    {
        var found = faults.Select(fault => fault.ToString()).ToList();
        Assert.True(found.Count == 0, string.Join('\n', found));
    }
}
