/*
 * Builds the gallery command, whose action turns the parsed arguments into one run of Gallery. It
 * opens a headless host, sets the language before anything is photographed, then has Draw write
 * the sheets. Draw's answer picks the exit code: the host's own when something matched, 1 when
 * nothing did.
 */
using System.CommandLine;
using Quorvane.Flow;

namespace Quorvane.Tools;

internal static class GalleryVerb
{
    [Verb]
    private static Command Describe()
    {
        var folder = new Argument<string>("out") { Description = "The folder to write the sheets to" };
        var filters = new Argument<string[]>("filter")
        {
            Description = "Show only what has one of these in its name; an emoji shows that illustration",
        };
        var clips = new Option<bool>("--clips")
        {
            Description = "Show each clip of the templates as a strip of frames",
        };
        // Left out, this is 0, and Draw adds live strips only above 0.
        var live = new Option<float>("--live")
        {
            Description =
                "Show each template as a strip of frames while it runs for so many seconds, for what moves by itself",
        };
        // Becomes the gallery's settle time for template sheets and live strips; sprites and clips
        // are shown with 0 instead.
        var time = new Option<float>("--time")
        {
            Description = "The seconds that a template runs before its picture is taken",
            DefaultValueFactory = _ => 1f,
        };

        var language = new Option<string>("--language")
        {
            Description = "The code of the language to show the texts in",
            DefaultValueFactory = _ => Language.ENGLISH.ToLanguageCode(),
        };

        var command = new Command("gallery", "Draws labelled contact sheets of templates and sprites.")
        {
            folder,
            filters,
            clips,
            live,
            time,
            language,
        };
        command.SetAction(arguments =>
        {
            using var host = new HeadlessHost();
            Localization.SetLanguage(LanguageExtensions.FromLanguageCode(arguments.GetRequiredValue(language)));
            var gallery = new Gallery(new Stage(host), arguments.GetRequiredValue(folder), arguments.GetValue(time));
            // Particle effects count as matches though Draw only reports their number, so a filter
            // that finds nothing else still returns the host's code.
            if (gallery.Draw(arguments.GetValue(filters) ?? [], arguments.GetValue(clips), arguments.GetValue(live)))
                return host.ExitCode;
            Console.Error.WriteLine("No template or sprite matches.");
            return 1;
        });
        return command;
    }
}
