/*
 * Scans a pixmap row by row, eight pixels at a time and then singly, stopping at the first alpha
 * below 255.
 */
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>What lets pixels below show through.</summary>
internal static class Opacity
{
    /// <summary>Whether every pixel of premultiplied four-byte pixels has a whole alpha.</summary>
    public static unsafe bool IsWhole(SKPixmap pixmap)
    {
        var alphas = Vector256.Create(0xff000000u);
        for (var y = 0; y < pixmap.Height; y++)
        {
            // Rows start RowBytes apart, which may be more than the pixels fill, so padding stays
            // out of the test.
            var row = new ReadOnlySpan<uint>((byte*)pixmap.GetPixels() + (long)y * pixmap.RowBytes, pixmap.Width);
            var x = 0;
            for (; x + Vector256<uint>.Count <= row.Length; x += Vector256<uint>.Count)
            {
                if ((Vector256.Create(row[x..]) & alphas) != alphas)
                    return false;
            }
            // The width's remainder by eight, such as 3 pixels of 19, too few to fill a vector.
            for (; x < row.Length; x++)
            {
                if ((row[x] & 0xff000000u) != 0xff000000u)
                    return false;
            }
        }
        return true;
    }
}
