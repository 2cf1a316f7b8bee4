using System.Reflection;
using Grpc.AspNetCore.Server;
using Grpc.Core;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;

namespace Quorvane.Backend;

/// <summary>
/// Marks a class of which the server keeps one instance, for whoever names it, or one of the backend's interfaces that it
/// implements, in a constructor. A gRPC service needs no mark.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SharedAttribute : Attribute;

/// <summary>Finds the services and shared classes, so that a new one is listed nowhere.</summary>
internal static class BackendParts
{
    private static readonly Assembly Backend = typeof(BackendParts).Assembly;

    public static IEnumerable<Type> All =>
        Backend
            .GetTypes()
            .Where(type => !type.IsAbstract && (IsService(type) || type.IsDefined(typeof(SharedAttribute))))
            .OrderBy(type => type.Name, StringComparer.Ordinal);

    public static void AddBackendParts(this IServiceCollection services)
    {
        foreach (var part in All)
        {
            services.AddSingleton(part);
            foreach (var role in part.GetInterfaces().Where(role => role.Assembly == Backend))
                services.AddSingleton(role, provider => provider.GetRequiredService(part));
        }
    }

    /// <summary>
    /// Makes every service and shared object before the first call comes. Each is otherwise made by the first call that
    /// names it, as that call's work holds the database's one turn: the catalogue, the calendar and the simulated
    /// crowd, read from their files and built, held every call of a crowd that had just reached the backend.
    /// </summary>
    public static void MakeBackendParts(this IServiceProvider services)
    {
        foreach (var part in All)
            services.GetRequiredService(part);
    }

    public static void MapBackendServices(this IEndpointRouteBuilder routes)
    {
        var map = new Action<IEndpointRouteBuilder>(Map<object>).Method.GetGenericMethodDefinition();
        foreach (var service in All.Where(IsService))
            map.MakeGenericMethod(service).Invoke(null, [routes]);
    }

    /// <summary>Bounds the messages of each service to what its calls carry (<see cref="MessageLimits"/>).</summary>
    public static IGrpcServerBuilder WithBoundedMessages(this IGrpcServerBuilder grpc)
    {
        var bound = new Action<IGrpcServerBuilder>(MessageLimits.Bound<object>).Method.GetGenericMethodDefinition();
        foreach (var service in All.Where(IsService))
            bound.MakeGenericMethod(service).Invoke(null, [grpc]);
        return grpc;
    }

    private static bool IsService(Type type) => type.IsDefined(typeof(BindServiceMethodAttribute), inherit: true);

    private static void Map<TService>(IEndpointRouteBuilder routes)
        where TService : class => routes.MapGrpcService<TService>();
}
