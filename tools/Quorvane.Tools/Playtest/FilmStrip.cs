using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Tools;

/// <summary>Photographs the board every few frames, and saves the pictures as one sheet to be read row by row.</summary>
internal sealed class FilmStrip : Component
{
    public const int FrameCount = Columns * Rows;

    private const int Columns = 6;
    private const int Rows = 4;
    private const int Side = 320;

    /// <summary>Cells shown around the board.</summary>
    private const float Margin = 0.75f;

    private readonly Picture sheet = new(Columns * Side, Rows * Side);
    private Func<bool> isRolling = () => true;
    private int interval;
    private int framesSeen;
    private int taken;

    public bool IsFull => taken == FrameCount;

    /// <param name="interval">Frames from one picture to the next.</param>
    /// <param name="isRolling">Frames in which this is false are left out.</param>
    public static FilmStrip Start(int interval, Func<bool> isRolling)
    {
        var strip = new Node(nameof(FilmStrip)).Add<FilmStrip>();
        (strip.interval, strip.isRolling) = (Math.Max(interval, 1), isRolling);
        return strip;
    }

    public void Save(string path)
    {
        sheet.SavePng(path);
        Node.DestroyNow();
    }

    protected override void LateUpdate()
    {
        if (IsFull || !isRolling() || framesSeen++ % interval != 0)
            return;
        Vector2 size = Main.Instance.Board.Size;
        var view = Rect.FromCenter((size - Vector2.One) / 2, new Vector2(MathF.Max(size.X, size.Y) + 2 * Margin));
        var camera = Main.Instance.MainCamera;
        using var frame = new Picture(Side, Side);
        frame.DrawRegion(
            Rect.FromMinMax(camera.WorldToScreen(view.Min), camera.WorldToScreen(view.Max)),
            new Rect(0, 0, Side, Side)
        );
        sheet.Paste(frame, taken % Columns * Side, taken / Columns * Side);
        taken++;
    }

    protected override void OnDestroyed() => sheet.Dispose();
}
