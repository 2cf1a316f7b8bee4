/*
 * Prints, compares and remembers values of the game, each read by calling a method marked with
 * DriveValue. Read finds the method by name and turns its result into text; Expect repeats that
 * until Compare and Holds find the relation true. The commands on noted values end in Expect as
 * well, and need a note written before, which is a file in the host's data folder.
 */
using System.Reflection;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>Commands that print and check the values marked with <see cref="DriveValueAttribute"/>.</summary>
internal static class ValueCommands
{
    /// <summary>
    /// Two methods with the same value name would make ToDictionary throw, and with it every
    /// command here fail.
    /// </summary>
    private static readonly Dictionary<string, MethodInfo> Values = Catalog
        .MethodsWith<DriveValueAttribute>()
        .ToDictionary(value => value.Attribute.Name, value => value.Method);

    /// <summary>Between a value's name and its argument.</summary>
    private const char ArgumentMark = ':';

    [DriveCommand("print", "Prints a value of the game's state, or all of those that need no argument.")]
    private static void Print(HeadlessHost host, string? value = null)
    {
        foreach (var name in value is null ? Values.Keys.Where(TakesNoArgument).Order().ToArray() : [value])
            Console.WriteLine($"{name} = {Read(name)}");
    }

    [DriveCommand(
        "expect",
        "Compares a value (==, !=, <, <=, >, >=), optionally allowing it some seconds: expect coins >= 100"
    )]
    private static void Expect(HeadlessHost host, string value, string relation, string expected, float maxSeconds = 0f)
    {
        // The value is read anew at each check and again for the message. An unknown relation
        // throws at the first check instead of using up the time.
        if (!host.RunUntil(() => Holds(Compare(Read(value), expected), relation), maxSeconds))
            throw new DriveException($"Expected {value} {relation} {expected}, but it is {Read(value)}.");
    }

    [DriveCommand("note", "Remembers a value, also across a relaunch.")]
    private static void Note(HeadlessHost host, string value) => File.WriteAllText(NotePath(host, value), Read(value));

    [DriveCommand("expect-noted", "Expects a value to be what it was when it was noted.")]
    private static void ExpectNoted(HeadlessHost host, string value) =>
        Expect(host, value, "==", File.ReadAllText(NotePath(host, value)));

    [DriveCommand(
        "expect-noted-plus",
        "Expects a number to have grown by so much since it was noted, within some seconds: expect-noted-plus coins 100 5"
    )]
    private static void ExpectNotedPlus(HeadlessHost host, string value, long amount, float maxSeconds = 0f)
    {
        var noted = long.Parse(
            File.ReadAllText(NotePath(host, value)),
            System.Globalization.CultureInfo.InvariantCulture
        );
        // The sum must be met exactly: noted at 250 with an amount of 100, the value has to be
        // 350, and 351 fails.
        Expect(host, value, "==", $"{noted + amount}", maxSeconds);
    }

    [DriveCommand("expect-noted-above", "Expects a number to have grown since it was noted, within some seconds.")]
    private static void ExpectNotedAbove(HeadlessHost host, string value, float maxSeconds = 0f) =>
        Expect(host, value, ">", File.ReadAllText(NotePath(host, value)), maxSeconds);

    /// <summary>
    /// One file for each name, so noting a value again replaces its earlier note.
    /// </summary>
    private static string NotePath(HeadlessHost host, string value) => Path.Combine(host.DataFolder, $"noted-{value}");

    /// <summary>What a value was when it was noted.</summary>
    internal static string Noted(HeadlessHost host, string value) =>
        File.Exists(NotePath(host, value))
            ? File.ReadAllText(NotePath(host, value))
            : throw new DriveException($"\"{value}\" was never noted.");

    private static string Read(string name)
    {
        // Only the first mark splits, so "a:b:c" is the value "a" with the argument "b:c". Without
        // a mark the argument is null.
        var (key, argument) = name.Split(ArgumentMark, 2) is [var head, var tail] ? (head, tail) : (name, null);
        // The lookup comes first, as TakesNoArgument would throw on an unknown key. The second
        // half refuses an argument that is not wanted and the lack of one that is.
        if (!Values.TryGetValue(key, out var read) || TakesNoArgument(key) != argument is null)
            throw new DriveException($"There is no value \"{name}\", only {string.Join(", ", Names())}.");
        object?[] arguments = argument is null ? [] : [argument];
        // Without this flag, a DriveException from the value would arrive wrapped in a
        // TargetInvocationException.
        return $"{read.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null)}";
    }

    private static bool TakesNoArgument(string key) => Values[key].GetParameters().Length == 0;

    private static IEnumerable<string> Names() =>
        Values.Keys.Order().Select(key => TakesNoArgument(key) ? key : $"{key}{ArgumentMark}NAME");

    /// <summary>
    /// As numbers 9 is below 10, while as text it would come after. Ignoring case lets a script
    /// write "true" for a bool, which reads as "True".
    /// </summary>
    private static int Compare(string actual, string expected) =>
        double.TryParse(actual, out var left) && double.TryParse(expected, out var right)
            ? left.CompareTo(right)
            : string.Compare(actual, expected, StringComparison.OrdinalIgnoreCase);

    private static bool Holds(int comparison, string relation) =>
        relation switch
        {
            "==" => comparison == 0,
            "!=" => comparison != 0,
            "<" => comparison < 0,
            "<=" => comparison <= 0,
            ">" => comparison > 0,
            ">=" => comparison >= 0,
            _ => throw new DriveException($"\"{relation}\" is not a comparison."),
        };
}
