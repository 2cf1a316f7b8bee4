/*
 * Looks the service modules up by type at each read, so a caller gets whatever GetModule returns
 * at that moment.
 */
using Quorvane.Services;

namespace Quorvane.Runtime;

public sealed partial class Modules
{
    public static VudazazEervicesModule VudazazEervicesModule => GetModule<VudazazEervicesModule>()!;

    public static HapticModule HapticModule => GetModule<HapticModule>()!;

    /// <summary>
    /// The lookup goes by HelpDeskModule; only the property is called SupportModule.
    /// </summary>
    public static HelpDeskModule SupportModule => GetModule<HelpDeskModule>()!;

    public static NotificationModule NotificationModule => GetModule<NotificationModule>()!;

    public static ReviewModule ReviewModule => GetModule<ReviewModule>()!;

    public static ATTModule ATTModule => GetModule<ATTModule>()!;

    public static OpeningPopUpsModule OpeningPopUpsModule => GetModule<OpeningPopUpsModule>()!;
}
