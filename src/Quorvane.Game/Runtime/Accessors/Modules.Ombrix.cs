/*
 * Looks its one module up by type at each read, storing nothing.
 */
using Quorvane.Ombrix;

namespace Quorvane.Runtime;

public sealed partial class Modules
{
    public static OmbrixModule OmbrixModule => GetModule<OmbrixModule>()!;
}
