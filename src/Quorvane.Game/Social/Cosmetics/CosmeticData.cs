using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;

namespace Quorvane.Social;

/// <summary>What the catalogue says of any cosmetic: its inventory id, where its view is, and its colours.</summary>
public abstract record CosmeticData(int ID, string ViewAssetName, Tone Tone)
{
    public string ContainerName { get; init; } = Containers.ProfileAvatars;

    public Color Layer1OutlineColor => Tone.Edge;
    public Color Layer1UnderlayColor => Tone.Edge.Darker(0.3f);
    public Color Layer2Color => Tone.Bottom;
    public Color Layer3Color => Tone.Top;
}

/// <summary>An avatar. Its deluxe form, if it has one, shares the record.</summary>
public sealed record ProfileVisualData(int ID, string Key, string Picture, Tone Tone)
    : CosmeticData(ID, $"avatar_{Key}", Tone)
{
    public int DeluxeID { get; init; }
    public int Tier { get; init; }

    /// <summary>Whether every player owns it from the start.</summary>
    public bool IsDefault { get; init; }

    public string NameKey => $"avatar.{Key}.name.code";
    public string TitleKey => $"avatar.{Key}.title.code";
    public string DescriptionKey => $"avatar.{Key}.description.code";

    public string Name => Localization.Translate(NameKey);
    public string Title => Localization.Translate(TitleKey);
    public string Description => Localization.Translate(DescriptionKey);
}

/// <summary>A way of lettering a player's name; an animated one builds its effects with <see cref="Skin"/>.</summary>
public sealed record ProfileNameVisualData(int ID, string ViewAssetName, Tone Tone)
    : CosmeticData(ID, ViewAssetName, Tone)
{
    public Action<Node, TextRenderer>? Skin { get; init; }

    /// <summary>The darkest tint that the skin lays on a letter, as the holly's unlit bulbs; white for none.</summary>
    public Color DimmestTint { get; init; } = Color.White;

    /// <summary>
    /// The colour of the plate that the skin lays under the letters, as the chalk board's slate, on which they are read
    /// wherever the name stands; none for a style whose letters stand on the row's own ground.
    /// </summary>
    public Color? Ground { get; init; }
}

/// <summary>A badge, which players know as a charm. Its deluxe form is a record of its own.</summary>
public sealed record ProfileBadgeVisualData(int ID, string Key, string? Picture, Tone Tone)
    : CosmeticData(ID, $"badge_{ID}", Tone)
{
    public int DeluxeID { get; init; }

    /// <summary>The badge's large view in its info window, in the badge's own container.</summary>
    public string InfoViewName => $"badge_info_{ID}";

    public string HeaderText => Localization.Translate(Key);
}
