namespace IronHaul.Desktop.Host;

using System.Reflection;

/// <summary>
/// The version the executable was built with: the build's Version property, as the compiler wrote it into the
/// assembly. The source revision the SDK may append ("+abc123") is left out, so a published copy built
/// outside a git checkout says the same as a developer build.
/// </summary>
public static class AppVersion
{
    public static string Current { get; } = Read(typeof(AppVersion).Assembly);

    public static string Read(Assembly assembly)
    {
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational)) return assembly.GetName().Version?.ToString() ?? "unknown";
        int revision = informational.IndexOf('+');
        return revision < 0 ? informational : informational[..revision];
    }
}
