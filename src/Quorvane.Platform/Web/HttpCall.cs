namespace Quorvane.Platform;

/// <summary>One HTTP request: a GET, or a POST when it has a body.</summary>
public sealed record HttpCall(string Url)
{
    public Dictionary<string, string> Headers { get; init; } = [];

    public byte[]? Body { get; init; }

    public string ContentType { get; init; } = "application/json";

    /// <summary>A limit for the whole exchange. Without one, only a connection that falls silent is given up.</summary>
    public TimeSpan? Timeout { get; init; }

    /// <summary>Told the share of the response received so far, on a worker thread.</summary>
    public Action<float>? Progress { get; init; }
}
