namespace Zarvex.Engine.Core;

/// <summary>Outside services and device facilities of one scene, looked up by their interface.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Register<T>(T service) where T : class => _services[typeof(T)] = service;

    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No service of type {typeof(T).Name} is registered.");

    public T? TryGet<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var service) ? (T)service : null;
}
