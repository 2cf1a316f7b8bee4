using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>Premultiplied pixels, four bytes each in the order blue, green, red, alpha, rows from the top.</summary>
internal readonly record struct PixelBuffer(nint Address, int Width, int Height, int RowBytes)
{
    public static PixelBuffer Of(SKPixmap pixmap) =>
        new(pixmap.GetPixels(), pixmap.Width, pixmap.Height, pixmap.RowBytes);

    /// <summary>Whether its pixels are laid out as the blitter reads and writes them.</summary>
    public static bool Fits(SKColorType colorType, SKAlphaType alphaType) =>
        colorType == SKColorType.Bgra8888 && alphaType is SKAlphaType.Premul or SKAlphaType.Opaque;
}

/// <summary>
/// Blends a turned, tinted or additive image into pixels in memory. Skia's processor path draws such images through
/// a general pipeline that costs several times what its plain upright path does per pixel, and a fixed price per
/// call that thousands of particles pay; this does the same sums directly. It samples bilinearly with the edges
/// clamped and covers the pixels whose centres fall inside the image, as Skia does without antialiasing.
/// </summary>
internal static unsafe class SpriteBlitter
{
    private const int FractionBits = 16;
    private const int One = 1 << FractionBits;
    private const int Half = One / 2;

    /// <summary>Weights are in 256ths, so that a channel times a weight fits the 16-bit half of a lane.</summary>
    private const int WeightBits = 8;
    private const int Lanes = 8;

    /// <summary>
    /// Upright art is read from a window of two lanes' width, with the texel after it. Eight points at most two
    /// texels apart start no further than fourteen texels into it.
    /// </summary>
    private const int WindowTexels = 2 * Lanes + 1;
    private const int MaxStepAlongRow = 2 * One;

    /// <summary>Whether this processor has the vector instructions that the blitter is written in.</summary>
    public static bool IsSupported => Avx2.IsSupported;

    /// <summary>
    /// Draws <paramref name="source"/> where <paramref name="imageToTarget"/> puts it, inside <paramref name="clip"/>,
    /// multiplied by <paramref name="color"/> (unpremultiplied), and laid over or added to what is there.
    /// </summary>
    public static void Draw(
        in PixelBuffer target,
        SKRectI clip,
        in PixelBuffer source,
        in Matrix3x2 imageToTarget,
        SKColor color,
        bool isAdditive,
        ClearTiles? clearTiles = null
    )
    {
        if (source.Width <= 0 || source.Height <= 0 || color.Alpha == 0)
            return;
        if (!Matrix3x2.Invert(imageToTarget, out var targetToImage))
            return;
        var rows = RowsCovered(target, clip, source, imageToTarget);
        if (rows.Top >= rows.Bottom || rows.Left >= rows.Right)
            return;

        var factors = new Factors(color);
        for (var y = rows.Top; y < rows.Bottom; y++)
        {
            var centre = Vector2.Transform(new Vector2(rows.Left + 0.5f, y + 0.5f), targetToImage);
            var (first, last) = SpanInside(centre, targetToImage, source, rows.Right - rows.Left);
            if (first > last)
                continue;
            var start = centre + (first * new Vector2(targetToImage.M11, targetToImage.M12));
            var row = (uint*)(target.Address + (nint)y * target.RowBytes) + rows.Left;
            BlendSpan(row + first, last - first + 1, start, targetToImage, source, clearTiles, factors, isAdditive);
        }
    }

    /// <summary>The target's pixels that the image's box may reach, within the clip.</summary>
    private static SKRectI RowsCovered(in PixelBuffer target, SKRectI clip, in PixelBuffer source, in Matrix3x2 m)
    {
        var bounds = Flat.TransformBounds(new Rect(0f, 0f, source.Width, source.Height), m);
        return new SKRectI(
            Math.Max(Math.Max(clip.Left, 0), (int)MathF.Floor(Math.Max(bounds.X, int.MinValue / 2))),
            Math.Max(Math.Max(clip.Top, 0), (int)MathF.Floor(Math.Max(bounds.Y, int.MinValue / 2))),
            Math.Min(Math.Min(clip.Right, target.Width), (int)MathF.Ceiling(Math.Min(bounds.Right, int.MaxValue / 2))),
            Math.Min(Math.Min(clip.Bottom, target.Height), (int)MathF.Ceiling(Math.Min(bounds.Top, int.MaxValue / 2)))
        );
    }

