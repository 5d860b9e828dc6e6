using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;

namespace Blobmerge.Core;

/// <summary>
/// Base of every configuration asset. Each class has one shared instance, loaded on first request
/// from "Configs/" + the class's short name and never reloaded.
/// </summary>
public abstract class ObjectConfig
{
    private static Dictionary<Type, ObjectConfig>? _cache;

    static ObjectConfig() => StaticState.Register(() => _cache = null);

    /// <summary>Hook for derived configurations; loading does not call it.</summary>
    public virtual void OnLoad() { }

    public static ObjectConfig GetConfig(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        _cache ??= new Dictionary<Type, ObjectConfig>();
        if (_cache.TryGetValue(type, out var cached)) return cached;
        if (Resources.Load("Configs/" + type.Name) is not ObjectConfig loaded)
        {
            throw new InvalidOperationException("Имя конфига " + type.FullName + " занято не конфигом");
        }
        // Handing out a configuration of another class would only fail later, far from the file.
        if (!type.IsInstanceOfType(loaded))
        {
            throw new ContentException($"Configs/{type.Name}.json: $type: names {loaded.GetType().Name}, but this file must hold the {type.Name} record");
        }
        _cache[type] = loaded;
        return loaded;
    }

    /// <summary>The configuration of class T.</summary>
    public static T GetConfig<T>() where T : ObjectConfig => (T)GetConfig(typeof(T));
}
