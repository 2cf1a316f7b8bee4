/*
 * Reads whole level collections into arrays of maps and offers two verbs that print a survey of
 * them. MapsOf loads a collection's text assets and hands them to Arrange, which parses them into
 * slots by level index, so slot 0 is level 1. The verbs hand their survey to Print as a function,
 * so that it runs only once a headless host exists.
 */
using System.CommandLine;
using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>Verbs that read every level file and print what they find.</summary>
internal static class LevelSurveys
{
    /// <summary>The maps of a collection by level index. A gap in the numbering is null.</summary>
    public static BoardData?[] MapsOf(int collectionIndex) =>
        Arrange(PackagedResources.LoadAllTexts($"Levels/{LevelConfig.Instance.LevelCollectionNames[collectionIndex]}"));

    /// <summary>Files without a number fill the free slots from the last one backwards.</summary>
    public static BoardData?[] Arrange(List<TextAsset> files)
    {
        var numbered = new Dictionary<int, TextAsset>();
        var unnumbered = new Queue<TextAsset>();
        foreach (var file in files)
        {
            // Of two files with the same number the first in the list is kept; the other is logged
            // and gets no slot.
            if (LevelManager.LevelIndexOf(file.Name) is not { } index)
                unnumbered.Enqueue(file);
            else if (!numbered.TryAdd(index, file))
                Log.Error(
                    $"Multiple level {index + 1}s exists. Make sure there is only one. ({numbered[index].Name}, {file.Name})"
                );
        }

        // The length is the file count or the highest index plus one, whichever is more; without a
        // numbered file the -1 makes the second 0. Levels 1, 2 and 5 plus one unnumbered file give
        // 5 slots: the unnumbered one takes slot 3, and slot 2 stays null.
        var maps = new BoardData?[Math.Max(files.Count, numbered.Keys.DefaultIfEmpty(-1).Max() + 1)];
        for (var slot = maps.Length - 1; slot >= 0; slot--)
        {
            if (numbered.TryGetValue(slot, out var file) || unnumbered.TryDequeue(out file))
                maps[slot] = LevelFile.Parse(file.Text, file.Name);
        }
        return maps;
    }

    [Verb]
    private static Command DescribeMoveOverrides()
    {
        var count = new Option<int>("--collections")
        {
            Description = "How many collections to cover",
            DefaultValueFactory = _ => 2,
        };
        var command = new Command("move-overrides", "Prints the levels' move limits as a remote override.") { count };
        // A count above the number of collections is cut down to it, as MapsOf indexes the list of
        // names directly.
        command.SetAction(arguments =>
            Print(() =>
                LevelMoveOverrideGenerator.GenerateConfig(
                    Enumerable
                        .Range(0, Math.Min(arguments.GetValue(count), LevelConfig.Instance.LevelCollectionNames.Count))
                        .Select(MapsOf)
                )
            )
        );
        return command;
    }

    [Verb]
    private static Command DescribeTutorials()
    {
        var command = new Command("tutorial-levels", "Prints the numbers of the levels that have a tutorial.");
        command.SetAction(_ =>
            Print(() => string.Join(' ', TutorialLevelFinder.Find(MapsOf(LevelManager.DefaultCollectionIndex))))
        );
        return command;
    }

    private static int Print(Func<string> survey)
    {
        using var host = new HeadlessHost { Subject = "levels" };
        GameLoop.Guard(() => Console.WriteLine(survey()));
        return host.ExitCode;
    }
}
