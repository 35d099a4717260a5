namespace Untwine.Sdk.RemoteConfig;

public enum LastFetchStatus { Success, Failure, Pending }

/// <summary>What the service knows of its last fetch.</summary>
public readonly record struct ConfigInfo(LastFetchStatus LastFetchStatus, DateTime FetchTime);

/// <summary>One remote value; the service keeps every value as text.</summary>
public readonly record struct ConfigValue(string StringValue);