    /// <summary>The pixels of a row, counted from its first, whose centres map inside the image.</summary>
    private static (int First, int Last) SpanInside(
        Vector2 start,
        in Matrix3x2 targetToImage,
        in PixelBuffer source,
        int count
    )
    {
        var (first, last) = (0f, count - 1f);
        Narrow(ref first, ref last, start.X, targetToImage.M11, source.Width);
        Narrow(ref first, ref last, start.Y, targetToImage.M12, source.Height);
        return (Math.Max(0, (int)MathF.Ceiling(first)), Math.Min(count - 1, (int)MathF.Floor(last)));
    }

    /// <summary>Keeps the steps <c>i</c> for which <c>0 ≤ start + i step &lt; limit</c>.</summary>
    private static void Narrow(ref float first, ref float last, float start, float step, float limit)
    {
        const float Inset = 1f / 1024f;
        if (step == 0f)
        {
            if (start < 0f || start >= limit)
                (first, last) = (1f, 0f);
            return;
        }
        var atZero = -start / step;
        var atLimit = (limit - Inset - start) / step;
        first = MathF.Max(first, MathF.Min(atZero, atLimit));
        last = MathF.Min(last, MathF.Max(atZero, atLimit));
    }

    private static void BlendSpan(
        uint* pixel,
        int count,
        Vector2 start,
        in Matrix3x2 targetToImage,
        in PixelBuffer source,
        ClearTiles? clearTiles,
        in Factors factors,
        bool isAdditive
    )
    {
        // Sample points sit half a texel up and left, so that a texel's centre takes all of its own colour.
        var (du, dv) = (ToFixed(targetToImage.M11), ToFixed(targetToImage.M12));
        var span = new RowSpan(
            pixel,
            count,
            Vector256.Create(ToFixed(start.X) - Half) + LaneNumbers * du,
            Vector256.Create(ToFixed(start.Y) - Half) + LaneNumbers * dv,
            du * Lanes,
            dv * Lanes
        );
        var texels = new Texels(source);
        fixed (int* tiles = clearTiles?.Brightest)
        {
            var lookup = new TileLookup(tiles, source, factors.BrightestUnseen);
            if (texels.CanReadAlongRow(du, dv))
            {
                var row = new AlongRow(texels, texels.RowsUnder(span.V), lookup.RowUnder(span.V));
                BlendSpan(span, row, factors, isAdditive);
            }
            else if (texels.HasPairs)
                BlendSpan(span, new InPairs(texels, lookup), factors, isAdditive);
            else
                BlendSpan(span, new Singly(texels, lookup), factors, isAdditive);
        }
    }

