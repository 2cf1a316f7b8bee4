namespace Quorvane.Flow;

// TODO(arena): the rest of master mode.
public sealed partial class Main
{
    public static bool Master_DurationHasFinished() => true;
}
