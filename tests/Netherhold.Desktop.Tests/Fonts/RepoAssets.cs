namespace Netherhold.Desktop.Tests.Fonts;

/// <summary>Finds the repository (the folder holding Netherhold.slnx) and its assets.</summary>
internal static class RepoAssets
{
    private static readonly Lazy<string> LazyRoot = new(FindRoot);

    public static string Root => LazyRoot.Value;

    /// <summary>The assets copied beside the tests, else the repository's own.</summary>
    public static string Folder
    {
        get
        {
            var copied = Path.Combine(AppContext.BaseDirectory, "assets");
            return Directory.Exists(copied) ? copied : Path.Combine(Root, "assets");
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Netherhold.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Netherhold.slnx not found above " + AppContext.BaseDirectory);
    }
}
