namespace Quorvane.Flow;

public sealed partial class Main
{
    // TODO(flow): note each frame that is written to the match record.
    public List<int> LastWrittenFrames { get; } = [];
}
