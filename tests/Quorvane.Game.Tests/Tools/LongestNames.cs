using Quorvane.Engine;
using Quorvane.Social;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The longest names that the name screen takes, fifteen of the widest letter in one word and in two, and plain words
/// that stand larger, laid into a window or screen in the narrowest window in place of the names that it was filled
/// with, as a player may choose them.
/// </summary>
internal static class LongestNames
{
    /// <summary>Long enough for a window to have come in whole, its cards that pop in one after another among them.</summary>
    private const float ComeInSeconds = 3f;

    /// <summary>A frame or two for the names to lay themselves out again.</summary>
    private const float RelayoutSeconds = 0.1f;

    /// <summary>As the layout check samples a name: one word of the widest letter, two, and plain words to the limit.</summary>
    public static readonly string[] Samples = ["WWWWWWWWWWWWWWW", "WWWWWWW WWWWWWW", "We steal only"];

    public static TheoryData<string> Cases => [.. Samples];

    /// <summary>
    /// Shows the window alone, filled as the layout check fills it, in the narrowest window, readies it as
    /// <paramref name="ready"/> says, and answers what is wrong with its names once each is the name given.
    /// </summary>
    public static List<string> FaultsOnWindow(string window, string name, Action<Node>? ready = null)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(TextFit.NarrowestWidth, TextFit.NarrowestHeight);
        var shown = stage.Show(Stage.TemplateNamed(window), ComeInSeconds);
        ready?.Invoke(shown);
        var faults = FaultsOf(stage, shown, name);
        stage.Clear();
        return faults;
    }

    /// <inheritdoc cref="FaultsOf(Node, string, Action{float}, Camera)"/>
    public static List<string> FaultsOf(Stage stage, Node shown, string name) =>
        FaultsOf(shown, name, stage.Run, stage.Camera);

    /// <summary>
    /// Gives every name shown under the node the name, lets them lay themselves out again, and answers what is wrong
    /// with them: cut short, out of their boxes, a word broken without a hyphen, run into another text, or drawn below
    /// the legible size. It fails when the node shows no name, so a test whose names are gone does not pass for nothing.
    /// </summary>
    /// <param name="run">Lets the game run on for so many seconds.</param>
    public static List<string> FaultsOf(Node shown, string name, Action<float> run, Camera camera)
    {
        var names = shown.GetAllInChildren<ProfileNameItem>(includeInactive: false);
        Assert.NotEmpty(names);
        foreach (var item in names)
            item.PlayerName = name;
        run(RelayoutSeconds);

        var texts = shown
            .GetAllInChildren<TextRenderer>(includeInactive: false)
            .Where(text => text.Text == name)
            .ToList();
        return
        [
            .. TextFit.Misfits([shown], camera).Where(misfit => misfit.Text == name).Select(misfit => $"{misfit}"),
            .. texts
                .Select(text => (text, Pixels: TextFit.PixelsPerEm(text, camera)))
                .Where(drawn => drawn.Pixels < TextFit.LegiblePixels)
                .Select(drawn => $"{drawn.text.Node.Path} is drawn at {drawn.Pixels:0.0} px"),
        ];
    }

    /// <summary>Holds that no fault was found, naming each that was.</summary>
    public static void AssertNone(List<string> faults) =>
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
}
