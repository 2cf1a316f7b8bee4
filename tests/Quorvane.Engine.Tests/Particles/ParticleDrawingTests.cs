/*
 * Checks that particles too faint or too small to see add no drawing operations, by comparing a
 * recording of the scene with one made before the particles existed.
 */
namespace Quorvane.Engine.Tests;

public sealed class ParticleDrawingTests : DrawingTest
{
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0.001f, 1f, false)]
    [InlineData(1f, 0f, false)]
    public void OnlyParticlesThatShowAreDrawn(float alpha, float size, bool isDrawn)
    {
        // The baseline has to be recorded before the system is created, so that the particles
        // alone can account for a higher operation count.
        using var empty = new Picture(Screen.Width, Screen.Height);
        using var nothing = empty.RecordScene();

        var system = new Node("Particles", Root).Add<ParticleSystem>();
        system.Settings = new ParticleSettings
        {
            Sprites = [Sprite.Circle],
            Colors = [Color.White.WithAlpha(alpha)],
            Size = size,
            Lifetime = 10f,
        };
        system.Emit(20);
        RunFrames();

        using var picture = new Picture(Screen.Width, Screen.Height);
        using var recording = picture.RecordScene();
        Assert.Equal(isDrawn, recording.ApproximateOperationCount > nothing.ApproximateOperationCount);
    }
}
