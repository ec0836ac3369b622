/*
 * Checks the text of the desktop entry that DesktopEntry.Text builds from a command. The Exec
 * value is tested from both sides: against fixed expected strings, and by reading it back with
 * ReadExec, a small parser that undoes the escaping and fails on anything the format forbids. A
 * last test checks the fixed keys and the shape of every line.
 */
using System.Text;
using Grimfall.App.Desktop;

namespace Grimfall.App.Tests.Desktop;

public class DesktopEntryTests
{
    /// <summary>
    /// Two layers of escaping add up. Inside quotes a dollar sign gets one backslash, and the
    /// string escape then doubles it, so the file holds two. A single backslash in the path becomes
    /// two by quoting and four in the file.
    /// </summary>
    [Theory]
    [InlineData("/opt/grimfall/grimfall", "/opt/grimfall/grimfall")]
    [InlineData("/home/ann lee/Games/grimfall", "\"/home/ann lee/Games/grimfall\"")]
    [InlineData("/games/50%/grimfall", "/games/50%%/grimfall")]
    [InlineData("/games/$HOME/grimfall", "\"/games/\\\\$HOME/grimfall\"")]
    [InlineData(@"/games/back\slash/grimfall", "\"/games/back\\\\\\\\slash/grimfall\"")]
    [InlineData("/games/it's \"here\"/grimfall", "\"/games/it's \\\\\"here\\\\\"/grimfall\"")]
    public void TheExecLineQuotesAPathAsTheEntryFormatAsks(string path, string exec)
    {
        Assert.Contains($"\nExec={exec}\n", DesktopEntry.Text([path]));
    }

    // Whatever the path holds, a desktop reading the entry by the format's rules gets the same path back.
    [Theory]
    [InlineData("/opt/grimfall/grimfall")]
    [InlineData("/home/ann lee/My Games/grimfall-0.12.0-linux-x64/grimfall")]
    [InlineData("/g/tab\there/semi;colon/amp&/pipe|/star*/q?/hash#/(paren)/`tick`/~tilde/<lt>/grimfall")]
    [InlineData(@"/g/a\b/$x/%f/100%/""q""/'s'/grimfall")]
    public void ADesktopReadsTheCommandBackAsItWasGiven(string path)
    {
        string text = DesktopEntry.Text([path, "/lib/Grimfall.dll"]);
        // Matching at the start of the line keeps TryExec out, and Single fails if there is no
        // Exec line or more than one.
        string exec = text.Split('\n').Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        Assert.Equal([path, "/lib/Grimfall.dll"], ReadExec(exec));
        // TryExec names only the program, so it is the path through EscapeString, without the
        // second argument.
        Assert.Contains($"\nTryExec={DesktopEntry.EscapeString(path)}\n", text);
    }

    [Fact]
    public void TheEntryIsAnApplicationWithTheGamesIcon()
    {
        string[] lines = DesktopEntry.Text(["/opt/grimfall/grimfall"]).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("[Desktop Entry]", lines[0]);
        Assert.Contains("Type=Application", lines);
        Assert.Contains("Name=Grimfall", lines);
        Assert.Contains("Icon=grimfall", lines);
        Assert.Contains("Terminal=false", lines);
        // Every line after the group header is one key=value.
        Assert.All(lines.Skip(1), l => Assert.Matches(@"^[A-Za-z0-9-]+=\S", l));
    }

    /// <summary>An Exec value read as a desktop does: string escapes first, then quoting, then field codes.</summary>
    private static List<string> ReadExec(string value)
    {
        // The string escapes have to be undone before the quotes are read: two backslashes and a
        // dollar become one backslash and a dollar here, and the quote pass below turns that into
        // a plain dollar.
        var unescaped = new StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\') { unescaped.Append(value[i]); continue; }
            char next = value[++i];
            unescaped.Append(next switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', '\\' => '\\', _ => throw new FormatException($"bad escape \\{next}") });
        }
        string s = unescaped.ToString();
        var args = new List<string>();
        var arg = new StringBuilder();
        bool inArg = false;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '"')
            {
                // Set as soon as a quote opens, so an empty quoted argument would still count as
                // one.
                inArg = true;
                // Starts past the opening quote and stops on the closing one, which the outer loop
                // then steps over. A quote that is never closed runs off the string and fails the
                // test by exception.
                for (i++; s[i] != '"'; i++)
                {
                    if (s[i] == '\\')
                    {
                        i++;
                        // Inside quotes a backslash may stand only before a double quote, a
                        // backtick, a dollar or another backslash.
                        Assert.Contains(s[i], "\"`$\\");
                    }
                    arg.Append(s[i]);
                }
            }
            else if (c == ' ')
            {
                // Several spaces in a row add no empty arguments, since inArg is false after the
                // first.
                if (inArg) args.Add(arg.ToString());
                arg.Clear();
                inArg = false;
            }
            else
            {
                // Outside quotes these characters are reserved, so meeting one means the writer
                // forgot to quote.
                Assert.DoesNotContain(c, "\t\n\"'\\><~|&;$*?#()`");
                inArg = true;
                arg.Append(c);
            }
        }
        // The last argument has no space after it to close it.
        if (inArg) args.Add(arg.ToString());
        for (int a = 0; a < args.Count; a++)
        {
            // Once the doubled signs are taken out, any percent left is a field code, which a
            // plain path must not contain. For example 50%% passes and becomes 50% on the next
            // line.
            Assert.DoesNotMatch("(?<!%)%(?!%)", args[a].Replace("%%", ""));
            args[a] = args[a].Replace("%%", "%");
        }
        return args;
    }
}
