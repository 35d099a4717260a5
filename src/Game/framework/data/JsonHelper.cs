using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>Arrays as the engine's serialiser writes them: one object whose only key, "name", holds the array.</summary>
public static class JsonHelper
{
    public static T[] FromJson<T>(string json) => JsonUtility.FromJson<Wrapper<T>>(json)?.name ?? [];

    public static string ToJson<T>(T[] array) => ToJson(array, false);

    public static string ToJson<T>(T[] array, bool prettyPrint) => JsonUtility.ToJson(new Wrapper<T> { name = array }, prettyPrint);

    [Serializable]
    private sealed class Wrapper<T>
    {
        public T[] name = [];
    }
}
