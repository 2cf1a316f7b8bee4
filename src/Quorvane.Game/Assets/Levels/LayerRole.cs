using System.Globalization;

namespace Quorvane.Assets;

/// <summary>What a layer's name says that it sets up.</summary>
internal enum LayerKind
{
    Other,
    Tutorial,
    ItemSet,
    Spawner,
    Objectives,
    NonObjectives,
    Safe,
    Snowman,
    Blueprint,
    ElectricField,
    BrickWall,
    Crossbow,
    HighStriker,
    Robot,
    PipeObjective,
}

/// <summary>The meaning of a layer's name: its kind and, for a numbered kind, the zero-based index it addresses.</summary>
internal readonly record struct LayerRole(LayerKind Kind, int Index = 0)
{
    public const int SpawnerSetCount = 4;
    public const int BrickWallCount = 16;

    private const string TutorialPrefix = "tutorial";

    // Item sets have no limit of their own, but every number below the highest gets a list.
    private const int MaxItemSets = ushort.MaxValue;

    private static readonly Naming[] Namings =
    [
        new("set", LayerKind.ItemSet, MaxItemSets),
        new("spawner", LayerKind.Spawner, SpawnerSetCount),
        new("objectives", LayerKind.Objectives),
        new("nonObjectives", LayerKind.NonObjectives),
        new("safe", LayerKind.Safe, Count: 4),
        new("snowman", LayerKind.Snowman),
        new("blueprint", LayerKind.Blueprint),
        new("electricfield", LayerKind.ElectricField),
        new("brickwall", LayerKind.BrickWall, BrickWallCount),
        new("crossbow", LayerKind.Crossbow, Count: 8, ByLastDigit: true),
        new("highStriker", LayerKind.HighStriker, Count: 4, ByLastDigit: true),
        new("robot", LayerKind.Robot, Count: 4),
        new("pipeobjective", LayerKind.PipeObjective, Count: 10),
    ];

    /// <exception cref="FormatException">The name lacks its number, or the number is out of range.</exception>
    public static LayerRole Of(BoardData.Layer layer, int tutorialSteps)
    {
        var naming = layer.IsTutorial
            ? new Naming(TutorialPrefix, LayerKind.Tutorial, tutorialSteps)
            : Array.Find(Namings, each => layer.name.StartsWith(each.Prefix, StringComparison.OrdinalIgnoreCase));

        return naming switch
        {
            null => new LayerRole(LayerKind.Other),
            { Count: null } => new LayerRole(naming.Kind),
            _ => new LayerRole(naming.Kind, NumberIn(layer.name, naming) - 1),
        };
    }

    private static int NumberIn(string name, Naming naming)
    {
        var digits = naming.ByLastDigit ? name[^1..] : name[naming.Prefix.Length..];
        if (int.TryParse(digits, CultureInfo.InvariantCulture, out var number) && number >= 1 && number <= naming.Count)
            return number;

        throw new FormatException(
            $"the layer \"{name}\" must be named \"{naming.Prefix}\" and a number from 1 to {naming.Count}"
        );
    }

    private sealed record Naming(string Prefix, LayerKind Kind, int? Count = null, bool ByLastDigit = false);
}
