/*
 * Builds a name from fixed word lists: one roll picks the pattern and further draws fill it. The
 * result depends only on the Random passed in, so a simulated player seeded by index keeps the
 * same name. Names can repeat.
 */
namespace Quorvane.Backend;

/// <summary>Makes the kind of names that players give themselves.</summary>
internal static class PlayerNames
{
    /// <summary>
    /// The space ending each joined piece keeps the words at the seam apart.
    /// </summary>
    private static readonly string[] FirstNames = Words(
        "Ada Aiko Alba Amir Anya Arlo Asha Bea Ben Bruno Cam Carla Cem Chloe Dani Dara Deniz Diego Ece Eli Elsa Emre Enzo Eva "
            + "Femi Finn Gia Greta Hana Hugo Ines Ivan Ivy Jade Joao Jonas Juno Kai Kemal Kira Lars Lea Leo Lina Luca Luis Mara "
            + "Mateo Maya Mila Nico Nina Noor Olga Omar Otto Pia Priya Rafa Remy Rosa Sam Sofia Sven Tara Theo Uma Vera Yuki Zoe"
    );
    private static readonly string[] Traits = Words(
        "Sly Lucky Swift Neon Misty Tiny Jolly Velvet Golden Sneaky Sleepy Cosmic Dizzy Minty Quiet Rusty Sunny Witty Bold Fuzzy"
    );
    private static readonly string[] Things = Words(
        "Fox Otter Owl Bandit Panda Magpie Gem Moth Lynx Comet Pickle Waffle Ferret Gecko Mango Pebble Raven Koala Ninja Bean"
    );

    /// <summary>
    /// A roll of 0.5 gives a first name and a number from 2 to 99. Changing how many draws a
    /// pattern makes shifts SimulatedPlayer's later rolls.
    /// </summary>
    public static string Next(Random random) =>
        random.NextDouble() switch
        {
            < 0.2 => random.Pick(FirstNames),
            < 0.4 => $"{random.Pick(FirstNames)} {random.Pick(FirstNames)[0]}",
            < 0.65 => $"{random.Pick(FirstNames)}{random.Next(2, 100)}",
            < 0.9 => random.Pick(Traits) + random.Pick(Things),
            _ => $"{random.Pick(Things)}{random.Next(2, 100)}",
        };

    private static string[] Words(string text) => text.Split(' ');
}
