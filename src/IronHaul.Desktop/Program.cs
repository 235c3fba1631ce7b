using IronHaul.Game;

namespace IronHaul.Desktop;

/// <summary>The executable's entry point; the window arrives with the desktop host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine(GameInfo.Title);
        return 0;
    }
}
