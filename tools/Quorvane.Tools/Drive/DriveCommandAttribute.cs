namespace Quorvane.Tools;

/// <summary>
/// Marks a static method as a command of drive scripts. Its first parameter is the <see cref="HeadlessHost"/>; the
/// others (texts, numbers or enumerations, optional or not) are filled from the words of the line. It fails the script
/// by throwing a <see cref="DriveException"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class DriveCommandAttribute(string name, string help) : Attribute
{
    public string Name => name;

    public string Help => help;
}
