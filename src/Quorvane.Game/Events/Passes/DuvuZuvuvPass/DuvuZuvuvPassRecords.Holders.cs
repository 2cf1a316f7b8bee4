/*
 * Gives the two shared event holders this pass's record and configuration, each created with its
 * holder.
 */
using Quorvane.Events.Passes.DuvuZuvuvPass;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public DuvuZuvuvPassEventData DuvuZuvuvPass = new();
}

public partial class GameEventConfigDataHolder
{
    public DuvuZuvuvPassConfigData DuvuZuvuvPass = new();
}
