using System.Diagnostics;

namespace WindowBench;

/// <summary>The processor time this process has used so far, over all its threads.</summary>
internal static class CpuTime
{
    public static TimeSpan OfProcess()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
