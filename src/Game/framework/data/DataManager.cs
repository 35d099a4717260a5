using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// Lists of records as JSON files in the persistent data folder (one file per record type or chosen name),
/// optionally scrambled with <see cref="PASSWORD"/>; lists can also be read from text assets. A record matches
/// another when its CompareTo returns 1.
/// </summary>
public class DataManager : ScriptableBase
{
    private const string ResourcesWriteRefused = "WriteJson function can not add a data to RESOURCES after build (Attention: writeToResources can not be true)!";
    private const string ResourcesRemoveRefused = "RemoveFromJson function can not remove a data from RESOURCES after build (Attention: ReadFromResources can not be true)!";
    private const string ResourcesUpdateRefused = "UpdateDataFromJson function can not update a data from RESOURCES after build (Attention: ReadFromResources can not be true)!";
    private const int PasswordLength = 7;

    /// <summary>The path of the file used by the last file operation.</summary>
    public string dataPath = "";

    /// <summary>The scrambling key: seven letters from the app's settings.</summary>
    public static string PASSWORD
    {
        get
        {
            string password = SecretSettings.Read(SecretSettings.DataPassword);
            if (password.Length != PasswordLength || !password.All(char.IsAsciiLetter))
                throw new InvalidOperationException($"The setting '{SecretSettings.DataPassword}' must be {PasswordLength} letters.");
            return password;
        }
    }

    /// <summary>Writes the record in front of those already stored.</summary>
    public void WriteJson<T>(T data, bool writeToResources, bool encrypt, string fileName)
    {
        string path = FilePath<T>(fileName);
        if (RefuseResources(writeToResources, ResourcesWriteRefused)) return;
        var records = new List<T> { data };
        if (ReadFile<T>(path, encrypt) is { } stored) records.AddRange(stored);
        WriteFile(path, records, encrypt);
    }

    /// <summary>Appends the record to those stored, or replaces the file with it alone.</summary>
    public void WriteJson<T>(T newData, bool append, bool writeToResources, bool encrypt, string fileName) =>
        WriteJson(new List<T> { newData }, append, writeToResources, encrypt, fileName);

    /// <summary>Appends the records to those stored, or replaces the file with them.</summary>
    public void WriteJson<T>(List<T> newData, bool append, bool writeToResources, bool encrypt, string fileName)
    {
        string path = FilePath<T>(fileName);
        if (RefuseResources(writeToResources, ResourcesWriteRefused)) return;
        var records = new List<T>();
        if (append && ReadFile<T>(path, encrypt) is { } stored) records.AddRange(stored);
        records.AddRange(newData);
        WriteFile(path, records, encrypt);
    }

    /// <summary>The stored records in file order; nothing for a missing or empty file or resource.</summary>
    public List<T>? ReadJson<T>(bool readFromResources, bool decrypt, string fileName)
    {
        if (!readFromResources) return ReadFile<T>(FilePath<T>(fileName), decrypt);
        TextAsset? asset = Resources.Load<TextAsset>(NameOf<T>(fileName));
        return asset is null ? null : ReadJson<T>(asset, decrypt);
    }

    public List<T>? ReadJson<T>(TextAsset jsonTextAsset, bool decrypt) => Parse<T>(jsonTextAsset.text, decrypt);

    /// <summary>The first stored record that matches <paramref name="data"/>, or nothing.</summary>
    public T? ReadJson<T>(T data, bool readFromResources, bool decrypt, string fileName) where T : IComparable<T>
    {
        List<T>? records = ReadJson<T>(readFromResources, decrypt, fileName);
        if (records is null) return default;
        foreach (T record in records)
            if (data.CompareTo(record) == 1) return record;
        return default;
    }

    /// <summary>Removes the stored records that match any of <paramref name="datas"/>; returns how many.</summary>
    public int RemoveFromJson<T>(bool readFromResources, bool decrypt, string fileName, params T[] datas) where T : IComparable<T> =>
        Remove(readFromResources, decrypt, fileName, datas, static (given, stored) => stored.CompareTo(given) == 1);

    /// <summary>As <see cref="RemoveFromJson{T}"/>, matching with the given records' comparison.</summary>
    public int RemoveAllFromJson<T>(bool readFromResources, bool decrypt, string fileName, params T[] datas) where T : IComparable<T> =>
        Remove(readFromResources, decrypt, fileName, datas, static (given, stored) => given.CompareTo(stored) == 1);

