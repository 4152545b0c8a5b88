namespace WeddingStudio.Engine.Core;

/// <summary>
/// What a game keeps for the life of one world, one object of each type, made on first use. The game's
/// statics (a manager's <c>Instance</c>, the state its managers share) read the current world's, so a new
/// world starts a fresh run with nothing to put back.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> byType = new();

    public T Get<T>() where T : class, new()
    {
        if (!byType.TryGetValue(typeof(T), out var service)) byType[typeof(T)] = service = new T();
        return (T)service;
    }

    /// <summary>The current world's; with no world running, a fresh one that nothing keeps.</summary>
    public static T Current<T>() where T : class, new() => World.Current?.Services.Get<T>() ?? new T();
}
