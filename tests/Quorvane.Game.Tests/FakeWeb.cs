using System.Net;

namespace Quorvane.Tests;

/// <summary>Stands in for the network: it serves what a test put into <see cref="Files"/>, and 404 for the rest.</summary>
public sealed class FakeWeb : HttpMessageHandler
{
    /// <summary>Response bodies by their full address.</summary>
    public Dictionary<string, byte[]> Files { get; } = [];

    public List<HttpRequestMessage> Requests { get; } = [];

    protected override Task<HttpResponseMessage> SendAsync(
        HttpRequestMessage request,
        CancellationToken cancellationToken
    )
    {
        Requests.Add(request);
        return Task.FromResult(
            Files.TryGetValue(request.RequestUri!.AbsoluteUri, out var body)
                ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) }
                : new HttpResponseMessage(HttpStatusCode.NotFound)
        );
    }
}
