/*
 * Looks the showable module up by type at each read, storing nothing.
 */
using Quorvane.UI;

namespace Quorvane.Runtime;

public sealed partial class Modules
{
    public static ShowableModule ShowableModule => GetModule<ShowableModule>()!;
}
