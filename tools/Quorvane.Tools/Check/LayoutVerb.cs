using System.CommandLine;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// Lays out every window of the game, each event's screens, pop-ups and lessons among them, on the stage at each window
/// size that the game is made for and in every language, and lists what <see cref="Layout"/> finds wrong.
/// </summary>
internal static class LayoutVerb
{
    /// <summary>The window sizes that the game supports: the common phone, the narrowest, and a wide screen.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(540, 960), (360, 900), (1920, 1080)];

    private const float SettleSeconds = 1f;

    [Verb]
    private static Command Describe()
    {
        var filter = new Argument<string>("filter")
        {
            Description = "Lay out only the templates with this in their name",
            DefaultValueFactory = _ => "",
        };
        var language = new Option<string>("--language")
        {
            Description = "Only this language, by its code",
            DefaultValueFactory = _ => "",
        };
        var command = new Command(
            "layout",
            "Lays out every window at each supported size and in every language, and lists texts covered, pieces "
                + "out of their panels, missing art and screens drawn over the windows above them."
        )
        {
            filter,
            language,
        };
        command.SetAction(arguments => Run(arguments.GetRequiredValue(filter), arguments.GetRequiredValue(language)));
        return command;
    }

    private static int Run(string filter, string languageCode)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var templates = Stage
            .Templates.Where(template => template.ToString().Contains(filter, StringComparison.OrdinalIgnoreCase))
            .Where(IsWindow)
            .ToList();
        var languages =
            languageCode.Length == 0 ? Localization.Languages : [LanguageExtensions.FromLanguageCode(languageCode)];
        var count = 0;
        foreach (var language in languages)
        {
            Localization.SetLanguage(language);
            foreach (var (width, height) in Sizes)
            {
                Screen.Fit(width, height);
                foreach (var template in templates)
                    count += Report(stage, template, $"{language.ToLanguageCode()} {width}x{height}");
            }
        }
        stage.Clear();
        Console.WriteLine($"{templates.Count} windows: {(count == 0 ? "sound" : $"{count} faults")}");
        return count == 0 ? host.ExitCode : 1;
    }

    private static int Report(Stage stage, Template template, string where)
    {
        var root = stage.Show(template, SettleSeconds);
        var faults = Layout.Faults([root], stage.Camera);
        foreach (var fault in faults)
            Console.WriteLine($"{where} {template.Name}: {fault}");
        return faults.Count;
    }

    private static bool IsWindow(Template template)
    {
        var probe = template.InstantiateNode(active: false);
        var isWindow = probe.Get<PopUp>() is not null;
        probe.DestroyNow();
        return isWindow;
    }
}
