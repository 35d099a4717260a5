using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>Base of components that exist once per scene; <see cref="Instance"/> finds that one.</summary>
public abstract class Singleton<T> : Component where T : Component
{
    private static readonly RunLocal<T> cached = new();

    /// <summary>The single T of the loaded scene; nothing when there is none or more than one.</summary>
    public static T? Instance
    {
        get
        {
            if (cached.Value is { } alive) return alive;
            T[] found = FindObjectsOfType<T>();
            if (found.Length == 1) return cached.Value = found[0];
            if (found.Length == 0) return null;
            Debug.LogError("You have more than one " + typeof(T).Name + " in the scene. You only need 1, it's a singleton!");
            foreach (T duplicate in found) Destroy(duplicate.gameObject);
            return null;
        }
    }
}
