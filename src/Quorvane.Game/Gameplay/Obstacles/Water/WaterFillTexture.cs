using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The flood's fill and foam at a few texels a cell, blurred so that its corners melt into one shape.</summary>
internal sealed class WaterFillTexture
{
    private const int WaterFillSubdivision = 4;
    private const int WaterFillPadding = 4;
    private const int Width = Board.WaterFillStride;
    private const int Height = 80;
    private const float WaterFillFrontRamp = 0.5f;
    private const int WaterFillMargin = 2;
    private const int WaterFillFoamRadius = 1;
    private const int WaterFillMeltRadius = 3;
    private const int WaterFillMeltSharpen = 5;

    /// <summary>Foam is measured against the fill around it, but never against less than this.</summary>
    private const int ThinnestFill = 64;

    // Red is the fill and green the foam, as in the texture.
    private readonly Pixel[] pixels = new Pixel[Width * Height];
    private readonly Pixel[] trimmed = new Pixel[Width * Height];
    private readonly Pixel[] melted = new Pixel[Width * Height];
    private readonly Pixel[] scratch = new Pixel[Width * Height];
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

    public void Clear() => Array.Clear(pixels);

    public void DrawCell(Vector2Int cell, float level, float foamLevel)
    {
        for (int y = 0; y < WaterFillSubdivision; y++)
        for (int x = 0; x < WaterFillSubdivision; x++)
        {
            ref var texel = ref pixels[TexelOf(cell, x, y)];
            texel = new Pixel(Raised(texel.R, level), Raised(texel.G, foamLevel), 0);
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
            ref var pixel = ref pixels[texel];
            pixel = pixel with { R = Raised(pixel.R, (front - depth) / WaterFillFrontRamp + 0.5f) };
        }
    }

    public void Apply()
    {
        Blur(pixels, trimmed, WaterFillFoamRadius, bothChannels: true);
        Blur(trimmed, melted, WaterFillMeltRadius, bothChannels: false);
        Blur(melted, melted, WaterFillMeltRadius, bothChannels: false);
        for (int y = 0; y < used.Y; y++)
        for (int x = 0; x < used.X; x++)
            Texture[x, y] = isOnBoard[y * Width + x] ? Compose(y * Width + x) : new Pixel(0, 0, 0);
        Texture.Apply();
    }

    private static int TexelOf(Vector2Int cell, int x, int y) =>
        (cell.Y * WaterFillSubdivision + WaterFillPadding + y) * Width
        + (cell.X * WaterFillSubdivision + WaterFillPadding + x);

    private static byte Raised(byte texel, float level) =>
        Math.Max(texel, (byte)(Math.Clamp(level, 0, 1) * byte.MaxValue));

    private Pixel Compose(int texel)
    {
        const int half = 128;
        int melt = Math.Clamp((melted[texel].R - half) * WaterFillMeltSharpen + half, 0, byte.MaxValue);
        var (fill, foam) = (trimmed[texel].R, trimmed[texel].G);
        int froth = Math.Min(byte.MaxValue, foam * byte.MaxValue / Math.Max((int)fill, ThinnestFill));
        return new Pixel(Math.Max(pixels[texel].R, (byte)melt), (byte)froth, 0);
    }

    /// <summary>Along the rows into the scratch buffer, then down the columns into the target.</summary>
    private void Blur(Pixel[] source, Pixel[] target, int radius, bool bothChannels)
    {
        Board.Water_BlurFillAxis(source, scratch, used.X, used.Y, radius, horizontal: true, bothChannels);
        Board.Water_BlurFillAxis(scratch, target, used.X, used.Y, radius, horizontal: false, bothChannels);
    }
}
