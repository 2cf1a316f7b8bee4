using Quorvane.Look;

namespace Quorvane.Events.Collection;

/// <summary>How one set of the built-in album looks: its colours and, in card order, the picture on each card.</summary>
public sealed record CollectionSetTheme(Tone Tone, string Emblem, string[] Pictures);

/// <summary>The built-in album's sets, by position. Card faces are drawn from these, on the set's colours.</summary>
public static class CollectionSetThemes
{
    public static readonly CollectionSetTheme[] BuiltIn =
    [
        new(
            Palette.Blue,
            "🚗",
            ["🚗", "🚕", "🚙", "🏎️", "🚓", "🚑", "🚒", "🚐", "🛻", "🚚", "🚲", "🛵", "🏍️", "🛴", "🚁"]
        ),
        new(
            Palette.Gold,
            "💰",
            ["💰", "💎", "👑", "💍", "📿", "🏺", "🗝️", "💵", "💴", "💶", "💷", "💸", "🏆", "🎖️", "🔐"]
        ),
        new(
            Palette.Teal,
            "🔦",
            ["🔦", "🧲", "🔭", "🔬", "📡", "💡", "🔋", "🧰", "🔧", "🔨", "🪛", "⚙️", "📟", "📷", "📱"]
        ),
        new(
            Palette.Night,
            "🌃",
            ["🌃", "🏙️", "🌉", "🌆", "🗼", "🏛️", "🏰", "🎡", "🎢", "🌙", "🛸", "🌠", "🏮", "🚦", "🗽"]
        ),
        new(
            Palette.Orange,
            "🍕",
            ["🍕", "🍔", "🍟", "🌭", "🍩", "🍪", "🍰", "🧁", "🍫", "🍬", "🍭", "🍿", "🥨", "🧀", "🍎"]
        ),
        new(
            Palette.Green,
            "🦝",
            ["🦝", "🦊", "🐺", "🐱", "🐶", "🐭", "🐹", "🐰", "🐻", "🐼", "🐨", "🦉", "🦇", "🐸", "🦔"]
        ),
        new(
            Palette.Lilac,
            "🎩",
            ["🎩", "👒", "🧢", "🎭", "🥸", "👓", "🧣", "🧤", "🧥", "👔", "👗", "👠", "🥾", "🎀", "💄"]
        ),
        new(
            Palette.Pink,
            "🎸",
            ["🎸", "🎷", "🎺", "🥁", "🎹", "🎻", "🎤", "🎧", "📻", "🎵", "🎉", "🎈", "🪩", "🎊", "🪅"]
        ),
        new(
            Palette.Red,
            "🎲",
            ["⚽", "🏀", "🏈", "⚾", "🎾", "🏐", "🎱", "🎳", "🎯", "🎲", "♟️", "🧩", "🀄", "🪀", "🏓"]
        ),
    ];

    /// <summary>The bonus set's theme: moonlit silver.</summary>
    public static readonly CollectionSetTheme Bonus = new(
        Palette.Silver,
        "🌕",
        ["🗺️", "🔒", "🪝", "🥽", "🚨", "📜", "🚐", "🗿", "💎"]
    );

    /// <summary>The theme of a card's set; another album's sets borrow the built-in ones by position.</summary>
    public static CollectionSetTheme Of(int setId, bool isBonus) =>
        isBonus ? Bonus : BuiltIn[(Math.Max(setId, 1) - 1) % BuiltIn.Length];

    /// <summary>The picture of a card, by its number within its set.</summary>
    public static string PictureOf(int setId, int number, bool isBonus)
    {
        var pictures = Of(setId, isBonus).Pictures;
        return pictures[(Math.Max(number, 1) - 1) % pictures.Length];
    }
}
