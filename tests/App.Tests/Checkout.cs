namespace Grimfall.App.Tests;

/// <summary>The checkout the tests run from: the folder above the binaries that holds Grimfall.slnx.</summary>
internal static class Checkout
{
    public static readonly string Root = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Grimfall.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the checkout's Grimfall.slnx was not found above " + AppContext.BaseDirectory);
    }
}
