namespace Quorvane.UI;

/// <summary>How one booster is shown and spoken of.</summary>
/// <param name="Name">Names its button, and in lower case its texts.</param>
public sealed record BoosterLook(string Name, string Picture)
{
    public string TitleKey => $"booster.{Name.ToLowerInvariant()}.title.code";

    /// <summary>What it does.</summary>
    public string BodyKey => $"booster.{Name.ToLowerInvariant()}.body.code";
}

/// <summary>The boosters, by their slots in the player's stock.</summary>
public static class BoosterLooks
{
    public static readonly IReadOnlyList<BoosterLook> InGame =
    [
        new("Hammer", "booster/hammer"),
        new("Axe", "booster/axe"),
        new("Cannon", "booster/cannon"),
        new("Shuffle", "booster/shuffle"),
    ];

    public static readonly IReadOnlyList<BoosterLook> PreLevel =
    [
        new("Rocket", "powerup/rocket-v"),
        new("TNT", "powerup/bomb"),
        new("Thunderball", "powerup/disco"),
    ];
}
