namespace Quorvane.Tests;

/// <summary>
/// Programs and libraries of the machine's that a few tests need and the README does not ask for. Where one is
/// missing, a test that needs it skips and says what to install, so that `dotnet test` passes on a machine with only
/// the SDK and npm; .ci/run installs them all and fails on any skip whose reason begins with <see cref="Mark"/>, so
/// that CI always runs these tests.
/// </summary>
public static class InstalledPrograms
{
    /// <summary>The beginning of every such skip's reason, which .ci/run looks for in the test results.</summary>
    public const string Mark = "Not installed here:";

    /// <summary>Skips the test unless each of the programs is on the PATH; the package is Debian's and Ubuntu's.</summary>
    public static void SkipUnless(string package, params string[] programs)
    {
        var missing = programs.Where(program => !IsInstalled(program)).ToList();
        SkipWhen(missing.Count > 0, string.Join(" and ", missing), package);
    }

    /// <summary>
    /// Skips the test where what the package brings is missing. The reason goes to the run's output as well, since
    /// `dotnet test` prints only the names of skipped tests (the diagnostic messages of tests/xunit.runner.json).
    /// </summary>
    public static void SkipWhen(bool missing, string what, string package)
    {
        if (!missing)
            return;
        var reason = $"{Mark} {what} (sudo apt-get install {package}, on Debian and Ubuntu).";
        TestContext.Current.SendDiagnosticMessage($"{TestContext.Current.Test?.TestDisplayName} skips. {reason}");
        Assert.Skip(reason);
    }

    public static bool IsInstalled(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, OperatingSystem.IsWindows() ? program + ".exe" : program)));
}
