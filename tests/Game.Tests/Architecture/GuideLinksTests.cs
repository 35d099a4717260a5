/*
 * Reads the guides as plain text, extracts their links by pattern and compares them with the files
 * on disk. RelativeLinks feeds both tests: one follows each link to its file and heading, the
 * other collects the link targets and looks for pictures missing from them. Targets are full
 * paths, which lets links written from different folders be compared.
 */
using System.Text.RegularExpressions;

namespace Untwine.Game.Tests.Architecture;

/// <summary>The guides (README.md and docs/*.md) link only what exists, and every picture kept under docs/ is linked.</summary>
public sealed partial class GuideLinksTests
{
    private static readonly string root = SubsystemEdgesTests.RepositoryRoot();
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg", ".gif", ".svg"];

    /// <summary>
    /// Matching starts at the closing bracket, so pictures are found as well as ordinary links. The
    /// group holds the target: [a](b.md#c) gives b.md#c.
    /// </summary>
    [GeneratedRegex(@"\]\(([^)\s]+)\)")]
    private static partial Regex Link();

    [GeneratedRegex(@"^#+\s+(.*)$", RegexOptions.Multiline)]
    private static partial Regex Heading();

    private static IEnumerable<string> Guides() =>
        Directory.EnumerateFiles(Path.Combine(root, "docs"), "*.md", SearchOption.AllDirectories).Prepend(Path.Combine(root, "README.md"));

    /// <summary>Each relative link of a guide: the guide, the target file's full path and the anchor, if any.</summary>
    private static IEnumerable<(string guide, string target, string? anchor)> RelativeLinks()
    {
        foreach (string guide in Guides())
            foreach (Match link in Link().Matches(File.ReadAllText(guide)))
            {
                string href = link.Groups[1].Value;
                // Web and mail addresses are passed over, as they name nothing in the repository.
                if (href.Contains("://", StringComparison.Ordinal) || href.StartsWith("mailto:", StringComparison.Ordinal)) continue;
                string[] parts = href.Split('#', 2);
                // A bare #anchor leaves the first part empty and points into the guide itself.
                // Other paths start from the guide's own folder, and GetFullPath resolves any ".."
                // so that equal targets compare equal.
                string target = parts[0].Length == 0 ? guide : Path.GetFullPath(Path.Combine(Path.GetDirectoryName(guide)!, parts[0]));
                yield return (guide, target, parts.Length > 1 ? parts[1] : null);
            }
    }

    /// <summary>The anchor a heading gets: lower case, punctuation dropped, spaces made hyphens.</summary>
    private static string Slug(string heading) =>
        Regex.Replace(heading.Trim().ToLowerInvariant().Replace("`", ""), @"[^\p{L}\p{N}\s_-]", "").Replace(' ', '-');

    [Fact]
    public void Every_relative_link_reaches_a_file_and_its_heading()
    {
        var broken = new List<string>();
        foreach ((string guide, string target, string? anchor) in RelativeLinks())
        {
            string from = Path.GetRelativePath(root, guide);
            // A folder is a valid target, but only without an anchor, because anchors are looked
            // up in .md files. There the anchor must equal the slug of a heading: "## Build `src`"
            // answers to build-src.
            if (!File.Exists(target) && !Directory.Exists(target)) broken.Add($"{from}: {Path.GetRelativePath(root, target)} does not exist");
            else if (anchor is not null && (!target.EndsWith(".md", StringComparison.Ordinal)
                     || !Heading().Matches(File.ReadAllText(target)).Select(static h => Slug(h.Groups[1].Value)).Contains(anchor)))
                broken.Add($"{from}: no heading #{anchor} in {Path.GetRelativePath(root, target)}");
        }
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    [Fact]
    public void Every_picture_under_docs_is_linked_from_a_guide()
    {
        var linked = RelativeLinks().Select(static l => l.target).ToHashSet();
        // The extension is lowered before the lookup, so .PNG counts as a picture; the path itself
        // is compared with its case intact.
        string[] unlinked = Directory.EnumerateFiles(Path.Combine(root, "docs"), "*.*", SearchOption.AllDirectories)
            .Where(static f => PictureExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
            .Where(f => !linked.Contains(Path.GetFullPath(f)))
            .Select(f => Path.GetRelativePath(root, f))
            .ToArray();
        Assert.True(unlinked.Length == 0, "Pictures no guide links: " + string.Join(", ", unlinked));
    }
}
