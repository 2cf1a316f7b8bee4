/*
 * Checks how the audio manager groups clips into named sounds, lends and takes back sources, and
 * moves between music tracks. The grouping tests call BuildTable on a small library written out as
 * recipes; the others play through a manager that the constructor builds and initializes. Outcomes
 * are read from the sources and the mixer after simulated time has run.
 */
using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Tests.Runtime;

public sealed class AudioManagerTests : GameTest
{
    private readonly AudioManager audio;

    public AudioManagerTests()
    {
        audio = new Node("Audio").Add<AudioManager>();
        audio.Initialize();
        RunFrames(5);
    }

    [Fact]
    public void NumberedNeighboursAreOneSoundAndADuplicateSparesTheRest()
    {
        var library = new SoundLibrary(
            "boom variants=3 = sine\npop = sine\nring1 = sine\nring2 = sine\nwin = sine\nwin_1 = sine\nzip = sine"
        );
        // ring1 and ring2 merge into ring with two clips, while win and win_1 come to the same
        // name and leave win with one; zip, listed after that clash, must still get its entry.
        var table = AudioManager.AudioEvent.BuildTable(library.Clips);
        Assert.Equal(
            "boom 3,pop 1,ring 2,win 1,zip 1",
            string.Join(',', table.Select(entry => $"{entry.Key} {entry.Value.Clips.Count}"))
        );
    }

    [Theory]
    [InlineData("bomb_3 = sine\ncard_2 = sine\ndoor = sine", "bomb 2,door 1")]
    [InlineData("apple = sine\nbomb_3 = sine\ncard_2 = sine", "apple 1,card 2")]
    [InlineData("level10 = sine", "level1 1")]
    public void AGroupIsNamedAfterItsFirstClipUnlessItClosesTheList(string recipes, string expected)
    {
        // Numbered neighbours group even when their names differ: bomb_3 and card_2 become "bomb
        // 2" with door after them, but "card 2" when they end the list. Only one trailing digit is
        // dropped, so level10 becomes level1.
        var table = AudioManager.AudioEvent.BuildTable(new SoundLibrary(recipes).Clips);
        Assert.Equal(expected, string.Join(',', table.Select(entry => $"{entry.Key} {entry.Value.Clips.Count}")));
    }

    [Fact]
    public void ASoundIsRefusedForTwoFramesAfterItPlayed()
    {
        audio.PlayOneShotSound("pop");
        var admitted = new List<bool>();
        for (var frame = 0; frame < 3; frame++)
        {
            // The frame runs before each try, so the tries fall one, two and three frames after
            // the sound played. The third succeeds, so a refused try does not start the wait
            // again.
            RunFrames();
            admitted.Add(audio.PlayOneShotDistinctSound("pop", out _));
        }
        Assert.Equal([false, false, true], admitted);
        Assert.False(audio.PlayLoopingSound("no such sound", out _));
    }

    [Fact]
    public void LentSourcesComeBackSilentAndInOrder()
    {
        // A threshold of -1 lets the same sound start twice within one frame, which lends out two
        // sources.
        audio.PlayLoopingSound("hum", out var first, frameThreshold: -1);
        audio.PlayLoopingSound("hum", out var second, frameThreshold: -1);
        audio.ReturnAudioSource(second);
        audio.ReturnAudioSource(first);
        Assert.False(first!.IsPlaying);
        audio.PlayLoopingSound("wind", out var third);
        // The second source went back first and is lent first: returned sources are reused in the
        // order they came back.
        Assert.Same(second, third);
    }

    [Fact]
    public void AFadeOutRightAfterAChangeOfTrackStartsTheTrackAndEndsSilent()
    {
        audio.PlayHomeMusic();
        audio.FadeOutMusic(0.2f);
        RunSeconds(1f);
        Assert.Equal(
            ("home_tune", true, 0f),
            (audio.MusicSource.Clip?.Name, audio.MusicSource.IsPlaying, audio.MusicSource.Volume)
        );
    }

    [Fact]
    public void ATrackStartedDuringAFadeOutIsHeard()
    {
        audio.FadeOutMusic(1f);
        audio.PlayMatchMusic();
        // Two seconds outlast the one-second fade, so a fade still running against the new track
        // would show in its volume.
        RunSeconds(2f);
        Assert.Equal(("match_tune", 0.6f), (audio.MusicSource.Clip?.Name, audio.MusicSource.Volume));
    }

    [Fact]
    public void SwitchingMusicOffMutesItAndOnAgainRestartsIt()
    {
        PlayerData.Load().Initialize();
        audio.PlayHomeMusic(fadeIn: false);
        audio.ToggleMusic();
        RunSeconds(1f);
        Assert.Equal(
            (MixerGroup.SilentDecibels, false),
            (AudioMixer.Music.Decibels, PlayerData.Instance.SettingsData.MusicOn)
        );
        audio.ToggleMusic();
        // No frame runs after the second toggle, so the level and the restart must be in place
        // when the call returns.
        Assert.Equal((0f, 0f, true), (AudioMixer.Music.Decibels, audio.MusicSource.Time, audio.MusicSource.IsPlaying));
    }

    [Fact]
    public void DestroyingAViewReturnsItsLoopAtOnce()
    {
        var loop = new Node("View").Add(new AnimationLoopAudioExtenderFromContainer("ANY", "hum"));
        loop.PlayLoopingSoundFromContainer();
        loop.Node.Destroy();
        RunFrames();
        Assert.DoesNotContain(audio.Node.GetAllInChildren<AudioSource>(), source => source.IsPlaying);
        // A tween left behind would go on working for a view that no longer exists.
        Assert.Equal(0, Tween.Count());
    }
}
