/*
 * Adds the pinata pass's record and its tuning, each created with its holder.
 */
using Quorvane.Events.Passes.PinataPass;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public PinataPassEventData PinataPass = new();
}

public partial class GameEventConfigDataHolder
{
    public PinataPassConfigData PinataPass = new();
}
