/*
 * Turns the command line into one run of the game, setting the debug flag and launch language
 * before the host starts, and returning the host's result, or 1 for a refused launch, as the exit
 * code.
 */
using Quorvane.Desktop;
using Quorvane.Flow;

var command = new LaunchCommand();
command.SetAction(arguments =>
{
    GameBoot.IsDebug = arguments.GetValue(command.Debug);
    Localization.LaunchLanguage = arguments.GetValue(command.GameLanguage);
    try
    {
        return DesktopHost.Run(
            arguments.GetRequiredValue(command.DataFolder),
            arguments.GetValue(command.Size),
            arguments.GetValue(command.Link),
            arguments.GetValue(command.Offline),
            arguments.GetValue(command.FrameLogFile),
            arguments.GetValue(command.PlayScriptFile) is { } script ? PlayScript.Read(script) : null,
            arguments.GetValue(command.StartTime) is { } start ? new StartedClock(start) : TimeProvider.System,
            arguments.GetValue(command.ClientPatienceSeconds)
        );
    }
    catch (LaunchException refusal)
    {
        Console.Error.WriteLine(refusal.Message);
        // Shows only an already-running refusal, so the console line above carries the others.
        RefusalDialog.Show(refusal);
        return 1;
    }
});
return command.Invoke(args);
