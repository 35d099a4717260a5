namespace Untwine.Sdk.Analytics;

/// <summary>One row of the event store: which service got which event, with what, and when.</summary>
public sealed record StoredEvent(long Id, DateTimeOffset Time, string Service, string Name, IReadOnlyList<EventParameter> Parameters, double? Value)
{
    public override string ToString()
    {
        string value = Value is double v ? $" value={EventJson.Invariant(v)}" : "";
        return $"{Time.UtcDateTime:yyyy-MM-dd HH:mm:ss.fff}  {Service,-14} {Name}{value}  {string.Join(", ", Parameters)}";
    }
}
