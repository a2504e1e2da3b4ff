namespace Murkstead.Engine.Core;

/// <summary>
/// One object of each type that belongs to this engine and no other: what the host hands over at
/// start (the launch choices, the sound library) and what the game makes once per engine (its
/// input registry). Keeping them here rather than in statics lets two engines share a process
/// without seeing each other. The engine does not own them: whoever handed one over disposes it.
/// </summary>
public sealed class EngineServices
{
    private readonly Dictionary<Type, object> _byType = new();

    /// <summary>Makes the object this engine's one of its type, in place of any earlier one.</summary>
    public void Set<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _byType[typeof(T)] = service;
    }

    /// <summary>This engine's object of the type, or null when none was handed over.</summary>
    public T? Find<T>()
        where T : class =>
        _byType.TryGetValue(typeof(T), out object? found) ? (T)found : null;

    /// <summary>This engine's object of the type; asking for one the host never gave is a host error.</summary>
    public T Get<T>()
        where T : class =>
        Find<T>() ?? throw new InvalidOperationException("This engine has no " + typeof(T).Name + "; the host sets it before the scenes are built.");

    /// <summary>
    /// This engine's object of the type, made by <paramref name="create"/> the first time it is asked
    /// for. The state is passed in, so a static factory allocates nothing on the calls that find it.
    /// </summary>
    public T GetOrAdd<T, TState>(TState state, Func<TState, T> create)
        where T : class
    {
        if (_byType.TryGetValue(typeof(T), out object? found))
        {
            return (T)found;
        }
        ArgumentNullException.ThrowIfNull(create);
        T made = create(state);
        Set(made);
        return made;
    }
}
