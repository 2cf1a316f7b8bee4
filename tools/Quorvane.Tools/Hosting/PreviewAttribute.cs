namespace Quorvane.Tools;

/// <summary>
/// Marks a static method that readies a view which is shown alone, by opening it or giving it sample data. Its one
/// parameter says which components it is for: <c>[Preview] static void Open(PopUp popUp)</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class PreviewAttribute : Attribute;
