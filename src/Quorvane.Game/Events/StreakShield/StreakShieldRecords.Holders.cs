/*
 * Gives the shared event holders their streak shield fields, each starting from a default record.
 */
using Quorvane.Events.StreakShield;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public StreakShieldEventData StreakShield = new();
}

public partial class GameEventConfigDataHolder
{
    public StreakShieldConfigData StreakShield = new();
}
