/*
 * Looks the profile and inbox modules up by type at each read.
 */
using Quorvane.Social;

namespace Quorvane.Runtime;

public sealed partial class Modules
{
    public static ProfileModule ProfileModule => GetModule<ProfileModule>()!;

    public static InboxModule InboxModule => GetModule<InboxModule>()!;
}
