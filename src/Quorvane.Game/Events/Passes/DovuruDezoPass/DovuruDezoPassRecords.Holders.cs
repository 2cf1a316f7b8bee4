/*
 * Adds the pass's event data and configuration to the two shared holders, each starting non-null.
 */
using Quorvane.Events.Passes.DovuruDezoPass;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public DovuruDezoPassEventData DovuruDezoPass = new();
}

public partial class GameEventConfigDataHolder
{
    public DovuruDezoPassConfigData DovuruDezoPass = new();
}
