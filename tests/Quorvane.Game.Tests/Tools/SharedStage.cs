using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// One game without a window and its stage for every case of a test class, which lays its windows out one after
/// another as the layout verb does: before each window the stage restores what it held once set up, so that a case
/// sees what it would see alone, without starting the game again.
/// </summary>
public sealed class SharedStage : IDisposable
{
    public SharedStage()
    {
        Host = new HeadlessHost();
        Stage = new Stage(Host);
    }

    public HeadlessHost Host { get; }

    internal Stage Stage { get; }

    public void Dispose()
    {
        Stage.Clear();
        Host.Dispose();
    }
}
