using System.Reflection;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>Commands that print and check the values marked with <see cref="DriveValueAttribute"/>.</summary>
internal static class ValueCommands
{
    private static readonly Dictionary<string, MethodInfo> Values = Catalog
        .MethodsWith<DriveValueAttribute>()
        .ToDictionary(value => value.Attribute.Name, value => value.Method);

    [DriveCommand("print", "Prints a value of the game's state, or all of them.")]
    private static void Print(HeadlessHost host, string? value = null)
    {
        foreach (var name in value is null ? Values.Keys.Order().ToArray() : [value])
            Console.WriteLine($"{name} = {Read(name)}");
    }

    [DriveCommand(
        "expect",
        "Compares a value (==, !=, <, <=, >, >=), optionally allowing it some seconds: expect coins >= 100"
    )]
    private static void Expect(HeadlessHost host, string value, string relation, string expected, float maxSeconds = 0f)
    {
        if (!host.RunUntil(() => Holds(Compare(Read(value), expected), relation), maxSeconds))
            throw new DriveException($"Expected {value} {relation} {expected}, but it is {Read(value)}.");
    }

    [DriveCommand("note", "Remembers a value, also across a relaunch.")]
    private static void Note(HeadlessHost host, string value) => File.WriteAllText(NotePath(host, value), Read(value));

    [DriveCommand("expect-noted", "Expects a value to be what it was when it was noted.")]
    private static void ExpectNoted(HeadlessHost host, string value) =>
        Expect(host, value, "==", File.ReadAllText(NotePath(host, value)));

    private static string NotePath(HeadlessHost host, string value) => Path.Combine(host.DataFolder, $"noted-{value}");

    private static string Read(string name) =>
        Values.TryGetValue(name, out var read)
            ? $"{read.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [], null)}"
            : throw new DriveException($"There is no value \"{name}\", only {string.Join(", ", Values.Keys.Order())}.");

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
