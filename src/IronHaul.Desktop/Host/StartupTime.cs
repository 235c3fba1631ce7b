namespace IronHaul.Desktop.Host;

using System.Diagnostics;
using System.Globalization;

/// <summary>How long the start took, from the process's start (as the system saw it) to the first frame shown.</summary>
public static class StartupTime
{
    public const string Prefix = "First frame shown ";

    public static TimeSpan SinceProcessStart()
    {
        using Process self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }

    public static string FirstFrameLine(TimeSpan sinceStart)
        => Prefix + ((int)sinceStart.TotalMilliseconds).ToString(CultureInfo.InvariantCulture) + " ms after the process started";
}
