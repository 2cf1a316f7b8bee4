namespace Quorvane.Engine;

/// <summary>
/// Marks a static method that builds a view under the root node it is given, and usually returns the view's main
/// component. One builder can serve several names: each attribute's arguments are passed after the root.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public class TemplateAttribute(string container, string name, params object[] arguments) : Attribute
{
    public string Container => container;
    public string Name => name;
    public object[] Arguments => arguments;
}
