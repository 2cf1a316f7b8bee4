namespace Quorvane.Engine;

/// <summary>A clip that cannot be read: it is missing, broken, or of a kind the decoder does not know.</summary>
public sealed class VideoDecodeException(string message) : Exception(message);

/// <summary>
/// Turns a video file into pictures. The engine ships none of its own: it drives a decoder that the machine has, and
/// where there is none a video player says that it cannot play.
/// </summary>
public interface IVideoDecoder
{
    /// <summary>Whether the decoder is there at all.</summary>
    bool IsAvailable { get; }

    /// <summary>
    /// Opens a clip for reading its frames in order. It blocks while the decoder starts, so call it off the main thread.
    /// </summary>
    /// <exception cref="VideoDecodeException">The clip cannot be read.</exception>
    IVideoFrameSource Open(string path);
}

/// <summary>The frames of one clip, read once from the first to the last.</summary>
public interface IVideoFrameSource : IDisposable
{
    int Width { get; }

    int Height { get; }

    /// <summary>Frames a second.</summary>
    float FrameRate { get; }

    /// <summary>Seconds; 0 where the file does not say.</summary>
    float Length { get; }

    /// <summary>Bytes of a frame: four a pixel, red, green, blue and alpha, the bottom row first as textures have them.</summary>
    int FrameBytes => Width * Height * 4;

    /// <summary>Fills the buffer with the next frame, waiting for the decoder; false after the last.</summary>
    /// <exception cref="VideoDecodeException">The clip broke off.</exception>
    bool ReadFrame(Span<byte> frame);
}
