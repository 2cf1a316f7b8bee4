using Microsoft.Extensions.Time.Testing;
using Quorvane.Backend;

namespace Quorvane.Tools;

/// <summary>
/// What the local backend answers at a given moment, from a backend of its own on a clock of its own, started for the
/// question and shut once it has answered: a window that play fills from the backend's answer is filled with it on the
/// stage, which runs no backend.
/// </summary>
internal static class BackendAnswer
{
    public static T At<T>(DateTimeOffset time, Func<LocalBackend, T> ask)
    {
        var folder = HeadlessHost.FreshFolder("quorvane-answer-");
        try
        {
            var options = new BackendOptions(folder) { Time = new FakeTimeProvider(time) };
            using var backend = LocalBackend.Start(options);
            if (!backend.Ready.GetAwaiter().GetResult())
                throw new InvalidOperationException("The local backend did not start.");
            return ask(backend);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
