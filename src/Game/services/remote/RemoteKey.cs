namespace Brevanto.Services;

/// <summary>One remote value: its key and its text form.</summary>
[Serializable]
public class RemoteKey
{
    public string key = "";
    public string value = "";

    public RemoteKey() { }

    public RemoteKey(string key, string value)
    {
        this.key = key;
        this.value = value;
    }
}
