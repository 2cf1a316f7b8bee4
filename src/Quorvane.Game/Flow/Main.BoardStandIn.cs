namespace Quorvane.Flow;

// TODO(flow): the match's cancellation context.
public sealed partial class Main
{
    public void CancelMatchContext() { }
}