    /// <summary>
    /// One row's pixels and the image's points under its first eight. The loop is compiled once for each way of
    /// reading texels, so that it holds no call and no choice that changes from block to block.
    /// </summary>
    private static void BlendSpan<TSampler>(in RowSpan span, TSampler texels, in Factors factors, bool isAdditive)
        where TSampler : struct, ISampler
    {
        var (u, v) = (span.U, span.V);
        var (uStride, vStride) = (Vector256.Create(span.UStride), Vector256.Create(span.VStride));
        var done = 0;
        for (; done <= span.Count - Lanes; done += Lanes, u += uStride, v += vStride)
        {
            // Looking up whether eight points fall on clear tiles costs a quarter of sampling them.
            if (texels.AreAllClear(u, v))
                continue;
            var sample = texels.Sample(u, v);
            // Soft art is mostly clear towards its corners, where nothing need be read or written.
            if (sample != Vector256<uint>.Zero)
                BlendBlock(span.Pixel + done, sample, factors, isAdditive);
        }
        if (done < span.Count && !texels.AreAllClear(u, v))
            BlendTail(span.Pixel + done, span.Count - done, texels.Sample(u, v), factors, isAdditive);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void BlendBlock(uint* at, Vector256<uint> sample, in Factors factors, bool isAdditive) =>
        Blend(Vector256.Load(at), sample, factors, isAdditive).Store(at);

    /// <summary>The last pixels of a row, fewer than eight: the lanes beyond them are neither read nor written.</summary>
    private static void BlendTail(uint* at, int count, Vector256<uint> sample, in Factors factors, bool isAdditive)
    {
        var isInside = Vector256.LessThan(LaneNumbers, Vector256.Create(count));
        var mask = isInside.AsUInt32();
        Avx2.MaskStore(at, mask, Blend(Avx2.MaskLoad(at, mask), sample, factors, isAdditive));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Blend(
        Vector256<uint> below,
        Vector256<uint> sample,
        in Factors factors,
        bool isAdditive
    )
    {
        var above = factors.Apply(sample);
        return isAdditive ? AddSaturated(below, above) : Over(below, above);
    }

    private static int ToFixed(float value) => (int)MathF.Round(value * One);

    /// <summary>Constants, which the compiler folds into the code where fields would be read from memory.</summary>
    private static Vector256<uint> EvenChannels => Vector256.Create(0x00ff00ffu);

    private static Vector256<uint> OddChannels => Vector256.Create(0xff00ff00u);

    private static Vector256<int> LaneNumbers => Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);

    /// <summary>A row's pixels to blend, and the image's points, in 65536ths of a texel, under its first eight.</summary>
    private readonly struct RowSpan(
        uint* pixel,
        int count,
        Vector256<int> u,
        Vector256<int> v,
        int uStride,
        int vStride
    )
    {
        public uint* Pixel { get; } = pixel;
        public int Count { get; } = count;
        public Vector256<int> U { get; } = u;
        public Vector256<int> V { get; } = v;
        public int UStride { get; } = uStride;
        public int VStride { get; } = vStride;
    }

    /// <summary>A way of reading an image's bilinear samples at eight points, and of knowing where they are clear.</summary>
    private interface ISampler
    {
        bool AreAllClear(Vector256<int> u, Vector256<int> v);

        Vector256<uint> Sample(Vector256<int> u, Vector256<int> v);
    }

    private readonly struct InPairs(Texels texels, TileLookup lookup) : ISampler
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool AreAllClear(Vector256<int> u, Vector256<int> v) => lookup.AreAllClear(u, v);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector256<uint> Sample(Vector256<int> u, Vector256<int> v) => texels.Sample(u, v);
    }

