namespace IronHaul.Desktop.Tests;

using IronHaul.Desktop.Host;
using IronHaul.TestSupport;

/// <summary>The log file stays bounded: rotated at its size, with one older file kept.</summary>
public sealed class LogFileSinkTests : IDisposable
{
    private const int Limit = 1000;
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string Current => temp.File(LogFileSink.FileName);
    private string Old => temp.File(LogFileSink.OldFileName);

    [Fact]
    public void TheLogRotatesAtItsSizeAndKeepsOneOldFile()
    {
        using (var sink = new LogFileSink(temp.Path, Limit))
            for (int i = 0; i < 250; i++) sink.Write($"line {i:D3} of the session"); // 24 bytes a line: about six files' worth

        string[] current = File.ReadAllLines(Current), old = File.ReadAllLines(Old);
        Assert.Equal(new[] { LogFileSink.FileName, LogFileSink.OldFileName }, Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.InRange(new FileInfo(Old).Length, Limit, Limit + 30); // rotated at the first line that reached the size
        Assert.InRange(new FileInfo(Current).Length, 1, Limit - 1);
        Assert.Equal("line 249 of the session", current[^1]);
        // The two files hold the newest lines, in order, with nothing lost between them.
        int first = int.Parse(old[0].Split(' ')[1]);
        Assert.Equal(Enumerable.Range(first, 250 - first).Select(i => $"line {i:D3} of the session"), old.Concat(current));
    }

    [Fact]
    public void ALogThatReachedItsSizeInAnEarlierSessionIsRotatedAtTheStart()
    {
        File.WriteAllText(Old, "oldest\n");
        File.WriteAllText(Current, new string('x', Limit) + "\n");

        using (var sink = new LogFileSink(temp.Path, Limit)) sink.Write("new session");

        Assert.Equal(new[] { "new session" }, File.ReadAllLines(Current));
        Assert.StartsWith("xxxx", File.ReadAllText(Old));
    }

    [Fact]
    public void ALogUnderItsSizeIsAppendedTo()
    {
        File.WriteAllText(Current, "earlier\n");

        using (var sink = new LogFileSink(temp.Path)) sink.Write("later");

        Assert.Equal(new[] { "earlier", "later" }, File.ReadAllLines(Current));
        Assert.False(File.Exists(Old));
        Assert.Equal(1 << 20, LogFileSink.DefaultMaxBytes);
    }
}
