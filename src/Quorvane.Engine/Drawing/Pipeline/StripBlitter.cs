using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SkiaSharp;
using static Quorvane.Engine.PackedPixels;

namespace Quorvane.Engine;

/// <summary>
/// Blends a triangle strip, textured with a repeating image and shaded by colours at its corners, into pixels in
/// memory, laid over or added. Skia draws such strips through its most general pipeline at several tens of
/// nanoseconds a pixel, and a beam across the board covers tens of thousands. This covers the pixels whose centres
/// fall inside each triangle, as Skia does, samples bilinearly with the image repeated both ways, and multiplies
/// the sample by the corners' colours, interpolated unpremultiplied and premultiplied afterwards.
/// </summary>
internal static unsafe class StripBlitter
{
    private const int Lanes = 8;

    /// <summary>Whether this processor has the vector instructions that the blitter is written in.</summary>
    public static bool IsSupported => Avx2.IsSupported;

    /// <summary>
    /// Draws the strip through <paramref name="corners"/>, in the target's pixels, inside <paramref name="clip"/>.
    /// <paramref name="textureCorners"/> place each corner on <paramref name="texture"/>, in its texels.
    /// </summary>
    public static void Draw(
        in PixelBuffer target,
        SKRectI clip,
        in PixelBuffer texture,
        ReadOnlySpan<Vector2> corners,
        ReadOnlySpan<SKPoint> textureCorners,
        ReadOnlySpan<SKColor> colors,
        bool isAdditive
    )
    {
        if (texture.Width <= 0 || texture.Height <= 0)
            return;
        var bounds = new SKRectI(
            Math.Max(clip.Left, 0),
            Math.Max(clip.Top, 0),
            Math.Min(clip.Right, target.Width),
            Math.Min(clip.Bottom, target.Height)
        );
        var texels = new Texels(texture);
        for (var first = 0; first + 2 < corners.Length; first++)
        {
            var triangle = new Triangle(corners, textureCorners, colors, first);
            if (triangle.IsEmpty)
                continue;
            FillTriangle(target, bounds, triangle, texels, isAdditive);
        }
    }

    private static void FillTriangle(
        in PixelBuffer target,
        SKRectI bounds,
        in Triangle triangle,
        in Texels texels,
        bool isAdditive
    )
    {
        var (low, high) = triangle.Extent;
        var top = Math.Max(bounds.Top, PixelAtOrBefore(low.Y));
        var bottom = Math.Min(bounds.Bottom, PixelAtOrAfter(high.Y));
        var left = Math.Max(bounds.Left, PixelAtOrBefore(low.X));
        var right = Math.Min(bounds.Right, PixelAtOrAfter(high.X)) - 1;
        var tail = stackalloc uint[Lanes];
        for (var y = top; y < bottom; y++)
        {
            var centreY = y + 0.5f;
            var (first, last) = triangle.Span(centreY, left, right);
            if (first > last)
                continue;
            var row = (uint*)(target.Address + (nint)y * target.RowBytes);
            var start = triangle.At(new Vector2(first + 0.5f, centreY));
            BlendSpan(row + first, last - first + 1, start, triangle.Step, texels, tail, isAdditive);
        }
    }

    // A corner far off the picture is held to half the range of whole numbers, where its pixel cannot overflow.
    private static int PixelAtOrBefore(float position) => (int)MathF.Floor(Math.Max(position, int.MinValue / 2));

    private static int PixelAtOrAfter(float position) => (int)MathF.Ceiling(Math.Min(position, int.MaxValue / 2));

