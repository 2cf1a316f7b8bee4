using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Quorvane.Backend;
using Quorvane.Flow;
using Quorvane.Platform;

namespace Quorvane.Desktop;

/// <summary>The game's command line: its options, and the link that it may be opened with.</summary>
internal sealed class LaunchCommand : RootCommand
{
    /// <summary>What the parser itself answers for a command line that it cannot read.</summary>
    public const int MistakeExitCode = 1;

    private const string HelpHint = "See --help.";

    public LaunchCommand()
        : base("Quorvane, a match-3 heist.")
    {
        Link.Validators.Add(RefuseOptions);
        Add(Link);
        Add(DataFolder);
        Add(Size);
        Add(Offline);
        Add(GameLanguage);
        Add(Debug);
        Add(FrameLogFile);
        Add(PlayScriptFile);
        Add(StartTime);
        Add(ClientPatienceSeconds);
        ClientPatienceSeconds.Validators.Add(BackendOptions.RefuseBadPatience);
        // The build number that the backend compares, rather than the assembly's three-part version.
        Options.OfType<VersionOption>().Single().Action = new PrintVersion();
    }

    public Argument<string?> Link { get; } =
        new("link") { Description = "A link to open, such as a team invitation", Arity = ArgumentArity.ZeroOrOne };

    public Option<string> DataFolder { get; } =
        new("--data-dir")
        {
            Description = "The folder for saves and settings",
            DefaultValueFactory = _ => Device.DefaultDataFolder,
        };

    public Option<WindowSize?> Size { get; } =
        new("--size")
        {
            Description = "The window's first size; by default, portrait and fitted to the display",
            HelpName = "WxH",
            CustomParser = WindowSize.Parse,
        };

    public Option<bool> Offline { get; } = new("--offline") { Description = "Play without a backend" };

    public Option<Language?> GameLanguage { get; } =
        new("--language")
        {
            Description =
                $"Play in this language ({SpokenCodes}) until another is chosen in the settings; by default, the "
                + "settings' choice, else the system's from LANGUAGE, LC_ALL, LC_MESSAGES or LANG",
            HelpName = "CODE",
            CustomParser = ParseLanguage,
        };

    public Option<bool> Debug { get; } = new("--debug") { Description = "Add the debug keys, overlays and screens" };

    public Option<string?> FrameLogFile { get; } =
        new("--frame-log")
        {
            Description = "Write each frame's timings, and what ran long in it, to a file",
            HelpName = "FILE",
        };

    public Option<string?> PlayScriptFile { get; } =
        new("--play-script")
        {
            Description =
                "For tests: play a script of the tools' commands with the mouse, such as \"campaign 10\", then close",
            HelpName = "FILE",
        };

    public Option<DateTimeOffset?> StartTime { get; } =
        new("--clock")
        {
            Description =
                "For tests: start the game's clock, and its local backend's, at this moment, such as the one that a "
                + "tools' run left in the data folder's virtual-clock file",
            HelpName = "TIME",
            CustomParser = ParseTime,
        };

    public Option<int?> ClientPatienceSeconds { get; } =
        new("--client-patience-seconds")
        {
            Description =
                "For tests: how long the local backend gives the game, on the machine's clock, for its handshake and "
                + "for a stall in the midst of a call, for a window that a test's crowded machine holds up; by default "
                + "the web server's own limits",
            HelpName = "SECONDS",
        };

    /// <summary>Runs the command line, or refuses it in one line that points at --help, not the whole help.</summary>
    public int Invoke(IReadOnlyList<string> args, InvocationConfiguration? invocation = null)
    {
        var result = Parse(args);
        if (result.Errors.Count == 0)
            return result.Invoke(invocation);

        // What is wrong with a word comes first, and the words that were left over after it.
        var mistakes = result
            .Errors.OrderBy(error => error.SymbolResult is CommandResult)
            .Select(error => error.Message)
            .Distinct();
        (invocation?.Error ?? Console.Error).WriteLine(string.Join(' ', mistakes.Append(HelpHint)));
        return MistakeExitCode;
    }

    /// <summary>
    /// The parser hands a word that no option claims to the link. A link is an absolute address, so a word that starts
    /// with a dash is an option that the game does not have.
    /// </summary>
    private static void RefuseOptions(ArgumentResult link)
    {
        if (link.Tokens is [{ Value: ['-', ..] word }])
            link.AddError($"There is no option {word}.");
    }

    private static string SpokenCodes =>
        string.Join(", ", Localization.Languages.Select(language => language.ToLanguageCode()));

    private static Language? ParseLanguage(ArgumentResult argument)
    {
        var code = argument.Tokens[0].Value;
        var language = LanguageExtensions.FromLanguageCode(code.ToLowerInvariant());
        if (language.ToLanguageCode() == code.ToLowerInvariant())
            return language;
        argument.AddError($"--language takes one of {SpokenCodes}, not \"{code}\".");
        return null;
    }

    /// <summary>
    /// A moment that the game and its backend can start from: the game works out dates weeks and a year from its now,
    /// which near either end of the dates no date holds, so a moment there is refused as the backend's test clock
    /// refuses it, where the game's loading failed and every frame threw.
    /// </summary>
    private static DateTimeOffset? ParseTime(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        if (!DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
            argument.AddError($"--clock takes a moment such as 2027-01-04T09:00:00+00:00, not \"{text}\".");
        else if (time < SettableClock.Earliest || time > SettableClock.Latest)
            argument.AddError(
                $"--clock takes a moment from {DayOf(SettableClock.Earliest)} to {DayOf(SettableClock.Latest)}, not \"{text}\"."
            );
        else
            return time;
        return null;
    }

    private static string DayOf(DateTimeOffset moment) => moment.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Prints the build number that the game reports.</summary>
    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(Device.AppVersion);
            return 0;
        }
    }
}
