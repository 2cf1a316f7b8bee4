namespace Quorvane.Tools;

/// <summary>Marks a static method without parameters whose result scripts can <c>print</c> and <c>expect</c> by name.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class DriveValueAttribute(string name) : Attribute
{
    public string Name => name;
}
