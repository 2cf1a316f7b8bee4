/*
 * Collects the gRPC methods of the generated services without a server and checks their paths and
 * call types. BindEveryService finds the generated BindService methods by reflection and hands
 * each a RecordingBinder, whose list both tests then read.
 */
using Grpc.Core;

namespace Quorvane.Protocol.Tests;

public sealed class ServiceTests
{
    private static readonly List<IMethod> Methods = BindEveryService();

    /// <summary>Released builds call these paths, so a line of the list is never changed or removed.</summary>
    [Fact]
    public void MethodsKeepTheirPublishedPaths()
    {
        // The file lies beside the test assembly and must be in ordinal order, because just the
        // bound names are sorted before the comparison.
        var published = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "MethodPaths.txt"));

        Assert.Equal(published, Methods.Select(method => method.FullName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void OnlyTheTwoSessionMethodsStream()
    {
        var streaming = Methods.Where(method => method.Type != MethodType.Unary);

        Assert.Equal(
            [
                ("/protos.v1.Session/Connection", MethodType.DuplexStreaming),
                ("/protos.v1.Session/LeagueConnection", MethodType.DuplexStreaming),
            ],
            streaming.Select(method => (method.FullName, method.Type))
        );
    }

    private static List<IMethod> BindEveryService()
    {
        var binder = new RecordingBinder();
        // Generated services also have a BindService with one parameter, which returns a
        // definition; the one with two takes a binder.
        var binders = Schema
            .Types.SelectMany(type => type.GetMethods())
            .Where(method => method.Name == "BindService" && method.GetParameters().Length == 2);
        foreach (var bind in binders)
        {
            // Both nulls are fine: the method is static, and without an implementation the
            // generated code registers null handlers.
            bind.Invoke(null, [binder, null]);
        }
        return binder.Methods;
    }

    /// <summary>
    /// Client-streaming and server-streaming overloads are not overridden, and the base ones throw,
    /// so a method of such a type would fail the binding instead of going unrecorded.
    /// </summary>
    private sealed class RecordingBinder : ServiceBinderBase
    {
        public List<IMethod> Methods { get; } = [];

        public override void AddMethod<TRequest, TResponse>(
            Method<TRequest, TResponse> method,
            UnaryServerMethod<TRequest, TResponse>? handler
        ) => Methods.Add(method);

        public override void AddMethod<TRequest, TResponse>(
            Method<TRequest, TResponse> method,
            DuplexStreamingServerMethod<TRequest, TResponse>? handler
        ) => Methods.Add(method);
    }
}
