namespace Hollowmere.Build.Tests;

/// <summary>The working copy the tests run in, and the dotnet command run on its projects.</summary>
internal static class Repository
{
    /// <summary>The folder holding <c>Hollowmere.slnx</c>, found upwards from the test assembly.</summary>
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hollowmere.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Hollowmere.slnx is not above the test assembly.");
    }

    /// <summary>A repository path from its parts, given with forward slashes.</summary>
    public static string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));
}
