using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Quorvane.Engine;

/// <summary>
/// Arithmetic on eight premultiplied 32-bit pixels at once, for the blitters. Weights are in 256ths, so that a channel
/// times a weight fits in 16 bits: channels are taken two at a time in the halves of a lane and multiplied there,
/// which is several times cheaper than a 32-bit product.
/// </summary>
internal static class PackedPixels
{
    public const int WeightBits = 8;

    /// <summary>A whole weight, the 256ths that leave a pixel as it is.</summary>
    public const int Whole = 1 << WeightBits;

    /// <summary>The first and third channel of each lane.</summary>
    public static Vector256<uint> EvenChannels => Vector256.Create(0x00ff00ffu);

    /// <summary>The second and fourth channel of each lane.</summary>
    public static Vector256<uint> OddChannels => Vector256.Create(0xff00ff00u);

    /// <summary>Mixes two pixels in each lane, <paramref name="weight"/> 256ths of the way from the first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<uint> Lerp(Vector256<uint> from, Vector256<uint> to, Vector256<ushort> weight)
    {
        var keep = Vector256.Create((ushort)Whole) - weight;
        var even = ((from & EvenChannels).AsUInt16() * keep + (to & EvenChannels).AsUInt16() * weight) >>> WeightBits;
        var odd = Odd(from).AsUInt16() * keep + Odd(to).AsUInt16() * weight;
        return even.AsUInt32() | (odd.AsUInt32() & OddChannels);
    }

    /// <summary>A 256ths weight in each lane, repeated in both of its 16-bit halves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<ushort> Halves(Vector256<uint> weight) => (weight | (weight << 16)).AsUInt16();

    /// <summary>The second and fourth channel of each lane, moved down into the places of the first and third.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<uint> Odd(Vector256<uint> pixel) => (pixel >>> WeightBits) & EvenChannels;

    /// <summary>Premultiplied pixels laid over others. A clear pixel leaves what is below exactly as it was.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<uint> Over(Vector256<uint> below, Vector256<uint> above)
    {
        var scale = Halves(Vector256.Create((uint)Whole) - (above >>> 24));
        var even = ((below & EvenChannels).AsUInt16() * scale) >>> WeightBits;
        var odd = Odd(below).AsUInt16() * scale;
        return above + (even.AsUInt32() | (odd.AsUInt32() & OddChannels));
    }

    /// <summary>Pixels added channel by channel, each sum held at full.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<uint> AddSaturated(Vector256<uint> below, Vector256<uint> above) =>
        Avx2.AddSaturate(below.AsByte(), above.AsByte()).AsUInt32();
}
