using System.Reflection;

namespace Brevanto;

/// <summary>Target counts of callables held in static fields, found by name.</summary>
public static class DelegateExt
{
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The number of targets of the static callable field <paramref name="name"/> of the type or a base type;
    /// 0 when the field holds nothing or no callable.
    /// </summary>
    public static int GetLength(this Type type, string name)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            FieldInfo? field = t.GetField(name, StaticFields);
            if (field is not null) return field.GetValue(null) is Delegate d ? d.GetInvocationList().Length : 0;
        }
        throw new ArgumentException("name is invalid parameter: " + name, nameof(name));
    }
}
