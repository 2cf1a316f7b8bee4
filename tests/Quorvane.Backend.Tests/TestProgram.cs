using Quorvane.Backend.Tests.Hostile;
using Xunit.MicrosoftTestingPlatform;
using Xunit.Runner.InProc.SystemConsole;

namespace Quorvane.Backend.Tests;

/// <summary>
/// The tests' program: the test runner's, as xunit would make it, or one of a hostile crowd's processes, which a row
/// runs apart from its own so that the crowd's calls share no thread pool with the player whom the row times.
/// </summary>
internal static class TestProgram
{
    /// <summary>This program's own file, which a row starts again for each of a crowd's processes.</summary>
    public static string Path =>
        System.IO.Path.ChangeExtension(
            typeof(TestProgram).Assembly.Location,
            OperatingSystem.IsWindows() ? ".exe" : null
        );

    public static int Main(string[] arguments) =>
        arguments switch
        {
            [GivingUpCrowds.ChildVerb, .. var crowd] => GivingUpCrowds.RunAsChild(crowd),
            _ when arguments.Any(IsTestPlatformsAsk) => TestPlatformTestFramework
                .RunAsync(arguments, SelfRegisteredExtensions.AddSelfRegisteredExtensions)
                .GetAwaiter()
                .GetResult(),
            _ => ConsoleRunner.Run(arguments).GetAwaiter().GetResult(),
        };

    /// <summary>How the test platform, rather than a person or the test runner's adapter, starts the program.</summary>
    private static bool IsTestPlatformsAsk(string argument) => argument is "--server" or "--internal-msbuild-node";
}
