using Engine;

namespace CoreFramework;

/// <summary>A registry of the active <see cref="Service"/> components, keyed by class name, built on first use.</summary>
public sealed class ServiceProvider
{
    private static RunStatic<ServiceProvider?> _instance;

    private readonly Dictionary<string, Component> _services = new(StringComparer.Ordinal);

    private ServiceProvider()
    {
        var found = EngineObject.FindObjectsOfType<Service>();
        for (var i = 0; i < found.Count; i++)
        {
            // Add, not the indexer: two services of one class are an authoring error worth failing on
            _services.Add(found[i].GetServiceName(), found[i]);
        }
    }

    private static ServiceProvider Singleton
    {
        get
        {
            var current = _instance.Value;
            if (current is null)
            {
                current = new ServiceProvider();
                _instance.Value = current;
            }

            return current;
        }
    }

    /// <summary>The service registered under the simple name of <typeparamref name="T"/>; it must be exactly a <typeparamref name="T"/>.</summary>
    /// <exception cref="KeyNotFoundException">No service has that name.</exception>
    /// <exception cref="InvalidCastException">The service under that name is of another class.</exception>
    public static T GetService<T>()
        where T : Component
    {
        var service = Singleton._services[typeof(T).Name];
        if (service.GetType() != typeof(T))
        {
            throw new InvalidCastException($"The service '{typeof(T).Name}' is a {service.GetType().FullName}, not a {typeof(T).FullName}.");
        }

        return (T)service;
    }

    /// <summary>Drops the registry and scans the loaded scenes again, so services made since the last scan are seen.</summary>
    public static ServiceProvider Initialize()
    {
        _ = Singleton;
        _instance.Value = null;
        return Singleton;
    }
}