    private static void BlendSpan(
        uint* pixel,
        int count,
        in Shade start,
        in Shade step,
        in Texels texels,
        uint* tail,
        bool isAdditive
    )
    {
        var lanes = Vector256.Create(0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f);
        var shade = new LaneShade(start, step, lanes);
        var stride = new LaneShade(step, Lanes);
        for (var done = 0; done < count; done += Lanes, shade.Advance(stride))
        {
            var sample = texels.Sample(shade.U, shade.V);
            if (sample == Vector256<uint>.Zero)
                continue;
            var above = shade.Modulate(sample);
            var at = pixel + done;
            var isWhole = count - done >= Lanes;
            if (!isWhole)
            {
                new Span<uint>(at, count - done).CopyTo(new Span<uint>(tail, Lanes));
                at = tail;
            }
            var below = Vector256.Load(at);
            var blended = isAdditive ? AddSaturated(below, above) : Over(below, above);
            blended.Store(at);
            if (!isWhole)
                new Span<uint>(tail, count - done).CopyTo(new Span<uint>(pixel + done, count - done));
        }
    }

    /// <summary>What varies over a triangle: the place on the texture and the colour, in 0 to 255.</summary>
    private readonly record struct Shade(float U, float V, float Blue, float Green, float Red, float Alpha)
    {
        public static Shade Of(SKPoint texel, SKColor color) =>
            new(texel.X, texel.Y, color.Blue, color.Green, color.Red, color.Alpha);

        public static Shade operator +(Shade a, Shade b) =>
            new(a.U + b.U, a.V + b.V, a.Blue + b.Blue, a.Green + b.Green, a.Red + b.Red, a.Alpha + b.Alpha);

        public static Shade operator -(Shade a, Shade b) =>
            new(a.U - b.U, a.V - b.V, a.Blue - b.Blue, a.Green - b.Green, a.Red - b.Red, a.Alpha - b.Alpha);

        public static Shade operator *(Shade a, float k) =>
            new(a.U * k, a.V * k, a.Blue * k, a.Green * k, a.Red * k, a.Alpha * k);
    }

    /// <summary>A shade at eight pixels side by side.</summary>
    private struct LaneShade
    {
        /// <summary>From a channel times an opacity, each in 0 to 255, to a factor in 256ths, as the weights are.</summary>
        private const float ToFactor = (float)Whole / (byte.MaxValue * byte.MaxValue);

        public Vector256<float> U;
        public Vector256<float> V;
        private Vector256<float> blue;
        private Vector256<float> green;
        private Vector256<float> red;
        private Vector256<float> alpha;

        public LaneShade(in Shade start, in Shade step, Vector256<float> lanes)
        {
            U = Vector256.Create(start.U) + lanes * step.U;
            V = Vector256.Create(start.V) + lanes * step.V;
            blue = Vector256.Create(start.Blue) + lanes * step.Blue;
            green = Vector256.Create(start.Green) + lanes * step.Green;
            red = Vector256.Create(start.Red) + lanes * step.Red;
            alpha = Vector256.Create(start.Alpha) + lanes * step.Alpha;
        }

        /// <summary>The step over <paramref name="pixels"/> pixels.</summary>
        public LaneShade(in Shade step, int pixels)
            : this(step * pixels, default, Vector256<float>.Zero) { }

        public void Advance(in LaneShade stride)
        {
            U += stride.U;
            V += stride.V;
            blue += stride.blue;
            green += stride.green;
            red += stride.red;
            alpha += stride.alpha;
        }

        /// <summary>The sample times the colour, premultiplied, each channel's factor in 256ths.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly Vector256<uint> Modulate(Vector256<uint> sample)
        {
            var opacity = Clamp(alpha);
            var even = Pair(Factor(blue, opacity), Factor(red, opacity));
            var odd = Pair(Factor(green, opacity), Factor(Vector256.Create((float)byte.MaxValue), opacity));
            var low = ((sample & EvenChannels).AsUInt16() * even) >>> WeightBits;
            var high = Odd(sample).AsUInt16() * odd;
            return low.AsUInt32() | (high.AsUInt32() & OddChannels);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<float> Clamp(Vector256<float> channel) =>
            Vector256.Min(Vector256.Max(channel, Vector256<float>.Zero), Vector256.Create((float)byte.MaxValue));

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<uint> Factor(Vector256<float> channel, Vector256<float> opacity) =>
            Truncate(Clamp(channel) * opacity * ToFactor + Vector256.Create(0.5f)).AsUInt32();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<ushort> Pair(Vector256<uint> first, Vector256<uint> third) =>
            (first | (third << 16)).AsUInt16();
    }

