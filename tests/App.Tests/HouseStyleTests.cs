/*
 * Reads the .cs files below the checkout's tests folder as plain text, leaving out obj folders,
 * and fails with a list of the test cases whose names hold an underscore or lack a leading
 * capital. The Method pattern finds candidate declarations line by line, and IsTestCase then looks
 * upwards for a test attribute.
 */
using System.Text.RegularExpressions;

namespace Grimfall.App.Tests;

/// <summary>House style the compiler's naming rules cannot say: a test case is one PascalCase sentence.</summary>
public sealed class HouseStyleTests
{
    private static readonly Regex Method = new(@"^\s*public\s+(?:async\s+)?(?:void|Task)\s+(\w+)\s*\(", RegexOptions.Compiled);
    /// <summary>
    /// A new kind of test attribute has to be added here, or the methods under it go unchecked.
    /// </summary>
    private static readonly Regex CaseAttribute = new(@"^\s*\[(?:Fact|Theory|RecordingFact)\b", RegexOptions.Compiled);

    [Fact]
    public void TestCasesAreNamedAsPascalCaseSentences()
    {
        var off = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(Checkout.Root, "tests"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                var m = Method.Match(lines[i]);
                if (!m.Success || !IsTestCase(lines, i)) continue;
                string name = m.Groups[1].Value;
                if (name.Contains('_') || !char.IsUpper(name[0])) off.Add($"{Path.GetFileName(file)}: {name}");
            }
        }
        Assert.True(off.Count == 0, "test cases not named as PascalCase sentences: " + string.Join(", ", off));
    }

    /// <summary>Whether the attributes and comments right above line <paramref name="method"/> mark a test case.</summary>
    private static bool IsTestCase(string[] lines, int method)
    {
        // With [Theory] above three [InlineData] lines, the loop passes the three because they
        // start with a bracket, then matches. A line of other code, such as a closing brace, ends
        // the search.
        for (int i = method - 1; i >= 0; i--)
        {
            string line = lines[i].Trim();
            if (CaseAttribute.IsMatch(line)) return true;
            if (line.Length == 0 || line.StartsWith('[') || line.StartsWith("//", StringComparison.Ordinal)) continue;
            return false;
        }
        return false;
    }
}
