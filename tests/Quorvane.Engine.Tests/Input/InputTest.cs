/*
 * Turns world points into screen points through the test's own camera and runs a frame after each
 * pointer step, so a tap spans three frames: the move, the press and the lift.
 */
using System.Numerics;

namespace Quorvane.Engine.Tests;

/// <summary>A camera, and gestures given in world units.</summary>
public abstract class InputTest : EngineTest
{
    private readonly Camera camera;

    protected InputTest() => camera = new Node("Camera").Add<Camera>();

    protected void MoveTo(float x, float y)
    {
        Pointer.Move(camera.WorldToScreen(new Vector3(x, y, 0f)));
        RunFrames();
    }

    protected void PressAt(float x, float y)
    {
        MoveTo(x, y);
        Pointer.Press();
        RunFrames();
    }

    protected static void Release()
    {
        Pointer.Release();
        RunFrames();
    }

    protected void Tap(float x, float y)
    {
        PressAt(x, y);
        Release();
    }
}
