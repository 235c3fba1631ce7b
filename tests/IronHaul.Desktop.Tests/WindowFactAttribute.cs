namespace IronHaul.Desktop.Tests;
/// <summary>
/// A test that opens the real window. Without a display, opening one kills the process (it cannot be caught),
/// so these tests skip and say why; CI runs them under xvfb-run.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(string? needsTool = null)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (DISPLAY is not set): window tests skipped; run them under xvfb-run -a.";
        else if (needsTool is not null && !OnPath(needsTool))
            Skip = $"{needsTool} is not installed: this window test is skipped (.ci/run installs it).";
    }

    private static bool OnPath(string tool)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, tool)));
}