    /// <summary>Replaces the records matching <paramref name="oldData"/> by <paramref name="newData"/> at the end; true once written.</summary>
    public bool UpdateDataFromJson<T>(T oldData, T newData, bool readFromResources, bool hasEncryption, string fileName) where T : IComparable<T>
    {
        if (RefuseResources(readFromResources, ResourcesUpdateRefused)) return false;
        string path = FilePath<T>(fileName);
        List<T>? records = ReadFile<T>(path, hasEncryption);
        if (records is null) return false;
        records.RemoveAll(record => record.CompareTo(oldData) == 1);
        records.Add(newData);
        WriteFile(path, records, hasEncryption);
        return true;
    }

    public bool HasJSONData<T>(string fileName) => File.Exists(FilePath<T>(fileName));

    public void DeleteJSONData<T>(string fileName)
    {
        string path = FilePath<T>(fileName);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>Shifts every UTF-16 code unit by the sum of the password's, then Base64 of the UTF-8 bytes.</summary>
    public string Encrypt(string data) => Convert.ToBase64String(LosslessUtf8.GetBytes(Shift(data, PASSWORD.GetASCIIValue())));

    public string Decrypt(string data) => Shift(LosslessUtf8.GetString(Convert.FromBase64String(data)), -PASSWORD.GetASCIIValue());

    private static string Shift(string text, int offset) =>
        string.Create(text.Length, (text, offset), static (span, state) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = (char)((state.text[i] + state.offset) & 0xFFFF);
        });

    private int Remove<T>(bool readFromResources, bool decrypt, string fileName, T[] datas, Func<T, T, bool> matches)
    {
        if (RefuseResources(readFromResources, ResourcesRemoveRefused)) return 0;
        string path = FilePath<T>(fileName);
        List<T>? records = ReadFile<T>(path, decrypt);
        if (records is null || records.Count == 0) return 0;
        int removed = records.RemoveAll(stored => Array.Exists(datas, given => matches(given, stored)));
        if (removed == 0) return 0;
        WriteFile(path, records, decrypt);
        return removed;
    }

    private static bool RefuseResources(bool resources, string message)
    {
        if (resources) Debug.LogError(message);
        return resources;
    }

    /// <summary>
    /// The file's records; a file that cannot be decoded (cut short, garbage, another password) is moved aside, so
    /// it is kept for the player and later reads and appends start afresh instead of failing for good.
    /// </summary>
    private List<T>? ReadFile<T>(string path, bool decrypt)
    {
        if (!File.Exists(path)) return null;
        string text = File.ReadAllText(path);
        try
        {
            return Parse<T>(text, decrypt);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or System.Text.DecoderFallbackException)
        {
            SetAside(path, e);
            return null;
        }
    }

    private static void SetAside(string path, Exception reason)
    {
        string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        File.Move(path, aside, overwrite: true);
        Debug.LogError($"Saved data file {Path.GetFileName(path)} was unreadable ({LogText.Outside(reason.Message)}); kept aside as {aside}, starting it afresh.");
    }

    private List<T>? Parse<T>(string text, bool decrypt)
    {
        if (text.Length == 0) return null;
        if (decrypt) text = Decrypt(text);
        return text.Length == 0 ? null : new List<T>(JsonHelper.FromJson<T>(text));
    }

    private void WriteFile<T>(string path, List<T> records, bool encrypt)
    {
        string json = JsonHelper.ToJson(records.ToArray(), true);
        AtomicFile.WriteAllText(path, encrypt ? Encrypt(json) : json);
    }

    /// <summary>Sets <see cref="dataPath"/> to the persistent data folder's file for the name (or the type's full name).</summary>
    private string FilePath<T>(string fileName) =>
        dataPath = Path.Combine(Application.persistentDataPath, PlainFileName(NameOf<T>(fileName)) + BrevantoUtil.JSON_EXTENSION);

    private static string NameOf<T>(string fileName) => string.IsNullOrEmpty(fileName) ? typeof(T).FullName ?? typeof(T).Name : fileName;

    /// <summary>A name that stays inside the data folder: no separators, no "." or "..".</summary>
    private static string PlainFileName(string name)
    {
        bool plain = name is not ("." or "..") && name.IndexOfAny(['/', '\\']) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
        return plain ? name : throw new ArgumentException($"'{name}' is not a plain file name.", nameof(name));
    }
}
