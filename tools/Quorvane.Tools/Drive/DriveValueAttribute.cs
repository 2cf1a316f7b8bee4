namespace Quorvane.Tools;

/// <summary>
/// Marks a static method whose result scripts can <c>print</c> and <c>expect</c> by name. A method with one text
/// parameter takes it after a colon in the name: <c>expect event-state:SkyDrop == SCORABLE</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class DriveValueAttribute(string name) : Attribute
{
    public string Name => name;
}
