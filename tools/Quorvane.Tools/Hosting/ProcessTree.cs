using System.Diagnostics;

namespace Quorvane.Tools;

/// <summary>A process and the processes under it, such as the relaunches of a script that it waits for.</summary>
internal static class ProcessTree
{
    /// <summary>
    /// The processor time that a process and those under it have used, so far as the system tells of them: where it
    /// lists no children, the process's own. Unlike the machine's clock, a busy machine does not stretch it.
    /// </summary>
    public static TimeSpan ProcessorTime(Process root) =>
        TimeSpan.FromTicks(Descendants(root.Id).Prepend(root.Id).Sum(pid => ProcessorTimeOf(pid).Ticks));

    private static IEnumerable<int> Descendants(int pid) =>
        ChildrenOf(pid).SelectMany(child => Descendants(child).Prepend(child));

    private static IEnumerable<int> ChildrenOf(int pid)
    {
        var tasks = $"/proc/{pid}/task";
        if (!Directory.Exists(tasks))
            return [];
        try
        {
            return
            [
                .. Directory
                    .EnumerateDirectories(tasks)
                    .SelectMany(task =>
                        File.ReadAllText(Path.Combine(task, "children"))
                            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
                    )
                    .Select(int.Parse),
            ];
        }
        catch (Exception ended) when (ended is IOException or UnauthorizedAccessException)
        {
            // The process ended while it was being read.
            return [];
        }
    }

    private static TimeSpan ProcessorTimeOf(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return process.TotalProcessorTime;
        }
        catch (Exception ended) when (ended is ArgumentException or InvalidOperationException)
        {
            return TimeSpan.Zero;
        }
    }
}
