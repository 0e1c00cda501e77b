using System.Globalization;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The process's resident memory, now and at its peak, in MiB (Linux reads /proc; elsewhere the working
/// set), and of it what is the process's own (the C heap, the managed heap, pictures) and what are files
/// mapped (libraries' code, which other processes may share).
/// </summary>
internal static class ResidentMemory
{
    public static double CurrentMb() => Read("VmRSS:") ?? Environment.WorkingSet / 1048576.0;

    public static double PeakMb() => Read("VmHWM:") ?? Environment.WorkingSet / 1048576.0;

    /// <summary>Resident memory of the process's own (anonymous) pages; none where the system does not say.</summary>
    public static double? OwnMb() => Read("RssAnon:");

    /// <summary>Resident pages of files mapped (code and data of libraries and of the executable).</summary>
    public static double? FilesMb() => Read("RssFile:");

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
