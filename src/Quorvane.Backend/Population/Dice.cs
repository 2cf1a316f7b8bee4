using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Quorvane.Backend;

/// <summary>Chance that comes out the same whenever it is asked the same question, so that nothing rolled has to be stored.</summary>
public static class Dice
{
    /// <summary>A source of its own for a key such as <c>$"race:{roomId}"</c>.</summary>
    public static Random For(string key) =>
        new(BinaryPrimitives.ReadInt32LittleEndian(SHA256.HashData(Encoding.UTF8.GetBytes(key))));

    public static double Between(this Random random, double min, double max) => min + (max - min) * random.NextDouble();

    public static T Pick<T>(this Random random, IReadOnlyList<T> items) => items[random.Next(items.Count)];
}
