namespace Quorvane.Net;

// The registry of service wrappers. Each module registers its own when it starts.
public sealed partial class NetworkModule
{
    private readonly Dictionary<Type, ServiceRecord> services = [];

    /// <summary>Registers a <see cref="NetworkService"/>, unless its type is registered already.</summary>
    public void CreateService(Type serviceType)
    {
        if (!services.ContainsKey(serviceType))
            services[serviceType] = CreateServiceHelper(serviceType);
    }

    /// <exception cref="KeyNotFoundException">The type is not registered.</exception>
    public T GetService<T>()
        where T : NetworkService => GetService<T>(typeof(T));

    /// <inheritdoc cref="GetService{T}()"/>
    public T GetService<T>(Type type)
        where T : NetworkService => (T)services[type].Service;

    public bool HasService<T>()
        where T : NetworkService => services.ContainsKey(typeof(T));

    public void DeleteService(Type serviceType) => services.Remove(serviceType);

    /// <summary>Without a channel the wrapper gets no client; the pipeline then lets no request through to it.</summary>
    private ServiceRecord CreateServiceHelper(Type serviceType)
    {
        var service = (NetworkService)Activator.CreateInstance(serviceType)!;
        if (invoker is not null)
            service.CreateClient(invoker);
        return new ServiceRecord(serviceType, service);
    }

    private void RecreateAllServices()
    {
        CreateGrpcInvoker();
        foreach (var record in services.Values.ToArray())
            services[record.Type] = CreateServiceHelper(record.Type);
        mainStream.ClearQueue();
        LeagueStream.ClearQueue();
    }

    private void CancelAllServicesInternalContexes()
    {
        foreach (var record in services.Values.ToArray())
            record.Service.CancelInternalContext();
    }

    private sealed record ServiceRecord(Type Type, NetworkService Service);
}
