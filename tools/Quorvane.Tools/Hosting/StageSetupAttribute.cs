namespace Quorvane.Tools;

/// <summary>
/// Marks a static method, taking the <see cref="HeadlessHost"/>, that starts a system which views need even when they
/// are shown alone. Lower orders run first.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class StageSetupAttribute(int order = 0) : Attribute
{
    public int Order => order;
}
