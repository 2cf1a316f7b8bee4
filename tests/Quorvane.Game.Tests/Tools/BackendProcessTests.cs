using System.Diagnostics;
using Grpc.Net.Client;
using Quorvane.Platform;
using Quorvane.Tools;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The bench's backend benchmarks judge the backend's own program, run alone, and not a backend in the bench's own
/// process, whose thousand clients shared its thread pool and whose figures were theirs as much as its own; and that
/// program never outlives the bench, however the bench ends.
/// </summary>
public sealed class BackendProcessTests
{
    /// <summary>What the kernel calls the backend's program, cut to its fifteen letters.</summary>
    private const string BackendCommand = "Quorvane.Backen";

    private static readonly TimeSpan Polling = TimeSpan.FromMilliseconds(50);

    [Fact]
    public void ABackendStartedAloneAnswersIsCountedFromOutsideAndGoesWithItsFolder()
    {
        int id;
        string folder;
        using (var backend = BackendProcess.Start())
        {
            (id, folder) = (backend.Id, backend.Folder);
            Assert.NotEqual(Environment.ProcessId, id);
            Assert.Equal(BackendCommand, CommandOf(id));
            using var channel = GrpcChannel.ForAddress(
                $"https://{backend.Address}",
                new GrpcChannelOptions
                {
                    HttpHandler = BackendConnections.Handler(
                        isRemote: false,
                        BackendConnections.Pinned(backend.Fingerprint),
                        manyConnections: false
                    ),
                    DisposeHttpClient = true,
                }
            );
            var account = new CoreAuthenticationService.CoreAuthenticationServiceClient(channel).SignUp(
                new SignUpRequest { ProjectId = "bench", DeviceId = "bench" }
            );
            Assert.NotEmpty(account.Token);
            var (threads, megabytes) = backend.Now();
            Assert.InRange(threads, 2, int.MaxValue);
            Assert.InRange(megabytes, 1, long.MaxValue);
        }
        Assert.NotEqual(BackendCommand, CommandOf(id));
        Assert.False(Directory.Exists(folder), $"The backend's folder {folder} outlived it.");
    }

    /// <summary>
    /// A backend that crashed in the midst of a benchmark fails it where its figures are read next, saying so with the
    /// end of its log, where a figure read of a process that is gone threw a bare missing file.
    /// </summary>
    [Fact]
    public async Task ABackendThatCrashedFailsTheBenchmarkThatReadsItNext()
    {
        using var backend = BackendProcess.Start();
        using (var crashed = Process.GetProcessById(backend.Id))
            crashed.Kill();
        while (CommandOf(backend.Id) == BackendCommand)
            await Task.Delay(Polling, CancellationToken.None);

        var failure = Assert.Throws<InvalidOperationException>(() => backend.Now());
        Assert.StartsWith($"The backend, process {backend.Id}, has ended; the end of its log:", failure.Message);
        Assert.Contains("Backend.PROD.Fingerprint", failure.Message);
    }

    /// <summary>
    /// A benchmark of the backend, in the tools' own process, is killed with SIGKILL once its backend listens, as a line
    /// that it prints after tells: that backend was a process of its own beneath the bench, and it ends, and its folder
    /// goes, with no word from the bench.
    /// </summary>
    [Theory]
    [InlineData("backend ramp", "  honest players,")]
    [InlineData("backend crowd", "  1,000 players,")]
    public async Task TheBackendOfABenchmarkIsAProcessOfItsOwnThatEndsWhenTheBenchIsKilled(
        string benchmark,
        string listening
    )
    {
        var start = new ProcessStartInfo(DriveVerb.Executable, ["bench", benchmark])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // A backend named here would be ramped against in place of the bench's own.
        start.Environment.Remove("QUORVANE_RAMP_BACKENDS");
        using var bench = Process.Start(start)!;
        var errors = bench.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TestPatience.ForAProcess);
        using var watchdog = patience.Token.Register(() => bench.Kill(entireProcessTree: true));
        string? line;
        List<string> printed = [];
        while ((line = await bench.StandardOutput.ReadLineAsync(CancellationToken.None)) is not null)
        {
            printed.Add(line);
            if (line.StartsWith(listening, StringComparison.Ordinal))
                break;
        }
        var backend = DescendantsOf(bench.Id).FirstOrDefault(id => CommandOf(id) == BackendCommand);
        var leashed = backend > 0 ? FolderOf(ParentOf(backend)) : null;
        bench.Kill();
        await bench.WaitForExitAsync(CancellationToken.None);

        Assert.True(
            line is not null && backend > 0,
            $"The {benchmark} began with no backend of its own process beneath it:\n{string.Join('\n', printed)}\n{await errors}"
        );
        while (CommandOf(backend) == BackendCommand && !patience.IsCancellationRequested)
            await Task.Delay(Polling, CancellationToken.None);
        Assert.False(patience.IsCancellationRequested, $"The backend {backend} outlived the bench that was killed.");
        Assert.NotNull(leashed);
        while (Directory.Exists(leashed) && !patience.IsCancellationRequested)
            await Task.Delay(Polling, CancellationToken.None);
        Assert.False(Directory.Exists(leashed), $"The backend's folder {leashed} outlived the bench that was killed.");
    }

    /// <summary>The command of a process, or null where there is none of that id.</summary>
    private static string? CommandOf(int id)
    {
        try
        {
            return File.ReadAllText($"/proc/{id}/comm").TrimEnd('\n');
        }
        catch (Exception gone) when (gone is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static int ParentOf(int id) => int.Parse(File.ReadAllText($"/proc/{id}/stat").Split(") ")[1].Split(' ')[1]);

    /// <summary>The backend's folder, among the arguments that its leash was given.</summary>
    private static string? FolderOf(int leash) =>
        File.ReadAllText($"/proc/{leash}/cmdline")
            .Split('\0')
            .FirstOrDefault(argument =>
                Path.GetFileName(argument).StartsWith(BackendProcess.FolderPrefix, StringComparison.Ordinal)
            );

    private static IEnumerable<int> DescendantsOf(int id) =>
        ChildrenOf(id).SelectMany(child => DescendantsOf(child).Prepend(child));

    private static List<int> ChildrenOf(int id)
    {
        try
        {
            return
            [
                .. Directory
                    .GetDirectories($"/proc/{id}/task")
                    .SelectMany(thread => File.ReadAllText(Path.Combine(thread, "children")).Split(' ', '\n'))
                    .Where(child => child.Length > 0)
                    .Select(int.Parse),
            ];
        }
        catch (IOException)
        {
            return []; // The process, or one of its threads, ended as it was read.
        }
    }
}
