using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>How the views of one id are pooled.</summary>
/// <param name="TemplateName">The view's template in the container of item templates.</param>
public record ItemConfig(int ID, string TemplateName)
{
    public const int DefaultMaxCount = 200;

    /// <summary>The id whose pool serves this one. Several ids can share a pool.</summary>
    public int TemplateID { get; init; } = ID;

    /// <summary>Views made ahead, with the pool.</summary>
    public int WarmCount { get; init; }
    public int MaxCount { get; init; } = DefaultMaxCount;

    /// <summary>The pool is made with the board and never dropped.</summary>
    public bool WarmUpOnStart { get; init; }

    /// <summary>The item is drawn as one connected area of outline tiles.</summary>
    public bool Tileable { get; init; }

    /// <summary>What this item brings onto the board: the items it makes and the visuals it shows.</summary>
    public int[] RequiredItemIDs { get; init; } = [];
    public int[] RequiredParticleIDs { get; init; } = [];
}

/// <summary>The configuration of an id that can lie in a cell: its pool, its rules and its icon as a goal.</summary>
public sealed record BoardItemConfig(int ID, string TemplateName, BoardItemData BoardItemData)
    : ItemConfig(ID, TemplateName)
{
    public Sprite? GoalIcon { get; init; }
}
