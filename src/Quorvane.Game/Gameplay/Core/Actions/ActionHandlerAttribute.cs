namespace Quorvane.Gameplay;

public delegate void ActionExecuteDelegate(ref QueuedAction action);

/// <summary>Marks the <see cref="Board"/> method that runs the due actions of one type.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class ActionHandlerAttribute(ActionType type) : Attribute
{
    public ActionType Type => type;
}
