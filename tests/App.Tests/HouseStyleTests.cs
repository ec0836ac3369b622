using System.Text.RegularExpressions;

namespace Grimfall.App.Tests;

/// <summary>House style the compiler's naming rules cannot say: a test case is one PascalCase sentence.</summary>
public sealed class HouseStyleTests
{
    private static readonly Regex TestCase = new(
        @"\[(?:Fact|Theory|RecordingFact)\b[^\]]*\](?:\s*\[[^\]]*\])*\s*public\s+(?:async\s+)?(?:void|Task)\s+(\w+)\s*\(",
        RegexOptions.Compiled);

    [Fact]
    public void TestCasesAreNamedAsPascalCaseSentences()
    {
        string tests = Path.Combine(Checkout.Root, "tests");
        var off = new List<string>();
        foreach (string file in Directory.EnumerateFiles(tests, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            foreach (Match m in TestCase.Matches(File.ReadAllText(file)))
            {
                string name = m.Groups[1].Value;
                if (name.Contains('_') || !char.IsUpper(name[0])) off.Add($"{Path.GetFileName(file)}: {name}");
            }
        }
        Assert.True(off.Count == 0, "test cases not named as PascalCase sentences: " + string.Join(", ", off));
    }
}
