using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Tools;

public sealed partial class HeadlessHost
{
    /// <summary>Long enough for whatever polls the pointer, in a fixed step or in a frame, to see each change.</summary>
    private const int FramesPerChange = 2;

    public void Tap(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release();
    }

    public void Drag(Vector2 from, Vector2 to, float seconds = 0.2f)
    {
        Press(from);
        var steps = Math.Max(FramesIn(seconds), 1);
        for (var step = 1; step <= steps; step++)
        {
            Pointer.Move(Vector2.Lerp(from, to, (float)step / steps));
            RunFrames();
        }
        Release();
    }

    public void Press(Vector2 screenPoint)
    {
        Pointer.Move(screenPoint);
        Pointer.Press();
        RunFrames(FramesPerChange);
    }

    public void Release()
    {
        Pointer.Release();
        RunFrames(FramesPerChange);
    }
}
