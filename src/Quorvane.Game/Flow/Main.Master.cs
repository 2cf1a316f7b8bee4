namespace Quorvane.Flow;

// TODO(events): the rest of master mode.
public sealed partial class Main
{
    public static bool Master_DurationHasFinished() => true;
}
