using System.Text;

namespace Quorvane.Platform;

public enum HttpOutcome
{
    Success,

    /// <summary>No complete answer arrived: no route, a broken connection, a time-out or a cancellation.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status.</summary>
    ProtocolError,

    /// <summary>The answer could not be stored.</summary>
    DataProcessingError,
}

/// <summary>How a request ended. <paramref name="StatusCode"/> is 0 when no response arrived.</summary>
public sealed record HttpResult(HttpOutcome Outcome, int StatusCode, string? Error = null)
{
    /// <summary>The response's body; empty for a download, whose body is in its file.</summary>
    public byte[] Body { get; init; } = [];

    public bool Succeeded => Outcome == HttpOutcome.Success;

    public string Text => Encoding.UTF8.GetString(Body);
}
