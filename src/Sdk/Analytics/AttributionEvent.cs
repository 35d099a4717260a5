namespace Untwine.Sdk.Analytics;

/// <summary>An attribution event made from a token, with text callback parameters in the order they were added.</summary>
public sealed class AttributionEvent
{
    private readonly List<EventParameter> callbackParameters = new();

    public AttributionEvent(string eventToken) => EventToken = eventToken;

    public string EventToken { get; }

    public IReadOnlyList<EventParameter> CallbackParameters => callbackParameters;

    /// <summary>Adds a parameter; repeated keys are kept, each in its place.</summary>
    public void AddCallbackParameter(string key, string value) => callbackParameters.Add(EventParameter.Text(key, value));
}
