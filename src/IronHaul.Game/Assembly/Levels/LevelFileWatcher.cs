namespace IronHaul.Game.Assembly.Levels;

using System.Numerics;
using IronHaul.Game.Flow;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// Live level file for designers: looks at the file twice a second and, when it was saved, reads it again.
/// Good levels go into the game for the next attempt; a bad edit keeps the last good levels playing and
/// shows its message (file, level, field) on screen until the file is good again.
/// </summary>
public sealed class LevelFileWatcher : Component
{
    public const float LookEverySeconds = 0.5f;
    public const string ReloadedLine = "Level file reloaded: the next attempt plays its new levels";
    public const string RefusedTitle = "LEVEL FILE NOT RELOADED";

    public GameManager Game = null!;
    public string FilePath = "";
    /// <summary>The banner's lines: a title, then the message.</summary>
    public UiText[] Lines = [];
    public SceneObject Banner = null!;

    private static readonly Color BannerColour = new(0.05f, 0.06f, 0.1f, 0.86f);

    private (DateTime, long)? seen;
    private double nextLook;

    protected override void OnStart() => seen = Stamp();

    protected override void OnFrame()
    {
        double now = SceneObject.Scene!.Time.UnscaledTime;
        if (now < nextLook) return;
        nextLook = now + LookEverySeconds;
        (DateTime, long)? stamp = Stamp();
        if (stamp == seen) return;
        seen = stamp;
        Reload();
    }

    /// <summary>Reads the file now, as after a save.</summary>
    public void Reload()
    {
        try
        {
            IReadOnlyList<LevelDefinition> levels = LevelFile.Load(FilePath);
            LevelReload.Apply(Game, levels);
            Banner.SetActive(false);
            SceneObject.Scene!.Log.Write(ReloadedLine);
        }
        catch (LevelFileException refused)
        {
            SceneObject.Scene!.Log.Write("Level file not reloaded, the last good levels play on: " + refused.Message);
            Show(refused);
        }
    }

    private void Show(LevelFileException refused)
    {
        var lines = new List<string> { RefusedTitle, refused.File + (refused.Level is null ? "" : ": " + refused.Level) };
        if (refused.Field is not null) lines.Add($"field \"{refused.Field}\"");
        lines.AddRange(Wrap(refused.Problem, 44));
        for (int i = 0; i < Lines.Length; i++) Lines[i].Text = i < lines.Count ? lines[i] : "";
        Banner.SetActive(true);
    }

    private (DateTime, long)? Stamp()
    {
        try
        {
            var info = new FileInfo(FilePath);
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Words in lines of at most <paramref name="width"/> characters (a longer word gets a line of its own).</summary>
    public static IEnumerable<string> Wrap(string text, int width)
    {
        string line = "";
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                yield return line;
                line = "";
            }
            line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) yield return line;
    }

    /// <summary>Adds the watcher and its banner (hidden) to a scene whose game is <paramref name="game"/>.</summary>
    public static LevelFileWatcher Attach(Scene scene, GameManager game, string path)
    {
        var root = new SceneObject("LevelFileWatch");
        root.AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1080f, 1920f));
        root.AddComponent<UiRect>();
        SceneObject banner = UiParts.Image(root, "Banner", new Vector2(0.5f, 1f), new Vector2(1000f, 540f), BannerColour, 24f, new Vector2(0f, -640f)).SceneObject;
        var lines = new UiText[8];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = UiParts.Text(banner, "Line" + i, "", i == 0 ? 50f : 38f, new Vector2(0.5f, 1f), new Vector2(960f, 60f), new Vector2(0f, -50f - 64f * i));
        lines[0].Color = UiParts.Gold;
        banner.SetActive(false);
        LevelFileWatcher watcher = root.AddComponent<LevelFileWatcher>(w =>
        {
            w.Game = game;
            w.FilePath = path;
            w.Lines = lines;
            w.Banner = banner;
        });
        scene.Add(root);
        return watcher;
    }
}
