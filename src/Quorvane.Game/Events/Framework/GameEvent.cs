using Quorvane.Runtime;

namespace Quorvane.Events;

// TODO(events): the state machine and the level hooks.
public abstract class GameEvent : GameSystem;
