using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The flood's fill and foam at a few texels a cell, blurred so that its corners melt into one shape.</summary>
internal sealed class WaterFillTexture
{
    private const int WaterFillSubdivision = 4;
    private const int WaterFillPadding = 4;
    private const int Width = 52;
    private const int Height = 80;
    private const float WaterFillFrontRamp = 0.5f;
    private const int WaterFillMargin = 2;
    private const int WaterFillFoamRadius = 1;
    private const int WaterFillMeltRadius = 3;
    private const int WaterFillMeltSharpen = 5;

    /// <summary>Foam is measured against the fill around it, but never against less than this.</summary>
    private const int ThinnestFill = 64;

    private readonly byte[] fill = new byte[Width * Height];
    private readonly byte[] foam = new byte[Width * Height];
    private readonly byte[] trimmed = new byte[Width * Height];
    private readonly byte[] melted = new byte[Width * Height];
    private readonly byte[] scratch = new byte[Width * Height];
    private readonly bool[] isOnBoard = new bool[Width * Height];
    private Vector2Int used;

    public Texture Texture { get; } = new(Width, Height);

    /// <summary>Starts a board of this many cells, and answers the part of the texture that it takes.</summary>
    public Rect Resize(Vector2Int cells)
    {
        Array.Clear(isOnBoard);
        Texture.Pixels.Clear();
        used = cells * WaterFillSubdivision + Vector2Int.One * (2 * WaterFillPadding);
        return new Rect(0, 0, used.X / (float)Width, used.Y / (float)Height);
    }

    public void MarkBoardCell(Vector2Int cell)
    {
        for (int y = 0; y < WaterFillSubdivision; y++)
            isOnBoard.AsSpan(TexelOf(cell, 0, y), WaterFillSubdivision).Fill(true);
    }

    public void Clear()
    {
        Array.Clear(fill);
        Array.Clear(foam);
    }

    public void DrawCell(Vector2Int cell, float level, float foamLevel)
    {
        for (int y = 0; y < WaterFillSubdivision; y++)
        for (int x = 0; x < WaterFillSubdivision; x++)
        {
            Raise(ref fill[TexelOf(cell, x, y)], level);
            Raise(ref foam[TexelOf(cell, x, y)], foamLevel);
        }
    }

    /// <summary>A cell that is still filling. Its front hangs back by a bow on each side that has no water.</summary>
    public void DrawFront(Vector2Int cell, Direction flow, float level, float bowMinus, float bowPlus)
    {
        bool isSideways = Board.IsHorizontal(flow);
        for (int along = -WaterFillMargin; along < WaterFillSubdivision + WaterFillMargin; along++)
        for (int across = 0; across < WaterFillSubdivision; across++)
        {
            float depth = (along + 0.5f) / WaterFillSubdivision;
            if (flow is Direction.LEFT or Direction.DOWN)
                depth = 1 - depth;
            float side = (across + 0.5f) / WaterFillSubdivision;
            float front = level - bowPlus * side * side - bowMinus * (1 - side) * (1 - side);
            int texel = isSideways ? TexelOf(cell, along, across) : TexelOf(cell, across, along);
            Raise(ref fill[texel], (front - depth) / WaterFillFrontRamp + 0.5f);
        }
    }

    public void Apply()
    {
        Blur(fill, trimmed, WaterFillFoamRadius);
        Blur(foam, foam, WaterFillFoamRadius);
        Blur(trimmed, melted, WaterFillMeltRadius);
        Blur(melted, melted, WaterFillMeltRadius);
        for (int y = 0; y < used.Y; y++)
        for (int x = 0; x < used.X; x++)
            Texture[x, y] = isOnBoard[y * Width + x] ? Compose(y * Width + x) : new Pixel(0, 0, 0);
        Texture.Apply();
    }

    private static int TexelOf(Vector2Int cell, int x, int y) =>
        (cell.Y * WaterFillSubdivision + WaterFillPadding + y) * Width
        + (cell.X * WaterFillSubdivision + WaterFillPadding + x);

    private static void Raise(ref byte texel, float level) =>
        texel = Math.Max(texel, (byte)(Math.Clamp(level, 0, 1) * byte.MaxValue));

    private Pixel Compose(int texel)
    {
        const int half = 128;
        int melt = Math.Clamp((melted[texel] - half) * WaterFillMeltSharpen + half, 0, byte.MaxValue);
        int froth = Math.Min(byte.MaxValue, foam[texel] * byte.MaxValue / Math.Max((int)trimmed[texel], ThinnestFill));
        return new Pixel((byte)Math.Max(fill[texel], melt), (byte)froth, 0);
    }

    private void Blur(byte[] source, byte[] target, int radius)
    {
        for (int y = 0; y < used.Y; y++)
            BlurLine(source.AsSpan(y * Width), scratch.AsSpan(y * Width), used.X, stride: 1, radius);
        for (int x = 0; x < used.X; x++)
            BlurLine(scratch.AsSpan(x), target.AsSpan(x), used.Y, stride: Width, radius);
    }

    private static void BlurLine(ReadOnlySpan<byte> source, Span<byte> target, int count, int stride, int radius)
    {
        int sum = (radius + 1) * source[0];
        for (int k = 1; k <= radius; k++)
            sum += source[Math.Min(k, count - 1) * stride];
        for (int p = 0; p < count; p++)
        {
            target[p * stride] = (byte)(sum / (2 * radius + 1));
            sum += source[Math.Min(p + radius + 1, count - 1) * stride] - source[Math.Max(p - radius, 0) * stride];
        }
    }
}
