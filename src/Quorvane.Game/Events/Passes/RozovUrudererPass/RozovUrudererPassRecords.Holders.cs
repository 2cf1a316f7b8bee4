/*
 * Adds the Rozov Uruderer pass's record and configuration to the shared holders, ready-made with
 * defaults.
 */
using Quorvane.Events.Passes.RozovUrudererPass;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public RozovUrudererPassEventData RozovUrudererPass = new();
}

public partial class GameEventConfigDataHolder
{
    public RozovUrudererPassConfigData RozovUrudererPass = new();
}
