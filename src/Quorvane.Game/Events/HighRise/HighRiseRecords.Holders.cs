using Quorvane.Events.HighRise;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public HighRiseEventData HighRise = new();
}

public partial class GameEventConfigDataHolder
{
    public HighRiseConfigData HighRise = new();
}
