using System.Runtime.CompilerServices;

namespace Leapline.Game.Tests.Support;

/// <summary>
/// The tests never write into the user's cache: before any test runs, the cache folder of this process (and
/// of every game process a test starts) is a fresh temporary one, removed when the process ends.
/// </summary>
static class TestCacheFolder
{
    [ModuleInitializer]
    internal static void Point()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"leapline-test-cache-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }
}
