/*
 * Scans the kernel's status text for the line with the wanted prefix; when Read gives null
 * (another system, no such line, a failed read) the working set stands in, so the peak is then
 * only the current figure.
 */
using System.Globalization;

namespace Kelvane.Desktop.Rendering;

/// <summary>The process's resident memory, now and at its peak, in MiB (Linux reads /proc; elsewhere the working set).</summary>
internal static class ResidentMemory
{
    public static double CurrentMb() => Read("VmRSS:") ?? Environment.WorkingSet / 1048576.0;

    public static double PeakMb() => Read("VmHWM:") ?? Environment.WorkingSet / 1048576.0;

    private static double? Read(string field)
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return null;
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                // "VmRSS:   20480 kB" leaves "20480" here, which the division by 1024 turns into
                // 20.
                var value = line[field.Length..].Trim().Split(' ')[0];
                return double.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb / 1024.0 : null;
            }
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
