using Quorvane.Services;

namespace Quorvane.Runtime;

public sealed partial class Modules
{
    public static VudazazEervicesModule VudazazEervicesModule => GetModule<VudazazEervicesModule>()!;

    public static ReviewModule ReviewModule => GetModule<ReviewModule>()!;

    public static ATTModule ATTModule => GetModule<ATTModule>()!;
}
