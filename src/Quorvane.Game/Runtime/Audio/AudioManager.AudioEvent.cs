using Quorvane.Engine;

namespace Quorvane.Runtime;

public sealed partial class AudioManager
{
    /// <summary>A named sound: its variants, and when it was last played.</summary>
    public sealed class AudioEvent(AudioClip[] clips)
    {
        public IReadOnlyList<AudioClip> Clips => clips;

        public int LastPlayedFrame { get; set; }

        /// <summary>Groups neighbouring clips whose names end in a digit; a name that ends in 1 opens a new group.</summary>
        public static Dictionary<string, AudioEvent> BuildTable(IReadOnlyList<AudioClip> clips)
        {
            var table = new Dictionary<string, AudioEvent>();
            for (int first = 0, end; first < clips.Count; first = end)
            {
                var isNumbered = IsNumbered(clips[first]);
                end = first + 1;
                while (isNumbered && end < clips.Count && IsNumbered(clips[end]) && !clips[end].Name.EndsWith('1'))
                    end++;
                var key = isNumbered ? StemOf(clips[end == clips.Count ? end - 1 : first]) : clips[first].Name;
                if (!table.TryAdd(key, new AudioEvent([.. clips.Take(first..end)])))
                    Engine.Log.Warning($"Two sounds are called \"{key}\"");
            }
            return table;
        }

        public AudioClip GetRandom() => Rng.Pick(clips);

        /// <summary>A random variant for a negative index, and the last one for an index beyond them.</summary>
        public AudioClip Get(int index) => index < 0 ? GetRandom() : clips[Math.Min(index, clips.Length - 1)];

        // A group that closes the list is named after its last clip, any other after its first: they differ only
        // where neighbours of different stems were grouped by their digits.
        private static string StemOf(AudioClip clip) => clip.Name[..^1].TrimEnd(' ', '_');

        private static bool IsNumbered(AudioClip clip) => char.IsAsciiDigit(clip.Name[^1]);
    }
}
