/*
 * Turns a script's line into a call of the static method whose DriveCommandAttribute bears the
 * line's first word. DriveVerb passes each line to Run, which checks the word count, converts the
 * words and invokes the method; Help and Usage describe the same catalogue. Unknown commands and
 * unfit words become a DriveException.
 */
using System.ComponentModel;
using System.Reflection;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>Finds the method behind a script's line and calls it.</summary>
internal static class DriveCommands
{
    /// <summary>
    /// Names must be unique: ToDictionary throws on a repeated one, and then no command can run.
    /// </summary>
    private static readonly Dictionary<string, (MethodInfo Method, DriveCommandAttribute Attribute)> ByName = Catalog
        .MethodsWith<DriveCommandAttribute>()
        .ToDictionary(command => command.Attribute.Name);

    public static string Help =>
        string.Join('\n', ByName.Keys.Order().Select(name => $"  {Usage(name)}\n      {ByName[name].Attribute.Help}"));

    public static void Run(HeadlessHost host, ScriptLine line)
    {
        if (!ByName.TryGetValue(line.Command, out var command))
            throw new DriveException($"There is no command \"{line.Command}\".");

        // The host comes first in every command and is no word of the line, so it is left out of
        // the counts.
        var parameters = command.Method.GetParameters()[1..];
        var words = line.Arguments;
        var takesRest = parameters.Length > 0 && IsRest(parameters[^1]);
        var fixedCount = takesRest ? parameters.Length - 1 : parameters.Length;
        if (
            (!takesRest && words.Length > fixedCount)
            || words.Length < parameters.Count(parameter => !parameter.IsOptional && !IsRest(parameter))
        )
            throw new DriveException($"Usage: {Usage(line.Command)}");

        // Type.Missing makes Invoke fill in the parameter's declared default.
        var values = parameters
            .Take(fixedCount)
            .Select((parameter, i) => i < words.Length ? Convert(words[i], parameter) : Type.Missing);
        object?[] rest = takesRest ? [words.Skip(fixedCount).ToArray()] : [];
        // Unwrapped exceptions let DriveVerb's catch see a DriveException itself, not a
        // TargetInvocationException.
        command.Method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [host, .. values, .. rest], null);
    }

    /// <summary>A last <c>params string[]</c> takes every word that is left.</summary>
    private static bool IsRest(ParameterInfo parameter) =>
        parameter.ParameterType == typeof(string[]) && parameter.IsDefined(typeof(ParamArrayAttribute));

    /// <summary>
    /// Conversion is culture-invariant, so "0.3" reads alike everywhere; enumeration names match in
    /// any case.
    /// </summary>
    private static object? Convert(string word, ParameterInfo parameter)
    {
        var converter = TypeDescriptor.GetConverter(parameter.ParameterType);
        try
        {
            return converter.ConvertFromInvariantString(word);
        }
        catch (Exception error) when (error is ArgumentException or FormatException)
        {
            throw new DriveException($"\"{word}\" will not do for {parameter.Name}.");
        }
    }

    /// <summary>
    /// For example "backend-faults &lt;share&gt; [mode] [delayOrMethod] [method]". The name must be
    /// in the catalogue.
    /// </summary>
    private static string Usage(string name)
    {
        var parameters = ByName[name].Method.GetParameters()[1..];
        return string.Join(
            ' ',
            parameters
                .Select(p =>
                    IsRest(p) ? $"<{p.Name}>..."
                    : p.IsOptional ? $"[{p.Name}]"
                    : $"<{p.Name}>"
                )
                .Prepend(name)
        );
    }
}
