using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>
/// Writes the text of its <see cref="textName"/> into its labels, a ";" becoming a line break. The labels on the
/// canvas win; the world-space labels are written only when there are none.
/// </summary>
public class TextLanguageUpdater : Component
{
    private const float MultiLineSpacing = 0.85f;
    private const int MultiLineMaxSize = 55;

    public TextName textName;
    public Text[] texts = [];
    /// <summary>Labels on world-space canvases, the engine's text in the 3D scene.</summary>
    public Text[] textMeshes = [];

    protected override void OnEnable()
    {
        _ = LanguageInitializer.Instance;
        UpdateText();
    }

    protected override void Start() => UpdateText();

    public void UpdateText() => Write(textName == TextName.Default ? "Default" : "", multiLine: false);

    public void SetNewTextContent(string str) => Write(str, multiLine: true);

    /// <summary>"a;b;c" becomes "a\nb": only the first two pieces are kept.</summary>
    public static string SplitLines(string text)
    {
        if (!text.Contains(';')) return text;
        string[] pieces = text.Split(';');
        return pieces[0] + "\n" + pieces[1];
    }

    private void Write(string text, bool multiLine)
    {
        string shown = SplitLines(text);
        if (texts.Length > 0)
        {
            foreach (Text label in texts)
            {
                if (multiLine)
                {
                    label.lineSpacing = MultiLineSpacing;
                    label.resizeTextMaxSize = MultiLineMaxSize;
                }
                label.text = shown;
            }
            return;
        }
        foreach (Text mesh in textMeshes)
        {
            if (multiLine) mesh.lineSpacing = MultiLineSpacing;
            mesh.text = shown;
        }
    }
}