    /// <summary>Upright art, whose points on one row of pixels all lie between the same two rows of texels.</summary>
    private readonly struct AlongRow(Texels texels, RowsUnder rows, TileRow tiles) : ISampler
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool AreAllClear(Vector256<int> u, Vector256<int> v) => tiles.AreAllClear(u);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector256<uint> Sample(Vector256<int> u, Vector256<int> v) => texels.SampleAlongRow(u, v, rows);
    }

    /// <summary>The rows of texels above and below a row of points, and how far down between them they lie.</summary>
    private readonly record struct RowsUnder(nint Upper, nint Lower, Vector256<ushort> Down);

    private readonly struct Singly(Texels texels, TileLookup lookup) : ISampler
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool AreAllClear(Vector256<int> u, Vector256<int> v) => lookup.AreAllClear(u, v);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector256<uint> Sample(Vector256<int> u, Vector256<int> v) => texels.SampleSingly(u, v);
    }

    /// <summary>
    /// Mixes two pixels in each lane, <paramref name="weight"/> 256ths of the way from the first. Channels are taken
    /// two at a time in 16-bit halves, where a channel times a weight just fits, and multiplied there, which is
    /// several times cheaper than a 32-bit product.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Lerp(Vector256<uint> from, Vector256<uint> to, Vector256<ushort> weight)
    {
        var keep = Vector256.Create((ushort)256) - weight;
        var even = ((from & EvenChannels).AsUInt16() * keep + (to & EvenChannels).AsUInt16() * weight) >>> WeightBits;
        var odd = Odd(from).AsUInt16() * keep + Odd(to).AsUInt16() * weight;
        return even.AsUInt32() | (odd.AsUInt32() & OddChannels);
    }

    /// <summary>A 256ths weight in each lane, repeated in both of its 16-bit halves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<ushort> Halves(Vector256<uint> weight) => (weight | (weight << 16)).AsUInt16();

    /// <summary>The second and fourth channel of each lane, moved down into the places of the first and third.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Odd(Vector256<uint> pixel) => (pixel >>> WeightBits) & EvenChannels;

    /// <summary>Premultiplied pixels laid over others. A clear pixel leaves what is below exactly as it was.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Over(Vector256<uint> below, Vector256<uint> above)
    {
        var scale = Halves(Vector256.Create(256u) - (above >>> 24));
        var even = ((below & EvenChannels).AsUInt16() * scale) >>> WeightBits;
        var odd = Odd(below).AsUInt16() * scale;
        return above + (even.AsUInt32() | (odd.AsUInt32() & OddChannels));
    }

    /// <summary>Pixels added channel by channel, each sum held at full.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> AddSaturated(Vector256<uint> below, Vector256<uint> above) =>
        Avx2.AddSaturate(below.AsByte(), above.AsByte()).AsUInt32();

    /// <summary>
    /// Whether points fall where <see cref="ClearTiles"/> says that every sample is clear, or too faint to show: no
    /// brighter than <paramref name="unseen"/>, which the draw's colour turns to nothing.
    /// </summary>
    private readonly struct TileLookup(int* marks, PixelBuffer source, int unseen)
    {
        /// <summary>Beyond this many, reading a box of tiles one by one costs more than gathering eight.</summary>
        private const int MaxTilesRead = 4;

        private readonly int tilesAcross = ClearTiles.Across(source.Width);
        private readonly Vector256<int> lastColumn = Vector256.Create(source.Width - 1);
        private readonly Vector256<int> lastRow = Vector256.Create(source.Height - 1);
        private readonly Vector256<int> tilesPerRow = Vector256.Create(ClearTiles.Across(source.Width));
        private readonly Vector256<int> unseenVector = Vector256.Create(unseen);

        /// <summary>
        /// Takes the points as <see cref="Texels.Sample"/> does. Without tiles, no point is known to be clear. Points
        /// on a line lie in the box of tiles between the first's and the last's, which, when small, is read tile by
        /// tile more cheaply than the points' own tiles are gathered.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool AreAllClear(Vector256<int> u, Vector256<int> v)
        {
            if (marks is null)
                return false;
            var column = Vector256.Min(Vector256.Max(u >> FractionBits, Vector256<int>.Zero), lastColumn);
            var row = Vector256.Min(Vector256.Max(v >> FractionBits, Vector256<int>.Zero), lastRow);
            var (across, down) = (column >> ClearTiles.SideBits, row >> ClearTiles.SideBits);
            var (left, right) = Order(across.ToScalar(), across.GetElement(Lanes - 1));
            var (top, bottom) = Order(down.ToScalar(), down.GetElement(Lanes - 1));
            if ((right - left + 1) * (bottom - top + 1) > MaxTilesRead)
            {
                var brightest = Avx2.GatherVector256(marks, down * tilesPerRow + across, sizeof(int));
                return Vector256.GreaterThan(brightest, unseenVector) == Vector256<int>.Zero;
            }
            for (var y = top; y <= bottom; y++)
            {
                for (var x = left; x <= right; x++)
                {
                    if (marks[y * tilesAcross + x] > unseen)
                        return false;
                }
            }
            return true;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static (int Low, int High) Order(int first, int second) =>
            first <= second ? (first, second) : (second, first);

        /// <summary>The row of tiles under points that share one row.</summary>
        public TileRow RowUnder(Vector256<int> v)
        {
            if (marks is null)
                return default;
            var row = Math.Clamp(v.ToScalar() >> FractionBits, 0, lastRow.ToScalar());
            return new(marks + (row >> ClearTiles.SideBits) * tilesAcross, lastColumn.ToScalar(), unseen);
        }
    }

    /// <summary>
    /// One row of tiles, for upright art: eight points less than a tile apart, left to right, touch only the tiles
    /// from the first point's to the last point's, which are read one by one more cheaply than gathered.
    /// </summary>
    private readonly struct TileRow(int* marks, int lastColumn, int unseen)
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool AreAllClear(Vector256<int> u)
        {
            if (marks is null)
                return false;
            var last = TileOf(u.GetElement(Lanes - 1));
            for (var tile = TileOf(u.ToScalar()); tile <= last; tile++)
            {
                if (marks[tile] > unseen)
                    return false;
            }
            return true;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private int TileOf(int u) => Math.Clamp(u >> FractionBits, 0, lastColumn) >> ClearTiles.SideBits;
    }

    /// <summary>Bilinear samples of an image, its edge texels repeated beyond it.</summary>
    private readonly struct Texels(PixelBuffer source)
    {
        private readonly uint* first = (uint*)source.Address;
        private readonly Vector256<int> lastColumn = Vector256.Create(source.Width - 1);
        private readonly Vector256<int> lastPair = Vector256.Create(source.Width - 2);
        private readonly Vector256<int> lastRow = Vector256.Create(source.Height - 1);
        private readonly Vector256<int> rowPixels = Vector256.Create(source.RowBytes / sizeof(uint));

        private readonly int lastWindowStart = source.Width - WindowTexels;

        /// <summary>Whether it can be read in pairs: an image one texel wide has no pairs.</summary>
        public bool HasPairs { get; } = source.Width >= 2;

        /// <summary>
        /// Whether points stepped by this much, in 65536ths of a texel, keep to one row and to a window: true for
        /// upright art that is not shrunk to less than half, and wider than a window.
        /// </summary>
        public bool CanReadAlongRow(int du, int dv) =>
            dv == 0 && du > 0 && du <= MaxStepAlongRow && lastWindowStart >= 0;

        /// <summary>
        /// Samples as <see cref="Sample"/> does, for points on one row that <see cref="CanReadAlongRow"/> allows.
        /// Their texels lie in a window of a row, which is read whole and shuffled into place: several times
        /// cheaper than reading each lane's texels on its own.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector256<uint> SampleAlongRow(Vector256<int> u, Vector256<int> v, in RowsUnder rows)
        {
            var column = u >> FractionBits;
            var start = column.ToScalar();
            // Near an edge the window would leave the row, and samples repeat the edge texel.
            if (start < 0 || start > lastWindowStart)
                return Sample(u, v);
            var offset = column - Vector256.Create(start);
            var (upperLeft, upperRight) = Window((uint*)rows.Upper + start, offset);
            var (lowerLeft, lowerRight) = Window((uint*)rows.Lower + start, offset);
            var across = Halves(Weight(u));
            return Lerp(Lerp(upperLeft, upperRight, across), Lerp(lowerLeft, lowerRight, across), rows.Down);
        }

        /// <summary>For points that share one row, found once rather than for every eight of them.</summary>
        public RowsUnder RowsUnder(Vector256<int> v)
        {
            var (upper, lower) = Rows(v);
            return new((nint)(first + upper.ToScalar()), (nint)(first + lower.ToScalar()), Halves(Weight(v)));
        }

        /// <summary>The texels at each offset into a window and those after them.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static (Vector256<uint> First, Vector256<uint> Second) Window(uint* at, Vector256<int> offset)
        {
            var isInSecondHalf = Vector256.GreaterThan(offset, Vector256.Create(Lanes - 1)).AsUInt32();
            var index = offset.AsUInt32();
            return (
                Pick(Vector256.Load(at), Vector256.Load(at + Lanes), index, isInSecondHalf),
                Pick(Vector256.Load(at + 1), Vector256.Load(at + Lanes + 1), index, isInSecondHalf)
            );
        }

        /// <summary>The lanes at an index of sixteen: the shuffle reads only an index's lowest three bits.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<uint> Pick(
            Vector256<uint> firstHalf,
            Vector256<uint> secondHalf,
            Vector256<uint> index,
            Vector256<uint> isInSecondHalf
        ) =>
            Vector256.ConditionalSelect(
                isInSecondHalf,
                Avx2.PermuteVar8x32(secondHalf, index),
                Avx2.PermuteVar8x32(firstHalf, index)
            );

        /// <summary>The colours at eight points, given in 65536ths of a texel from the first texel's centre.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector256<uint> Sample(Vector256<int> u, Vector256<int> v)
        {
            // Side by side texels are read as one pair, which halves the reads. Beyond an edge, where both of a
            // sample's columns are the edge texel, the pair is the edge's own and its weight takes that texel alone.
            var column = u >> FractionBits;
            var isBefore = Vector256.LessThan(column, Vector256<int>.Zero).AsUInt32();
            var isAfter = Vector256.GreaterThanOrEqual(column, lastColumn).AsUInt32();
            var across = Vector256.ConditionalSelect(isAfter, Vector256.Create(256u), Weight(u) & ~isBefore);
            var left = Clamp(column, lastPair);
            var (upper, lower) = Rows(v);
            var (upperLeft, upperRight) = FetchPairs(upper + left);
            var (lowerLeft, lowerRight) = FetchPairs(lower + left);
            var weight = Halves(across);
            return Lerp(Lerp(upperLeft, upperRight, weight), Lerp(lowerLeft, lowerRight, weight), Halves(Weight(v)));
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector256<uint> SampleSingly(Vector256<int> u, Vector256<int> v)
        {
            var column = u >> FractionBits;
            var (left, right) = (Clamp(column, lastColumn), Clamp(column + Vector256<int>.One, lastColumn));
            var (upper, lower) = Rows(v);
            var across = Halves(Weight(u));
            var top = Lerp(Fetch(upper + left), Fetch(upper + right), across);
            return Lerp(top, Lerp(Fetch(lower + left), Fetch(lower + right), across), Halves(Weight(v)));
        }

        /// <summary>Where the rows above and below each point start, edges repeated.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private (Vector256<int> Upper, Vector256<int> Lower) Rows(Vector256<int> v)
        {
            var row = v >> FractionBits;
            return (Clamp(row, lastRow) * rowPixels, Clamp(row + Vector256<int>.One, lastRow) * rowPixels);
        }

        /// <summary>How far a point lies past its texel, in 256ths.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<uint> Weight(Vector256<int> position) =>
            (position >>> (FractionBits - WeightBits)).AsUInt32() & Vector256.Create(0xffu);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<int> Clamp(Vector256<int> value, Vector256<int> last) =>
            Vector256.Min(Vector256.Max(value, Vector256<int>.Zero), last);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private Vector256<uint> Fetch(Vector256<int> index) => Avx2.GatherVector256(first, index, sizeof(uint));

        /// <summary>
        /// The texel at each index and the one after it. Lanes 0, 1, 4, 5 are read into one vector and 2, 3, 6, 7
        /// into the other, so that one shuffle within each half puts firsts and seconds back in lane order.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private (Vector256<uint> First, Vector256<uint> Second) FetchPairs(Vector256<int> index)
        {
            var order = Avx2.Permute4x64(index.AsInt64(), 0b11_01_10_00).AsInt32();
            var low = Avx2.GatherVector256((long*)first, order.GetLower(), sizeof(uint)).AsSingle();
            var high = Avx2.GatherVector256((long*)first, order.GetUpper(), sizeof(uint)).AsSingle();
            return (Avx.Shuffle(low, high, 0b10_00_10_00).AsUInt32(), Avx.Shuffle(low, high, 0b11_01_11_01).AsUInt32());
        }
    }

    /// <summary>A colour's channels in 256ths, its alpha multiplied into each, for premultiplied pixels.</summary>
    private readonly struct Factors(SKColor color)
    {
        /// <summary>Blue and red, each in the 16-bit half of a lane where that channel sits.</summary>
        private readonly Vector256<ushort> even = Pair(Scale(color.Blue, color.Alpha), Scale(color.Red, color.Alpha));

        /// <summary>Green and alpha, likewise.</summary>
        private readonly Vector256<ushort> odd = Pair(
            Scale(color.Green, color.Alpha),
            Scale(byte.MaxValue, color.Alpha)
        );

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector256<uint> Apply(Vector256<uint> pixel)
        {
            var low = ((pixel & EvenChannels).AsUInt16() * even) >>> WeightBits;
            var high = Odd(pixel).AsUInt16() * odd;
            return low.AsUInt32() | (high.AsUInt32() & OddChannels);
        }

        /// <summary>
        /// The brightest channel that these factors turn to nothing, wherever it lies in a pixel. Alpha's factor is
        /// the largest, and a sample's channels are no brighter than the brightest of its texels' channels.
        /// </summary>
        public int BrightestUnseen { get; } = byte.MaxValue / (int)Scale(byte.MaxValue, color.Alpha);

        private static Vector256<ushort> Pair(uint first, uint third) =>
            Vector256.Create(first | (third << 16)).AsUInt16();

        private static uint Scale(byte channel, byte alpha) => (uint)((channel * alpha * 256 + 32512) / (255 * 255));
    }
}

