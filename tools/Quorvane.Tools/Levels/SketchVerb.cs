/*
 * Offers the sketch command, whose two subcommands convert through LevelSketch: read prints a
 * level file to standard output, and write builds one from standard input. Both share a single
 * argument for the level file.
 */
using System.CommandLine;

namespace Quorvane.Tools;

/// <summary>Turns a text sketch into a level file, and a level file back into a sketch.</summary>
internal static class SketchVerb
{
    [Verb]
    private static Command Describe()
    {
        var file = new Argument<FileInfo>("level") { Description = "The level's JSON file" };
        var read = new Command("read", "Prints a level file as a sketch.") { file };
        var write = new Command("write", "Writes the sketch on standard input to a level file.") { file };
        read.SetAction(arguments => Read(arguments.GetRequiredValue(file)));
        write.SetAction(arguments => Write(arguments.GetRequiredValue(file)));
        return new Command("sketch", "Drafts and edits levels as plain text.") { read, write };
    }

    private static void Read(FileInfo level) => Console.Write(LevelSketch.FromMap(File.ReadAllText(level.FullName)));

    private static int Write(FileInfo level)
    {
        try
        {
            // The whole sketch is converted before the disk is touched, so one that fails to parse
            // leaves an existing level file as it was.
            var map = LevelSketch.Parse(Console.In.ReadToEnd()).ToMap();
            level.Directory?.Create();
            File.WriteAllText(level.FullName, map);
            return 0;
        }
        catch (FormatException fault)
        {
            // Only a FormatException becomes a message and exit code 1; other failures, such as an
            // I/O error, pass on to the caller.
            Console.Error.WriteLine($"{level.Name}: {fault.Message}");
            return 1;
        }
    }
}
