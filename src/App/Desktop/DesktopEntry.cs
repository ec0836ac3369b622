using System.Text;

namespace Grimfall.App.Desktop;

/// <summary>
/// The text of the game's desktop entry (grimfall.desktop): what the desktop's application menu shows and runs.
/// </summary>
public static class DesktopEntry
{
    public const string FileName = "grimfall.desktop";
    public const string IconName = "grimfall";

    // Characters that make an Exec argument need double quotes.
    private const string Reserved = " \t\n\"'\\><~|&;$*?#()`";

    /// <summary>The entry that runs <paramref name="command"/>: the absolute path of a program, then its arguments.</summary>
    public static string Text(IReadOnlyList<string> command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (command.Count == 0) throw new ArgumentException("the command is empty", nameof(command));
        var exec = new StringBuilder();
        foreach (string part in command)
        {
            if (exec.Length > 0) exec.Append(' ');
            exec.Append(QuoteArgument(part));
        }
        return "[Desktop Entry]\n" +
            "Type=Application\n" +
            "Version=1.5\n" +
            "Name=Grimfall\n" +
            "GenericName=Zombie Shooter\n" +
            "Comment=A single-player, first-person zombie shooter\n" +
            $"Exec={EscapeString(exec.ToString())}\n" +
            $"TryExec={EscapeString(command[0])}\n" +
            $"Icon={IconName}\n" +
            "Terminal=false\n" +
            "Categories=Game;ActionGame;\n" +
            "Keywords=zombie;shooter;fps;\n" +
            "StartupNotify=true\n";
    }

    /// <summary>
    /// One argument of an Exec line: inside double quotes when it holds a reserved character, with <c>"</c>, <c>`</c>,
    /// <c>$</c> and <c>\</c> escaped by a backslash there; a literal <c>%</c> is always doubled (it starts a field code).
    /// </summary>
    public static string QuoteArgument(string argument)
    {
        ArgumentNullException.ThrowIfNull(argument);
        bool quote = argument.Length == 0 || argument.AsSpan().IndexOfAny(Reserved) >= 0;
        var text = new StringBuilder(argument.Length + 8);
        if (quote) text.Append('"');
        foreach (char c in argument)
        {
            if (quote && c is '"' or '`' or '$' or '\\') text.Append('\\');
            if (c == '%') text.Append('%');
            text.Append(c);
        }
        if (quote) text.Append('"');
        return text.ToString();
    }

    /// <summary>
    /// A string value as a desktop entry file holds it: backslash, newline, tab and carriage return escaped. Applied
    /// after quoting, so a backslash inside a quoted argument reaches the file as four.
    /// </summary>
    public static string EscapeString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var text = new StringBuilder(value.Length + 4);
        foreach (char c in value)
        {
            switch (c)
            {
                case '\\': text.Append(@"\\"); break;
                case '\n': text.Append(@"\n"); break;
                case '\t': text.Append(@"\t"); break;
                case '\r': text.Append(@"\r"); break;
                default: text.Append(c); break;
            }
        }
        return text.ToString();
    }
}
