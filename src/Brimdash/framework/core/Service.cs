using Engine;

namespace CoreFramework;

/// <summary>A component that the <see cref="ServiceProvider"/> registers under its class name.</summary>
public class Service : Behaviour
{
    /// <summary>The simple name (without namespace) of the run-time class.</summary>
    public virtual string GetServiceName() => GetType().Name;
}
