using System.ComponentModel;
using System.Reflection;
using Brevanto;
using Untwine.Engine;

namespace BrevantoExtension;

/// <summary>Enumeration helpers: random members, conversion by name, descriptions, last member and count.</summary>
public static class EnumExt
{
    /// <summary>A member picked with the engine's shared generator.</summary>
    public static T RandomEnumValue<T>() where T : struct, Enum
    {
        T[] values = Enum.GetValues<T>();
        return values[GameRandom.Range(0, values.Length)];
    }

    /// <summary>The same-named member of another enumeration, matched ignoring case.</summary>
    public static TTarget ConvertEnum<TTarget>(this Enum value) where TTarget : struct, Enum =>
        Enum.Parse<TTarget>(value.ToString(), ignoreCase: true);

    /// <summary>The member's attached description, else its name.</summary>
    public static string ToDescription(this Enum value)
    {
        string name = value.ToString();
        FieldInfo? field = value.GetType().GetField(name);
        return field?.GetCustomAttribute<DescriptionAttribute>()?.Description ?? name;
    }

    /// <summary>The member declared last (the value list is sorted by size, so it is read from the declared fields).</summary>
    public static T GetLastValue<T>() where T : struct
    {
        FieldInfo[] members = EnumType<T>().GetFields(BindingFlags.Public | BindingFlags.Static);
        return (T)members.OrderBy(static f => f.MetadataToken).Last().GetValue(null)!;
    }

    public static int GetLenght<T>() where T : struct => Enum.GetValues(EnumType<T>()).Length;

    private static Type EnumType<T>() =>
        typeof(T).IsEnum ? typeof(T) : throw new ArgumentException($"Argument {typeof(T).FullName} is not an Enum");
}
