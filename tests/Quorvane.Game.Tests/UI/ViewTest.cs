/*
 * Drives a scene by pointer: the camera turns each world point into a screen position, the pointer
 * acts there, and frames run after every step so that views have reacted before a test goes on.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Tests;

/// <summary>A camera, a root to build under, and gestures given in world units.</summary>
public abstract class ViewTest : GameTest
{
    protected ViewTest()
    {
        Camera = new Node("Camera").Add<Camera>();
        Root = new Node("Root");
    }

    protected Camera Camera { get; }

    protected Node Root { get; }

    protected void MoveTo(float x, float y)
    {
        Pointer.Move(Camera.WorldToScreen(new Vector2(x, y)));
        RunFrames();
    }

    protected void PressAt(float x, float y)
    {
        MoveTo(x, y);
        Pointer.Press();
        RunFrames();
    }

    protected void Release()
    {
        Pointer.Release();
        RunFrames();
    }

    protected void Tap(float x, float y)
    {
        PressAt(x, y);
        Release();
    }

    /// <summary>
    /// Reads the position once, so a target that moves during the frames before the press can be
    /// missed.
    /// </summary>
    protected void Tap(Component target) => Tap(target.Node.Position.X, target.Node.Position.Y);
}
