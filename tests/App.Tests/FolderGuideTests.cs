using System.Text.RegularExpressions;

namespace Grimfall.App.Tests;

/// <summary>
/// The README's "Where things are" lists one line a folder; it is how a newcomer finds a rule or a service, so it
/// must follow the tree: every source folder listed (or named in its parent's line), every listed folder there.
/// </summary>
public sealed class FolderGuideTests
{
    private static readonly string Root = Checkout.Root;
    private static readonly Dictionary<string, string> Guide = ReadGuide();

    [Fact]
    public void EverySourceFolderHasItsLine()
    {
        var missing = new List<string>();
        foreach (string dir in SourceFolders())
        {
            if (Guide.ContainsKey(dir)) continue;
            string parent = Path.GetDirectoryName(dir)!.Replace('\\', '/');
            if (Guide.TryGetValue(parent, out string? line) && line.Contains(Path.GetFileName(dir) + "/")) continue;
            missing.Add(dir);
        }
        Assert.True(missing.Count == 0, "folders the README's guide does not list: " + string.Join(", ", missing));
    }

    [Fact]
    public void EveryListedFolderExists()
    {
        var gone = Guide.Keys.Where(d => !Directory.Exists(Path.Combine(Root, d))).ToList();
        Assert.True(gone.Count == 0, "folders the README's guide lists that are not in the tree: " + string.Join(", ", gone));
    }

    /// <summary>Every folder of src/ that holds code, and the folders right under tests/, bench/ and tools/.</summary>
    private static IEnumerable<string> SourceFolders()
    {
        foreach (string dir in Directory.EnumerateDirectories(Path.Combine(Root, "src"), "*", SearchOption.AllDirectories))
        {
            string rel = Relative(dir);
            if (rel.Split('/').Any(p => p is "bin" or "obj")) continue;
            if (Directory.EnumerateFiles(dir, "*.cs").Any()) yield return rel;
        }
        foreach (string top in new[] { "tests", "bench", "tools" })
            foreach (string dir in Directory.EnumerateDirectories(Path.Combine(Root, top)))
            {
                string rel = Relative(dir);
                if (!Path.GetFileName(dir).StartsWith("BenchmarkDotNet", StringComparison.Ordinal)) yield return rel;
            }
    }

    private static Dictionary<string, string> ReadGuide()
    {
        string readme = File.ReadAllText(Path.Combine(Root, "README.md"));
        var section = Regex.Match(readme, @"^## Where things are\n(.*?)(?=^## |\z)", RegexOptions.Multiline | RegexOptions.Singleline);
        Assert.True(section.Success, "the README has no \"Where things are\" section");
        var lines = new Dictionary<string, string>();
        foreach (Match m in Regex.Matches(section.Groups[1].Value, @"^    ((?:src|tests|bench|tools)/\S+)\s+(.*)$", RegexOptions.Multiline))
            lines[m.Groups[1].Value.TrimEnd('/')] = m.Groups[2].Value;
        Assert.NotEmpty(lines);
        return lines;
    }

    private static string Relative(string dir) => Path.GetRelativePath(Root, dir).Replace('\\', '/');
}
