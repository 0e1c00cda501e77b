using System.Globalization;

namespace Kelvane.Bench.Frames;

/// <summary>
/// How busy the whole machine was over a span (Linux): the cores kept busy by every process, from
/// /proc/stat at its start and end, and the one-minute load average at its end. On a shared machine
/// a run's ratios mean little without it: when the machine is busy, wall time follows CPU time.
/// </summary>
internal sealed class MachineLoad
{
    private readonly (long Busy, long Total)? _start = Read();

    /// <summary>What the span since this was made cost the machine; none where /proc cannot be read.</summary>
    public Sample? End()
    {
        var end = Read();
        if (_start is not { } start || end is not { } now || now.Total <= start.Total) return null;
        var busy = (double)(now.Busy - start.Busy) / (now.Total - start.Total) * Environment.ProcessorCount;
        return new Sample(busy, LoadAverage() ?? 0);
    }

    // The first line of /proc/stat: user nice system idle iowait irq softirq steal, in clock ticks.
    private static (long Busy, long Total)? Read()
    {
        try
        {
            var line = File.ReadLines("/proc/stat").First();
            var ticks = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).Take(8)
                .Select(t => long.Parse(t, CultureInfo.InvariantCulture)).ToArray();
            var total = ticks.Sum();
            var idle = ticks[3] + (ticks.Length > 4 ? ticks[4] : 0);
            return (total - idle, total);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
        {
            return null;
        }
    }

    private static double? LoadAverage()
    {
        try
        {
            var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.Parse(first, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Cores busy on the whole machine (every process's), and the one-minute load average at the end.</summary>
    public readonly record struct Sample(double BusyCores, double LoadAverage);
}
