using System.Text.Json;

namespace Untwine.Engine;

/// <summary>
/// Where a desktop window was and how big, kept in the data folder between runs. The size is the windowed size,
/// also while full screen, so leaving full screen gives the window back as it was.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";
    public const int MinWidth = 300;
    public const int MinHeight = 300;

    /// <summary>No position: the system places the window.</summary>
    public const int Unplaced = int.MinValue;

    public static WindowPlacement Default(int width, int height) => new(Unplaced, Unplaced, width, height, false);

    public bool Placed => X != Unplaced && Y != Unplaced;

    /// <summary>The saved placement, or the default when there is none or it cannot be read.</summary>
    public static WindowPlacement Load(string dataFolder, WindowPlacement fallback)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return fallback;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return Read(doc.RootElement).Clamped();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            Debug.LogWarning($"The saved window placement could not be read ({e.Message}); the window opens at its default size.");
        }
        return fallback;
    }

    // Read and written by hand: the serializer's reflection over this record cost start and exit some milliseconds.
    // A member left out reads as zero (the size then grows to the minimum); one of the wrong kind makes the file unreadable.
    private static WindowPlacement Read(JsonElement root)
    {
        int x = 0, y = 0, width = 0, height = 0;
        bool fullScreen = false;
        foreach (JsonProperty member in root.EnumerateObject())
        {
            switch (member.Name)
            {
                case nameof(X): x = member.Value.GetInt32(); break;
                case nameof(Y): y = member.Value.GetInt32(); break;
                case nameof(Width): width = member.Value.GetInt32(); break;
                case nameof(Height): height = member.Value.GetInt32(); break;
                case nameof(FullScreen): fullScreen = member.Value.GetBoolean(); break;
            }
        }
        return new WindowPlacement(x, y, width, height, fullScreen);
    }

    public void Save(string dataFolder)
    {
        try
        {
            AtomicFile.WriteAllBytes(Path.Combine(dataFolder, FileName), Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The window placement could not be saved: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(nameof(X), X);
            writer.WriteNumber(nameof(Y), Y);
            writer.WriteNumber(nameof(Width), Width);
            writer.WriteNumber(nameof(Height), Height);
            writer.WriteBoolean(nameof(FullScreen), FullScreen);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>At least the minimum size.</summary>
    public WindowPlacement Clamped() => this with { Width = Math.Max(MinWidth, Width), Height = Math.Max(MinHeight, Height) };

    /// <summary>
    /// Keeps the window reachable: a placement whose title bar would lie outside every monitor (a monitor since
    /// unplugged, a smaller screen) is dropped, and a size larger than the monitor shrinks to it.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<Rect> monitors)
    {
        if (monitors.Count == 0) return this;
        WindowPlacement fitted = this;
        Rect home = monitors[0];
        if (Placed)
        {
            // A grip of the title bar must be on some monitor for the player to drag the window.
            float gripX = X + Math.Min(Width, 100) * 0.5f, gripY = Y + 8f;
            int at = -1;
            for (int i = 0; i < monitors.Count && at < 0; i++) if (monitors[i].Contains(new System.Numerics.Vector2(gripX, gripY))) at = i;
            if (at < 0) fitted = fitted with { X = Unplaced, Y = Unplaced };
            else home = monitors[at];
        }
        return fitted with
        {
            Width = Math.Clamp(fitted.Width, MinWidth, Math.Max(MinWidth, (int)home.width)),
            Height = Math.Clamp(fitted.Height, MinHeight, Math.Max(MinHeight, (int)home.height)),
        };
    }
}
