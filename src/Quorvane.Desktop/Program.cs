using System.CommandLine;
using System.CommandLine.Invocation;
using Quorvane.Desktop;
using Quorvane.Flow;
using Quorvane.Platform;

var dataFolder = new Option<string>("--data-dir")
{
    Description = "The folder for saves and settings",
    DefaultValueFactory = _ => Device.DefaultDataFolder,
};
var size = new Option<WindowSize?>("--size")
{
    Description = "The window's first size; by default, portrait and fitted to the display",
    HelpName = "WxH",
    CustomParser = WindowSize.Parse,
};
var offline = new Option<bool>("--offline") { Description = "Play without a backend" };
var debug = new Option<bool>("--debug") { Description = "Add the debug keys, overlays and screens" };
var link = new Argument<string?>("link")
{
    Description = "A link to open, such as a team invitation",
    Arity = ArgumentArity.ZeroOrOne,
};

var command = new RootCommand("Quorvane, a match-3 heist.") { link, dataFolder, size, offline, debug };

// The build number that the backend compares, rather than the assembly's three-part version.
command.Options.OfType<VersionOption>().Single().Action = new PrintVersion();
command.SetAction(arguments =>
{
    GameBoot.IsDebug = arguments.GetValue(debug);
    try
    {
        DesktopHost.Run(
            arguments.GetRequiredValue(dataFolder),
            arguments.GetValue(size),
            arguments.GetValue(link),
            arguments.GetValue(offline)
        );
        return 0;
    }
    catch (LaunchException refusal)
    {
        Console.Error.WriteLine(refusal.Message);
        return 1;
    }
});
return command.Parse(args).Invoke();

/// <summary>Prints the build number that the game reports.</summary>
internal sealed class PrintVersion : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(Device.AppVersion);
        return 0;
    }
}
