namespace Quorvane.Flow;

// TODO(flow): whether the active level is a heist, and the match's cancellation context.
public sealed partial class Main
{
    public bool IsCurrentLevelHeist => false;

    public void CancelMatchContext() { }
}
