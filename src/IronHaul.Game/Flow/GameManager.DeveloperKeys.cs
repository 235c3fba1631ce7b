namespace IronHaul.Game.Flow;

using System.Numerics;
using IronHaul.Game.SceneParts;
using IronHaul.Platform.Input;
using IronHaul.Platform.Scenes;

// Keys for developers testing a build: P reveals the configured prize, G sends the Go objects on a trip,
// C writes a comment two seconds later. They act only in a developer run (--dev).
public partial class GameManager
{
    public const string PrizeCallback = "ShowedPrizeOpened";
    public const string PrizeTitle = "your gift";
    public const string DelayedComment = "Now ";

    private static readonly Vector3 TripTarget = new(10f, 10f, 10f);

    /// <summary>Whether <see cref="Kavo_Tests"/> reads the keys; off unless the game was started for developers.</summary>
    public bool DeveloperKeysEnabled;

    /// <summary>The developer keys, last step of every frame; several keys can count in one frame, P first.</summary>
    public void Kavo_Tests()
    {
        if (!DeveloperKeysEnabled) return;
        if (Keys.WentDown(Key.P)) RevealPrize();
        if (Keys.WentDown(Key.G)) SendGoOnATrip();
        if (Keys.WentDown(Key.C)) CommentLater();
    }

    private void RevealPrize()
    {
        if (GiftScript.init is null || prizeSystem.PrizeGo is null) return;
        GiftScript.init.ShowGift(prizeSystem.PrizeGo, PrizeCallback, PrizeTitle, 1f);
    }

    // Each object glides to (10, 10, 10) over 5 s after 0.5 s, disappears at 7 s and comes back at 9 s.
    private void SendGoOnATrip()
    {
        if (kavo is null || Go is null) return;
        foreach (SceneObject go in Go)
        {
            kavo.StartSequence(kavo.smoothMoveTo(go.Node, TripTarget, 5f, 0.5f, false));
            kavo.StartSequence(kavo.UnactiveAfter(go, 7f));
            kavo.StartSequence(kavo.ActiveAfter(go, 9f));
        }
    }

    private void CommentLater() => kavo?.StartSequence(kavo.CallAfter(Comment, DelayedComment, 1, 2f));
}
