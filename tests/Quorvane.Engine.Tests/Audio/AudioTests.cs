/*
 * Checks sound from recipe to output: SoundLibrary turns lines of text into clips, an AudioSource
 * plays them in game time, and AudioMixer adds up what is playing. No device is needed, because
 * the tests run the frames and read the mixer's samples themselves.
 */
namespace Quorvane.Engine.Tests;

public sealed class AudioTests : EngineTest
{
    /// <summary>
    /// The chime builds on beep although beep comes later. Its last note starts at 2 × 0.25 seconds
    /// and lasts 0.5, which makes the length of 1 second tested below.
    /// </summary>
    private readonly SoundLibrary library = new(
        """
        chime variants=2 = beep notes=0,.,2 every=0.25  # a comment
          + noise for=0.1
        beep = sine note=4 for=0.5 gain=0.5 hold=0.9
        """
    );
    private readonly AudioSource source;

    public AudioTests() => source = new Node("Speaker").Add<AudioSource>();

    [Fact]
    public void RecipesBuildOnEachOtherAndVariantsLieSideBySide()
    {
        Assert.Equal(["beep", "chime_1", "chime_2"], library.Clips.Select(clip => clip.Name));
        Assert.Equal(1f, library.Find("chime")!.Length);
        var beep = library.Find("beep")!.Samples.ToArray();
        // Counts the rises through zero, one for each wave: 440 Hz for 0.5 seconds gives 220.
        Assert.InRange(beep.Zip(beep.Skip(1)).Count(pair => pair is (<= 0f, > 0f)), 219, 221);
    }

    [Theory]
    [InlineData("a = a")]
    [InlineData("a = nothing")]
    [InlineData("a = sine volume=1")]
    [InlineData("a = sine for=long")]
    [InlineData("a sine")]
    public void AFaultyRecipeIsListedAndSparesTheOthers(string recipe)
    {
        var faulty = new SoundLibrary(recipe, "b = sine");
        Assert.Single(faulty.Faults);
        Assert.Equal("b", Assert.Single(faulty.Clips).Name);
    }

    [Fact]
    public void ASourceKeepsTimeWithoutADevice()
    {
        (source.Clip, source.Pitch) = (library.Find("chime"), 2f);
        source.Play();
        // At pitch 2, 15 frames of 1/60 second play 0.5 seconds of the clip; 16 more pass its end
        // at 1 second.
        RunFrames(15);
        Assert.Equal(0.5f, source.Time, 3);
        RunFrames(16);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void TheMixerAddsOneShotsAndObeysTheGroup()
    {
        var beep = library.Find("beep")!;
        Assert.False(beep.Samples.IsEmpty);
        Assert.Equal(0f, NextPeak());
        source.PlayOneShot(beep, 0.5f);
        source.PlayOneShot(beep, 0.5f);
        // Each shot peaks at the recipe's gain of 0.5 times its volume of 0.5, so the two together
        // reach 0.5.
        Assert.Equal(0.5f, NextPeak(), 2);
        AudioMixer.Sound.Decibels = MixerGroup.SilentDecibels;
        // This read is thrown away, as only the one after it is held to silence.
        NextPeak();
        Assert.Equal(0f, NextPeak());
    }

    private static float NextPeak()
    {
        var samples = new float[1024];
        AudioMixer.Read(samples);
        return samples.Max(Math.Abs);
    }
}
