/*
 * Looks the event module up by type at each read, storing nothing.
 */
using Quorvane.Events;

namespace Quorvane.Runtime;

public sealed partial class Modules
{
    public static GameEventModule GameEventModule => GetModule<GameEventModule>()!;
}
