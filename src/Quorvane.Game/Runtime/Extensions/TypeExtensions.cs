using System.Reflection;

namespace Quorvane.Runtime;

public static class TypeExtensions
{
    private const BindingFlags AllMethods =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>The parameter count of the first public method of that name, or -1.</summary>
    public static int GetParameterCount(this Type type, string methodName) =>
        type.GetMethods().FirstOrDefault(method => method.Name == methodName)?.GetParameters().Length ?? -1;

    /// <summary>The first method of that name whose parameters are of the given types or derive from them.</summary>
    public static MethodInfo? GetMethodInfo(this Type type, string methodName, params Type[] args) =>
        type.GetMethods(AllMethods)
            .FirstOrDefault(method => method.Name == methodName && Fit(method.GetParameters(), args));

    /// <summary>Attributes that cannot be read count as absent.</summary>
    public static IEnumerable<T> GetAttributes<T>(this MemberInfo member, bool inherit = false)
        where T : Attribute
    {
        try
        {
            return member.GetCustomAttributes<T>(inherit);
        }
        catch (Exception)
        {
            return [];
        }
    }

    public static T? GetAttribute<T>(this MemberInfo member, bool inherit = false)
        where T : Attribute => member.GetAttributes<T>(inherit).FirstOrDefault();

    private static bool Fit(ParameterInfo[] parameters, Type[] args) =>
        parameters.Length == args.Length
        && parameters.Zip(args).All(pair => pair.Second.IsAssignableFrom(pair.First.ParameterType));
}
