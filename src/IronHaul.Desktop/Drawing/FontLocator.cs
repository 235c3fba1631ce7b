namespace IronHaul.Desktop.Drawing;

using System.Diagnostics;

/// <summary>Finds a TrueType font file through fontconfig (fc-match), bold sans faces first.</summary>
public static class FontLocator
{
    private static readonly string[] Patterns = { "sans-serif:bold", "DejaVu Sans:bold", "Liberation Sans:bold", "sans-serif" };

    /// <summary>The path of the first matching .ttf/.otf file that exists, or null (no fontconfig, no fonts).</summary>
    public static string? Find()
    {
        foreach (string pattern in Patterns)
            if (Match(pattern) is { } file && IsTrueType(file) && File.Exists(file)) return file;
        return null;
    }

    public static bool IsTrueType(string file)
        => file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using Process? process = Process.Start(start);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000)) { process.Kill(); return null; }
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // fontconfig is not installed
        }
    }
}
