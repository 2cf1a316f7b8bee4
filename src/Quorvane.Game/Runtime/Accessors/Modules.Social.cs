/*
 * Looks the social module up by type at each read, storing nothing.
 */
using Quorvane.Social;

namespace Quorvane.Runtime;

public sealed partial class Modules
{
    public static SocialModule SocialModule => GetModule<SocialModule>()!;
}
