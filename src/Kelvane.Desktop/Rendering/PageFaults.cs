using System.Globalization;

namespace Kelvane.Desktop.Rendering;

/// <summary>The process's minor page faults so far (Linux reads /proc; elsewhere none are known).</summary>
internal static class PageFaults
{
    public static long? Minor()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return null;
            // The fields after the command's name, which is in brackets and may hold spaces: minflt is the eighth.
            var stat = File.ReadAllText("/proc/self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return long.TryParse(fields[7], NumberStyles.None, CultureInfo.InvariantCulture, out var faults) ? faults : null;
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return null;
    }
}
