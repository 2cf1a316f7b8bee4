/*
 * Switches the game's language and judges the screen as drawn, reporting failure to the calling
 * script as a DriveException. The two checks share one pattern: they gather misfits or faults from
 * the scene through the main camera, then either throw with the whole list or, when told not to
 * fail, print it and return normally.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>The game's language, and whether its texts fit their boxes, for scripts.</summary>
internal static class LanguageCommands
{
    [DriveCommand("language", "Switches the game to a language, as the settings do: language de")]
    private static void Switch(HeadlessHost host, string code)
    {
        // An unknown code is caught by the round trip: the language found must give back the very
        // code passed in, or the command stops before anything is changed.
        var language = LanguageExtensions.FromLanguageCode(code);
        if (language.ToLanguageCode() != code)
            throw new DriveException($"The game speaks no language \"{code}\".");
        FlowCommands.WaitLoaded(host);
        // The language is set and saved before the restart, so that the game loads again with the
        // choice already stored.
        Localization.SetLanguage(language);
        PlayerData.Instance.Save();
        Modules.Instance.RestartGame();
        // Waits again, so that the script's next command meets the reloaded game.
        FlowCommands.WaitLoaded(host);
    }

    [DriveCommand(
        "text-fit",
        "Fails if a text on the screen runs out of its box or into another, is cut, breaks a word or is shrunk below the "
            + "legible size; text-fit false only lists them."
    )]
    private static void ExpectFit(HeadlessHost host, bool fails = true)
    {
        var misfits = TextFit.Misfits(Scenes.AllRoots, Camera.Main ?? throw new DriveException("Nothing is drawn."));
        if (!fails)
            misfits.ForEach(Console.WriteLine);
        else if (misfits.Count > 0)
            throw new DriveException(
                $"{misfits.Count} texts do not fit in {Localization.Language.ToDisplayName()}:\n"
                    + string.Join('\n', misfits)
            );
    }

    [DriveCommand(
        "layout",
        "Fails if a text of the screen is covered, a text or picture leaves its panel, art is missing, a screen draws "
            + "over a window opened above it, words are drawn twice or a notice covers a field; layout false only lists "
            + "them, and a node after it judges only what that "
            + "node holds, with a second one, such as what a lesson lifts: layout true SettingsPopUp."
    )]
    private static void ExpectLayout(HeadlessHost host, bool fails = true, string node = "", string also = "")
    {
        // Without a node, every root is judged, and a second name given alone adds to them instead
        // of narrowing the check.
        List<Node> roots =
        [
            .. node.Length == 0 ? Scenes.AllRoots : Found(node),
            .. also.Length == 0 ? [] : Found(also),
        ];
        var faults = Layout.Faults(roots, Camera.Main ?? throw new DriveException("Nothing is drawn."));
        if (!fails)
            faults.ForEach(Console.WriteLine);
        else if (faults.Count > 0)
            throw new DriveException($"{faults.Count} faults of layout:\n" + string.Join('\n', faults));

        // A name that matches nothing throws, since an empty list would leave nothing to judge and
        // a mistyped name could pass.
        static List<Node> Found(string name) =>
            SceneQuery.FindAll(name).ToList() is { Count: > 0 } nodes
                ? nodes
                : throw new DriveException($"\"{name}\" is not there.");
    }
}
