namespace Untwine.Sdk.Analytics;

/// <summary>An ad-revenue record of the attribution SDK: source, revenue and currency, network, unit, placement and callback parameters.</summary>
public sealed class AttributionAdRevenue
{
    /// <summary>The event name under which the store keeps ad-revenue records.</summary>
    public const string RecordName = "ad_revenue";

    private readonly List<EventParameter> callbackParameters = new();

    public AttributionAdRevenue(string source) => Source = source;

    public string Source { get; }
    public double? Revenue { get; private set; }
    public string? Currency { get; private set; }
    public string? AdRevenueNetwork { get; set; }
    public string? AdRevenueUnit { get; set; }
    public string? AdRevenuePlacement { get; set; }

    public IReadOnlyList<EventParameter> CallbackParameters => callbackParameters;

    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }

    public void AddCallbackParameter(string key, string value) => callbackParameters.Add(EventParameter.Text(key, value));

    /// <summary>The record as stored: its fields in a fixed order (unset ones left out), then the callback parameters.</summary>
    internal EventParameter[] ToParameters()
    {
        var list = new List<EventParameter> { EventParameter.Text("source", Source) };
        if (Revenue is double revenue) list.Add(EventParameter.Double("revenue", revenue));
        if (Currency is not null) list.Add(EventParameter.Text("currency", Currency));
        if (AdRevenueNetwork is not null) list.Add(EventParameter.Text("network", AdRevenueNetwork));
        if (AdRevenueUnit is not null) list.Add(EventParameter.Text("unit", AdRevenueUnit));
        if (AdRevenuePlacement is not null) list.Add(EventParameter.Text("placement", AdRevenuePlacement));
        list.AddRange(callbackParameters);
        return list.ToArray();
    }
}
