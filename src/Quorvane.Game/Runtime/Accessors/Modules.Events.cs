using Quorvane.Events;

namespace Quorvane.Runtime;

public sealed partial class Modules
{
    public static GameEventModule GameEventModule => GetModule<GameEventModule>()!;

    // TODO(flow): answer from the game state.
    public bool IsPlayingLevel(bool includeLevelState) => false;

    // TODO(flow): answer from the game state.
    public bool IsGameLoaded() => true;
}
