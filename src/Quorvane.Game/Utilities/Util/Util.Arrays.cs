/*
 * Searches, compares and copies arrays, and reads or writes two four-bit numbers packed in one
 * byte.
 */
namespace Quorvane.Utilities;

public static partial class Util
{
    private const int LowHalf = 0x0F;
    private const int HighHalf = 0xF0;

    public static bool Contains<T>(T[] array, T value) => Array.IndexOf(array, value) >= 0;

    /// <summary>
    /// Compares length and elements in order; a null array counts as empty.
    /// </summary>
    public static bool AreArraysSame<T>(T[] a, T[] b) =>
        new ReadOnlySpan<T>(a).SequenceEqual(b, EqualityComparer<T>.Default);

    public static T[] CopyArray<T>(T[] arr) => [.. arr];

    /// <summary>The low four bits.</summary>
    public static byte GetL(byte target) => (byte)(target & LowHalf);

    /// <summary>The high four bits.</summary>
    public static byte GetH(byte target) => (byte)(target >> 4);

    /// <summary>
    /// Only the low half of the value is used: 0xAB with value 0x1C becomes 0xAC.
    /// </summary>
    public static void SetL(ref byte target, byte value) => target = (byte)((target & HighHalf) | (value & LowHalf));

    /// <summary>
    /// The cast drops the value's high half: 0xAB with 0x1C becomes 0xCB.
    /// </summary>
    public static void SetH(ref byte target, byte value) => target = (byte)((value << 4) | (target & LowHalf));
}
