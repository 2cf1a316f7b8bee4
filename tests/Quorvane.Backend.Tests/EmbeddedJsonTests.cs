/*
 * Checks that a long JSON text placed as a string inside another JSON object is written exactly as
 * a plain string would be, without renting an oversized buffer. The test builds the text,
 * serializes it twice through nodes from EmbeddedJson, and meanwhile PoolRentals records the sizes
 * that the shared array pools report as rented.
 */
using System.Diagnostics.Tracing;
using System.Text.Json.Nodes;

namespace Quorvane.Backend.Tests;

public sealed class EmbeddedJsonTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALongTextIsWrittenAsTheStringItWasWithoutABufferForItsEscapingFromThePool(bool escapedOnce)
    {
        var rewards = new JsonArray([
            .. Enumerable
                .Range(0, 300)
                .Select(tier => (JsonNode)new JsonObject { ["id"] = $"coin \"{tier}\"", ["n"] = tier }),
        ]);
        var text = new JsonObject { ["rewards"] = rewards, ["note"] = "line\nend <b>" }.ToJsonString();
        var embedded = new EmbeddedJson(text);
        // One case takes both nodes from a single EmbeddedJson, the other calls Of afresh for each
        // write; both must give the same output.
        Func<JsonNode> node = escapedOnce ? embedded.Node : () => EmbeddedJson.Of(text);

        string[] written;
        int[] rented;
        using (var rentals = new PoolRentals())
        {
            written =
            [
                .. Enumerable.Range(0, 2).Select(_ => new JsonObject { ["custom_data"] = node() }.ToJsonString()),
            ];
            rented = [.. rentals.Sizes];
        }

        Assert.All(written, json => Assert.Equal(new JsonObject { ["custom_data"] = text }.ToJsonString(), json));
        Assert.Equal(text, JsonNode.Parse(written[0])!["custom_data"]!.GetValue<string>());
        // Escaping the text as it is written would take six times its length; the payload's own buffer stays below four.
        Assert.All(rented, size => Assert.InRange(size, 0, 4 * text.Length));
    }

    /// <summary>The sizes of the buffers that this thread takes from the shared array pools while it listens.</summary>
    private sealed class PoolRentals : EventListener
    {
        /// <summary>
        /// Field initializers run before the base constructor, which already reports existing event
        /// sources, so the thread id and the list are set before a callback can use them.
        /// </summary>
        private readonly int thread = Environment.CurrentManagedThreadId;

        public List<int> Sizes { get; } = [];

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "System.Buffers.ArrayPoolEventSource")
                EnableEvents(source, EventLevel.Verbose);
        }

        protected override void OnEventWritten(EventWrittenEventArgs rental)
        {
            // Rentals by tests on other threads are left out; the payload's second item is the
            // buffer's size.
            if (rental.EventName == "BufferRented" && Environment.CurrentManagedThreadId == thread)
                Sizes.Add((int)rental.Payload![1]!);
        }
    }
}