/// <summary>
/// An image cut into square tiles, each holding the brightest channel of any texel that a bilinear sample taken with
/// its first texel in that tile may read: of that tile and its neighbours to the right, below and diagonally. A draw
/// passes over tiles that are clear, and over those that its colour makes too faint to change a pixel.
/// </summary>
internal sealed class ClearTiles
{
    /// <summary>Tiles of eight texels a side: small enough to follow the round edge of soft light.</summary>
    public const int SideBits = 3;
    private const int Side = 1 << SideBits;

    private ClearTiles(int[] brightest) => Brightest = brightest;

    /// <summary>Rows of tiles from the top; zero where every sample is clear.</summary>
    public int[] Brightest { get; }

    public static int Across(int texels) => (texels + Side - 1) >> SideBits;

    public static unsafe ClearTiles Of(in PixelBuffer image)
    {
        var (across, down) = (Across(image.Width), Across(image.Height));
        var own = new int[(across + 1) * (down + 1)];
        for (var y = 0; y < image.Height; y++)
        {
            var row = new ReadOnlySpan<uint>((uint*)(image.Address + (nint)y * image.RowBytes), image.Width);
            for (var x = 0; x < image.Width; x++)
            {
                ref var tile = ref own[(y >> SideBits) * (across + 1) + (x >> SideBits)];
                tile = Math.Max(tile, BrightestChannel(row[x]));
            }
        }
        var brightest = new int[across * down];
        for (var ty = 0; ty < down; ty++)
        {
            for (var tx = 0; tx < across; tx++)
            {
                var at = ty * (across + 1) + tx;
                var (right, below) = (
                    Math.Max(own[at], own[at + 1]),
                    Math.Max(own[at + across + 1], own[at + across + 2])
                );
                brightest[ty * across + tx] = Math.Max(right, below);
            }
        }
        return new ClearTiles(brightest);
    }

    /// <summary>Premultiplied, alpha is the brightest; an opaque image's alpha byte need not be set, so all count.</summary>
    private static int BrightestChannel(uint texel) =>
        (int)Math.Max(Math.Max(texel & 0xff, (texel >> 8) & 0xff), Math.Max((texel >> 16) & 0xff, texel >> 24));
}
