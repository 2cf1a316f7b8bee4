using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Quorvane.Engine;

/// <summary>
/// Decodes with the ffmpeg programs found on the PATH (Debian's package "ffmpeg"): ffprobe reads a clip's size, rate
/// and length, and ffmpeg pipes its frames out as raw pixels. The path of a clip goes to them as one argument, never
/// through a shell. What the probe says of a clip is kept while the file stays as it was: a poster prepares the same
/// clips afresh for each repetition, and every program started costs its start, which on a busy machine is most of a
/// preparation.
/// </summary>
public sealed class ProgramVideoDecoder : IVideoDecoder
{
    public const string DecoderProgram = "ffmpeg";
    public const string ProbeProgram = "ffprobe";

    private readonly string? decoder;
    private readonly string? probe;
    private readonly ConcurrentDictionary<ClipStamp, Lazy<ClipFacts>> probed = new();

    /// <param name="searchPath">Folders to look in, as the PATH lists them; the process's PATH by default.</param>
    public ProgramVideoDecoder(string? searchPath = null)
    {
        var folders = (searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(
            Path.PathSeparator,
            StringSplitOptions.RemoveEmptyEntries
        );
        decoder = Find(folders, DecoderProgram);
        probe = Find(folders, ProbeProgram);
    }

    /// <summary>The decoder of the machine, looked for once; where there is none, the log says so once.</summary>
    public static ProgramVideoDecoder Installed => field ??= LookForInstalled();

    public bool IsAvailable => decoder is not null && probe is not null;

    public IVideoFrameSource Open(string path)
    {
        if (decoder is null || probe is null)
            throw new VideoDecodeException($"There is no video decoder: {DecoderProgram} is not installed.");
        if (!File.Exists(path))
            throw new VideoDecodeException($"There is no clip at {path}.");
        var (width, height, rate, length) = FactsOf(probe, path);
        return new PipedFrames(decoder, path, width, height, rate, length);
    }

    /// <summary>The probe's word on a clip, asked once for each state of its file; a failed probe is asked again.</summary>
    private ClipFacts FactsOf(string program, string path)
    {
        var stamp = ClipStamp.Of(path);
        var facts = probed.GetOrAdd(stamp, key => new Lazy<ClipFacts>(() => Probe(program, key.Path)));
        try
        {
            return facts.Value;
        }
        catch
        {
            probed.TryRemove(KeyValuePair.Create(stamp, facts));
            throw;
        }
    }

    private static ProgramVideoDecoder LookForInstalled()
    {
        var installed = new ProgramVideoDecoder();
        if (!installed.IsAvailable)
            Log.Warning($"Videos show their still pictures: {DecoderProgram} and {ProbeProgram} are not installed.");
        return installed;
    }

    private static string? Find(string[] folders, string program)
    {
        var name = OperatingSystem.IsWindows() ? program + ".exe" : program;
        return folders.Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);
    }

    private static ProcessStartInfo Start(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        return start;
    }

    /// <summary>The first video stream's size, frames a second and length, as "key=value" lines.</summary>
    private static ClipFacts Probe(string program, string path)
    {
        using var process =
            Process.Start(
                Start(
                    program,
                    "-v",
                    "error",
                    "-select_streams",
                    "v:0",
                    "-show_entries",
                    "stream=width,height,avg_frame_rate,duration",
                    "-of",
                    "default=noprint_wrappers=1",
                    path
                )
            ) ?? throw new VideoDecodeException($"{ProbeProgram} did not start.");
        var errors = process.StandardError.ReadToEndAsync();
        var lines = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.TrimEntries);
        process.WaitForExit();
        var values = lines
            .Select(line => line.Split('=', 2))
            .Where(pair => pair.Length == 2)
            .GroupBy(pair => pair[0])
            .ToDictionary(group => group.Key, group => group.First()[1]);
        var width = Whole(values, "width");
        var height = Whole(values, "height");
        var rate = Rate(values.GetValueOrDefault("avg_frame_rate"));
        if (process.ExitCode != 0 || width <= 0 || height <= 0 || rate <= 0f)
            throw new VideoDecodeException($"{path} is no clip that can be played: {FirstLine(errors.Result)}");
        return new(width, height, rate, Number(values.GetValueOrDefault("duration")));
    }

    private static int Whole(Dictionary<string, string> values, string key) =>
        int.TryParse(values.GetValueOrDefault(key), CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static float Number(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0f
            ? value
            : 0f;

    /// <summary>A rate as a fraction, such as "30000/1001".</summary>
    private static float Rate(string? text)
    {
        var parts = (text ?? "").Split('/');
        var over = parts.Length == 2 ? Number(parts[1]) : 1f;
        return over > 0f ? Number(parts[0]) / over : 0f;
    }

    private static string FirstLine(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault()
        ?? "it has no video stream.";

    private readonly record struct ClipFacts(int Width, int Height, float Rate, float Length);

    /// <summary>A clip's file as it stands: written again, it is another.</summary>
    private readonly record struct ClipStamp(string Path, long Bytes, DateTime WrittenUtc)
    {
        public static ClipStamp Of(string path)
        {
            var file = new FileInfo(path);
            return new(file.FullName, file.Length, file.LastWriteTimeUtc);
        }
    }

    /// <summary>The decoder program writing one frame after another, turned upright for textures, to its output.</summary>
    private sealed class PipedFrames : IVideoFrameSource
    {
        private readonly Process process;
        private readonly Task<string> errors;
        private readonly string path;

        public PipedFrames(string program, string path, int width, int height, float rate, float length)
        {
            (this.path, Width, Height, FrameRate, Length) = (path, width, height, rate, length);
            process =
                Process.Start(
                    Start(
                        program,
                        "-v",
                        "error",
                        "-nostdin",
                        "-i",
                        path,
                        "-an",
                        "-vf",
                        "vflip",
                        "-f",
                        "rawvideo",
                        "-pix_fmt",
                        "rgba",
                        "-"
                    )
                ) ?? throw new VideoDecodeException($"{DecoderProgram} did not start.");
            errors = process.StandardError.ReadToEndAsync();
        }

        public int Width { get; }

        public int Height { get; }

        public float FrameRate { get; }

        public float Length { get; }

        public bool ReadFrame(Span<byte> frame)
        {
            var read = process.StandardOutput.BaseStream.ReadAtLeast(frame, frame.Length, throwOnEndOfStream: false);
            if (read == frame.Length)
                return true;
            process.WaitForExit();
            if (read == 0 && process.ExitCode == 0)
                return false;
            throw new VideoDecodeException($"{path} broke off: {FirstLine(errors.GetAwaiter().GetResult())}");
        }

        public void Dispose()
        {
            try
            {
                if (!process.HasExited)
                    process.Kill();
            }
            catch (InvalidOperationException)
            {
                // It ended by itself in between.
            }
            process.Dispose();
        }
    }
}
