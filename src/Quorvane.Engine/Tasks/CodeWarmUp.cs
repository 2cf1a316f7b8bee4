using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorvane.Engine;

/// <summary>
/// Compiles code that the main thread is about to run, on threads of its own, so that the main thread finds it
/// compiled instead of stopping to compile each method as it first calls it. Only a method's own code is compiled:
/// nothing runs, no static constructor included, so the order of anything the game does is unchanged.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly
        | BindingFlags.Instance
        | BindingFlags.Static
        | BindingFlags.Public
        | BindingFlags.NonPublic;

    /// <summary>
    /// Starts compiling every method and constructor that the types, and the types nested in them (their lambdas and
    /// async methods), declare, roughly in the order given, shared out among <paramref name="threads"/> threads.
    /// </summary>
    public static void Start(IReadOnlyList<Type> types, int threads)
    {
        var next = -1;
        for (var thread = 0; thread < threads; thread++)
        {
            new Thread(() =>
            {
                for (
                    var index = Interlocked.Increment(ref next);
                    index < types.Count;
                    index = Interlocked.Increment(ref next)
                )
                    TryCompileWithNested(types[index]);
            })
            {
                IsBackground = true,
                Name = "Code warm-up",
                Priority = ThreadPriority.BelowNormal,
            }.Start();
        }
    }

    /// <summary>A type that cannot be loaded, say for a missing assembly, fails as before when it is first used.</summary>
    private static void TryCompileWithNested(Type type)
    {
        try
        {
            CompileWithNested(type);
        }
        catch (Exception failure) when (CannotBeCompiledAhead(failure)) { }
    }

    /// <returns>How many methods were compiled.</returns>
    internal static int CompileWithNested(Type type)
    {
        if (type.ContainsGenericParameters)
            return 0;
        var compiled = 0;
        foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
        {
            if (TryCompile(method))
                compiled++;
        }
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            compiled += CompileWithNested(nested);
        return compiled;
    }

    /// <summary>A method that cannot be compiled ahead, say for a missing type, fails as before when it is called.</summary>
    private static bool TryCompile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters)
            return false;
        if ((method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
            return false;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception failure) when (CannotBeCompiledAhead(failure))
        {
            return false;
        }
    }

    private static bool CannotBeCompiledAhead(Exception failure) =>
        failure
            is TypeLoadException
                or IOException
                or BadImageFormatException
                or ArgumentException
                or NotSupportedException
                or InvalidProgramException;
}
