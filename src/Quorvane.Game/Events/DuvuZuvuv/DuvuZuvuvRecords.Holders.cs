using Quorvane.Events.DuvuZuvuv;

namespace Quorvane.Events;

// The holders stay in the framework's namespace, where every event adds its field; the save knows a record by that name.
public partial class GameEventDataHolder
{
    public DuvuZuvuvEventData DuvuZuvuv = new();
}

public partial class GameEventConfigDataHolder
{
    public DuvuZuvuvConfigData DuvuZuvuv = new();
}
