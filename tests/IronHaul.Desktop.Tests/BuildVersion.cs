namespace IronHaul.Desktop.Tests;

using System.Xml.Linq;

/// <summary>The checkout the tests were built from, and the version its build stamps into the game.</summary>
public static class BuildVersion
{
    public static string RepositoryRoot { get; } = FindRoot();

    /// <summary>The Version property of Directory.Build.props, read as a file: what a build makes of it is under test.</summary>
    public static string Declared { get; } =
        XDocument.Load(Path.Combine(RepositoryRoot, "Directory.Build.props")).Descendants("Version").Single().Value.Trim();

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Directory.Build.props")) && Directory.Exists(Path.Combine(folder.FullName, "build")))
                return folder.FullName;
        throw new InvalidOperationException($"No checkout (Directory.Build.props and build/) above {AppContext.BaseDirectory}.");
    }
}
