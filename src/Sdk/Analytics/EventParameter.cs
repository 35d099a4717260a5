namespace Untwine.Sdk.Analytics;

/// <summary>The kind of an event parameter, kept in the event store beside its value.</summary>
public enum ParameterKind { Int, Double, Text, Bool }

/// <summary>One named value sent with an analytics event. Integers are 64-bit, as the analytics services take them.</summary>
public readonly record struct EventParameter(string Key, ParameterKind Kind, object Value)
{
    public static EventParameter Int(string key, long value) => new(key, ParameterKind.Int, value);

    public static EventParameter Double(string key, double value) => new(key, ParameterKind.Double, value);

    public static EventParameter Text(string key, string value) => new(key, ParameterKind.Text, value);

    public static EventParameter Bool(string key, bool value) => new(key, ParameterKind.Bool, value);

    /// <summary>A parameter from a loosely typed map entry: whole numbers become integers, other numbers doubles, anything else its text.</summary>
    public static EventParameter From(string key, object? value) => value switch
    {
        bool b => Bool(key, b),
        sbyte or byte or short or ushort or int or uint or long => Int(key, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)),
        float f => Double(key, f),
        double d => Double(key, d),
        decimal m => Double(key, (double)m),
        _ => Text(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? ""),
    };

    /// <summary>The parameters of a map in the map's own order.</summary>
    public static EventParameter[] FromMap(IEnumerable<KeyValuePair<string, object>>? map)
    {
        if (map is null) return [];
        var list = new List<EventParameter>();
        foreach (KeyValuePair<string, object> entry in map) list.Add(From(entry.Key, entry.Value));
        return list.ToArray();
    }

    public override string ToString() => Kind == ParameterKind.Text ? $"{Key}=\"{Value}\"" : $"{Key}={EventJson.Invariant(Value)}";
}
