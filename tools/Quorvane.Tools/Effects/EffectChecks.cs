using System.Text.RegularExpressions;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>Starts the players of sounds and particles for views shown alone, and checks what the game asks of them.</summary>
internal static partial class EffectChecks
{
    [StageSetup(order: -50)]
    private static void StartPlayers(HeadlessHost host)
    {
        new Node("Audio").Add<AudioManager>().Initialize();
        host.Complete(ParticlePlayer.CreateInstance().Start());
    }

    [ContentCheck]
    private static void ParticleIdsAreUnique(HeadlessHost host)
    {
        foreach (
            var rivals in ParticleConfig.Instance.ParticleDatas.GroupBy(data => data.ID).Where(id => id.Count() > 1)
        )
            MissingContent.Report(
                "particle",
                $"one owner for {rivals.Key} ({string.Join(", ", rivals.Select(data => data.Name))})"
            );
    }

    /// <summary>Most sounds are named only in code that a view shown alone never runs, so the sources are read.</summary>
    [ContentCheck]
    private static void SoundsAndParticlesNamedInCodeExist(HeadlessHost host)
    {
        foreach (var (_, code) in GameSources.Read())
        {
            foreach (var sound in NamedSound().Matches(code).Select(match => match.Groups["name"].Value))
                SoundLibrary.Content.Find(sound);
            foreach (var id in NumberedParticle().Matches(code).Select(match => int.Parse(match.Groups["id"].Value)))
                ParticlePlayer.Instance.SpawnParticleEffect(id);
        }
    }

    /// <summary>A literal passed to a method that plays a sound, or kept in a field whose name ends in "Sound".</summary>
    [GeneratedRegex(
        """(?:\b(?:Play\w*Sound\w*|Sound)\(\s*(?:[\w.]+,\s*)?|Sound\s*=\s*)"(?<name>[^"]*[a-z][^"]*)"\s*[,;)]"""
    )]
    private static partial Regex NamedSound();

    /// <summary>A bare number played as an effect, or kept in a constant whose name says it is one.</summary>
    [GeneratedRegex(@"\b(?:Play)?Particle\(\s*(?<id>\d+),|const int \w*Particle(?:Id)? = (?<id>[1-9]\d*);")]
    private static partial Regex NumberedParticle();
}