    /// <summary>One triangle of a strip, and the steps of its shade across the picture.</summary>
    private readonly struct Triangle
    {
        private readonly Edge first;
        private readonly Edge second;
        private readonly Edge third;
        private readonly Vector2 origin;
        private readonly Shade atOrigin;
        private readonly Shade down;

        public Triangle(
            ReadOnlySpan<Vector2> corners,
            ReadOnlySpan<SKPoint> texels,
            ReadOnlySpan<SKColor> colors,
            int at
        )
        {
            var (a, b, c) = (corners[at], corners[at + 1], corners[at + 2]);
            var area = Cross(b - a, c - a);
            IsEmpty = !(MathF.Abs(area) > 1e-6f);
            Extent = (Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
            // Each edge is measured the same way in both triangles that share it, so that exactly one covers a
            // pixel centre that falls on it.
            var inside = area > 0f;
            (first, second, third) = (new Edge(a, b, inside), new Edge(b, c, inside), new Edge(c, a, inside));
            origin = a;
            var (sa, sb, sc) = (
                Shade.Of(texels[at], colors[at]),
                Shade.Of(texels[at + 1], colors[at + 1]),
                Shade.Of(texels[at + 2], colors[at + 2])
            );
            atOrigin = sa;
            if (IsEmpty)
                return;
            var (ab, ac) = (sb - sa, sc - sa);
            Step = (ab * (c.Y - a.Y) - ac * (b.Y - a.Y)) * (1f / area);
            down = (ac * (b.X - a.X) - ab * (c.X - a.X)) * (1f / area);
        }

        public bool IsEmpty { get; }

        public (Vector2 Low, Vector2 High) Extent { get; }

        /// <summary>The change in shade from one pixel to the next on a row.</summary>
        public Shade Step { get; }

        public Shade At(Vector2 point) => atOrigin + Step * (point.X - origin.X) + down * (point.Y - origin.Y);

        /// <summary>The first and last pixel between <paramref name="left"/> and <paramref name="right"/> inside.</summary>
        public (int First, int Last) Span(float centreY, int left, int right)
        {
            var span = (First: left, Last: right);
            first.Narrow(ref span, centreY);
            second.Narrow(ref span, centreY);
            third.Narrow(ref span, centreY);
            return span;
        }

        private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    }

    /// <summary>One side of a triangle, and which side of it lies inside.</summary>
    private readonly struct Edge
    {
        private readonly Vector2 from;
        private readonly Vector2 to;

        /// <summary>+1 where the inside is where the edge's measure is positive, -1 where it is negative.</summary>
        private readonly float sign;

        public Edge(Vector2 a, Vector2 b, bool isCounterClockwise)
        {
            var isOrdered = a.Y < b.Y || (a.Y == b.Y && a.X < b.X);
            (from, to) = isOrdered ? (a, b) : (b, a);
            sign = isOrdered == isCounterClockwise ? 1f : -1f;
        }

        public void Narrow(ref (int First, int Last) span, float centreY)
        {
            var across = to.Y - from.Y;
            if (across == 0f)
            {
                if (!Covers(span.First + 0.5f, centreY))
                    span = (1, 0);
                return;
            }
            if (span.First > span.Last)
                return;
            // Edges run down the picture, so the measure falls as x grows, and the inside lies on one side.
            var crossing = from.X + (to.X - from.X) * (centreY - from.Y) / across;
            var guess = (int)Math.Clamp(MathF.Round(crossing - 0.5f), span.First - 1f, span.Last + 1f);
            if (sign < 0f)
                span.First = FirstCovered(guess, span, centreY);
            else
                span.Last = LastCovered(guess, span, centreY);
        }

        /// <summary>The guess corrected by the exact test, which the rounded crossing may miss by a pixel.</summary>
        private int FirstCovered(int guess, (int First, int Last) span, float centreY)
        {
            guess = Math.Max(guess, span.First);
            while (guess > span.First && Covers(guess - 0.5f, centreY))
                guess--;
            while (guess <= span.Last && !Covers(guess + 0.5f, centreY))
                guess++;
            return guess;
        }

        private int LastCovered(int guess, (int First, int Last) span, float centreY)
        {
            guess = Math.Min(guess, span.Last);
            while (guess < span.Last && Covers(guess + 1.5f, centreY))
                guess++;
            while (guess >= span.First && !Covers(guess + 0.5f, centreY))
                guess--;
            return guess;
        }

        /// <summary>Whether a point is on the inside; one exactly on the edge belongs to one of its two triangles.</summary>
        private bool Covers(float x, float y)
        {
            var measure = (to.X - from.X) * (y - from.Y) - (to.Y - from.Y) * (x - from.X);
            return measure * sign > 0f || (measure == 0f && sign > 0f);
        }
    }

    /// <summary>
    /// Whole numbers towards zero. Vector256.ConvertToInt32 also mends values out of range, which costs a tenth of the
    /// blitter's time; every value converted here is in range or clamped after.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<int> Truncate(Vector256<float> value) => Avx.ConvertToVector256Int32WithTruncation(value);

    /// <summary>The texels of the image along one axis.</summary>
    private readonly struct Extent(int texels)
    {
        public Vector256<float> Texels { get; } = Vector256.Create((float)texels);

        public Vector256<float> Inverse { get; } = Vector256.Create(1f / texels);

        public Vector256<int> Last { get; } = Vector256.Create(texels - 1);
    }

    /// <summary>Bilinear samples of an image repeated without end, as Skia takes them.</summary>
    private readonly struct Texels(PixelBuffer source)
    {
        private readonly uint* first = (uint*)source.Address;
        private readonly Extent across = new(source.Width);
        private readonly Extent down = new(source.Height);
        private readonly Vector256<int> rowPixels = Vector256.Create(source.RowBytes / sizeof(uint));

        /// <summary>The colours at eight points, in texels from the image's top-left corner.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector256<uint> Sample(Vector256<float> u, Vector256<float> v)
        {
            // A sample point sits half a texel up and left of the centre of the texel that it takes most from.
            var (left, right, sideways) = Neighbours(u - Vector256.Create(0.5f), across);
            var (upper, lower, downwards) = Neighbours(v - Vector256.Create(0.5f), down);
            var (upperRow, lowerRow) = (upper * rowPixels, lower * rowPixels);
            var weight = Halves(sideways);
            var top = Lerp(Fetch(upperRow + left), Fetch(upperRow + right), weight);
            return Lerp(top, Lerp(Fetch(lowerRow + left), Fetch(lowerRow + right), weight), Halves(downwards));
        }

        /// <summary>
        /// The texel at or before each point and the one after it, wrapped, and the point's way between. Rounding far
        /// from the image may wrap a point just outside it, so the texels are clamped as well: nothing is read beyond.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static (Vector256<int> Before, Vector256<int> After, Vector256<uint> Weight) Neighbours(
            Vector256<float> position,
            in Extent extent
        )
        {
            var wrapped = position - Vector256.Floor(position * extent.Inverse) * extent.Texels;
            var floor = Vector256.Floor(wrapped);
            var before = Vector256.Min(Vector256.Max(Truncate(floor), Vector256<int>.Zero), extent.Last);
            var after = before + Vector256<int>.One;
            after = Vector256.ConditionalSelect(Vector256.GreaterThan(after, extent.Last), Vector256<int>.Zero, after);
            var weight = Truncate((wrapped - floor) * (float)Whole).AsUInt32();
            return (before, after, Vector256.Min(weight, Vector256.Create((uint)Whole - 1)));
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private Vector256<uint> Fetch(Vector256<int> index) => Avx2.GatherVector256(first, index, sizeof(uint));
    }
}
