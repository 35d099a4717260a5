namespace Brevanto.Services;

/// <summary>A list of remote values in fetch order; also the root of the cache file.</summary>
[Serializable]
public class RemoteParameters
{
    public string tag = "NO_TAG";
    public List<RemoteKey> remoteParams = new();
}
