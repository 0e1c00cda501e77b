using Kelvane.Engine;

namespace Kelvane.Game.Tests;

/// <summary>
/// Points <see cref="Assets.Root"/> at the repository's own assets folder (or any other folder) for
/// the length of a test, and puts the previous root back when disposed.
/// </summary>
internal static class TestAssets
{
    private static readonly Lazy<string> _repositoryAssets = new(FindRepositoryAssets);

    /// <summary>The repository's assets folder, the one holding "Data".</summary>
    public static string Folder => _repositoryAssets.Value;

    /// <summary>Uses the repository's assets until the returned scope is disposed.</summary>
    public static IDisposable Use() => UseRoot(Folder);

    /// <summary>Uses the given folder as the assets root until the returned scope is disposed.</summary>
    public static IDisposable UseRoot(string root)
    {
        var scope = new RootScope(Assets.Root);
        Assets.Root = root;
        return scope;
    }

    // The build copies assets next to the test binaries too; the solution file tells the
    // repository's folder apart from such a copy, so tests always read the files under edit.
    private static string FindRepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(assets, "Data")) && File.Exists(Path.Combine(dir.FullName, "Kelvane.slnx")))
                return assets;
        }
        throw new DirectoryNotFoundException("No folder above " + AppContext.BaseDirectory + " holds assets/Data.");
    }

    private sealed class RootScope(string previous) : IDisposable
    {
        public void Dispose() => Assets.Root = previous;
    }
}
