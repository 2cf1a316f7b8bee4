namespace Quorvane.Events;

/// <summary>
/// Marks an event's manager, which is then registered in the place that <see cref="GameEventManifest"/> gives its type.
/// The manager needs a parameterless constructor.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GameEventAttribute(GameEventType type) : Attribute
{
    public GameEventType Type { get; } = type;
}
