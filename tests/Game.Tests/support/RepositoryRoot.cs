namespace WordWard.Tests;

/// <summary>The repository that holds the running tests, found by its solution file, for tests of the shipped content.</summary>
public static class RepositoryRoot
{
    public static readonly string Path = Find();

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(folder.FullName, "WordWard.slnx"))) return folder.FullName;
        }
        throw new InvalidOperationException("The repository root (WordWard.slnx) is not above " + AppContext.BaseDirectory);
    }
}
