using Quorvane.Engine;
using Quorvane.Events;

namespace Quorvane.UI;

/// <summary>The number of a reward's view of one kind, and the numbers that some variants get instead.</summary>
public sealed record ViewNumbers(int Default, params (int Variant, int Number)[] Variants)
{
    public IEnumerable<int> All => Variants.Select(entry => entry.Number).Prepend(Default).Distinct();

    public static implicit operator ViewNumbers(int number) => new(number, []);

    public int For(int variant) =>
        Array.Find(Variants, entry => entry.Variant == variant) is { Number: > 0 } found ? found.Number : Default;
}

/// <summary>Where a reward goes when it is collected.</summary>
public enum RewardHome
{
    /// <summary>It vanishes where it is.</summary>
    Nowhere,
    CoinPanel,
    LifePanel,
    Boosters,
    PlayButton,
    EventIcon,
    PassIcon,
    Profile,

    /// <summary>It opens the card collection's pack screen where it lands.</summary>
    PackScreen,

    /// <summary>It opens the vault's toolbox screen where it lands.</summary>
    ToolboxScreen,
}

/// <summary>A reward's picture, and the numbers of its four kinds of view. A kind that it lacks is null.</summary>
public sealed record RewardLook(
    Sprite Picture,
    ViewNumbers? Icon = null,
    ViewNumbers? Floating = null,
    ViewNumbers? Flying = null,
    ViewNumbers? Projectile = null,
    RewardHome Home = RewardHome.Nowhere,
    GameEventType Event = GameEventType.NONE
)
{
    /// <summary>For a bundle: what peeks out from behind the picture.</summary>
    public (Sprite Left, Sprite Right)? Behind { get; init; }

    /// <summary>View numbers whose templates the reward's own feature builds, such as the icons that show an avatar.</summary>
    public int[] BuiltElsewhere { get; init; } = [];

    /// <summary>
    /// For a reward whose plain amount is a time in minutes, as a Grand Heist's ticket is: its views write the minutes'
    /// unit after the number ("30m"), where "x30" read as thirty tickets.
    /// </summary>
    public bool CountsMinutes { get; init; }

    /// <summary>For a collectable whose picture follows the event that runs: its own icon and projectile.</summary>
    public ICollectableViews? OwnViews { get; init; }
}

/// <summary>
/// Marks a static field of (keys, look) rows by which a feature adds the looks of its own rewards from its folder.
/// <see cref="RewardLooks"/> reads every such table when it is first used.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RewardLooksAttribute : Attribute;
