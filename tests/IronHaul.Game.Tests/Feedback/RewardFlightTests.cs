/*
 * Checks the two sides of a reward: the money the game holds, which is paid at once, and the
 * wallet's shown figure, which catches up as coins land. Most of the tests drive an assembled
 * scene by direct calls such as Win and by button taps, while one lets the bot play a real attempt
 * and press the button itself. A flight is followed by stepping frames until CoinsInFlight reaches
 * 0, with a frame limit so that a stuck coin fails the test instead of hanging it.
 */
namespace IronHaul.Game.Tests.Feedback;

using System.Globalization;
using System.Numerics;
using IronHaul.Game.Content.Sounds;
using IronHaul.Game.Feedback;
using IronHaul.Game.Tests.Assembly;
using IronHaul.Game.Tests.EndToEnd;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Audio;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>COLLECT on the win screen: coins fly from the box to the wallet, which counts up as they land.</summary>
[Collection(GameCollection.Name)]
public sealed class RewardFlightTests
{
    [Fact]
    public void CoinsFlyFromTheBoxToTheWalletWhichCountsUpInStepsToTheMoneyHeld()
    {
        using AssembledScene game = WonWith(levelMoney: 30, moneyBefore: 7);
        WalletDisplay wallet = Wallet(game);
        Vector2 box = Flat(wallet.Source.Node.Position), landing = Flat(wallet.Target.Node.Position);

        game.TapButton("CollectButton");

        // Paid and saved at once; only the wallet the player reads is still on its way.
        Assert.Equal(37, game.Game.Money);
        Assert.Equal("37", game.UI.Money.Text);
        Assert.Equal(37, game.Scene.Store.GetInt("Money"));
        Assert.Equal(wallet.Coins.Length, wallet.CoinsInFlight);
        // Nearness is relative: the first coin must be within a third of the way from box to
        // wallet, whatever the layout's size.
        Assert.True(Vector2.Distance(Flat(Flying(wallet).First().Node.Position), box) < Vector2.Distance(box, landing) / 3f,
            "the first coin left from near the box");

        // Recorded before the first step, so the list opens with the old amount, 7, and not with a
        // figure some coin has already raised.
        var shown = new List<int> { wallet.ShownMoney };
        float nearestToWallet = float.MaxValue;
        for (int frame = 0; frame < 240 && wallet.CoinsInFlight > 0; frame++)
        {
            // Measured before the step, because a coin that has landed is inactive afterwards and
            // drops out of Flying.
            foreach (SceneObject coin in Flying(wallet))
                nearestToWallet = MathF.Min(nearestToWallet, Vector2.Distance(Flat(coin.Node.Position), landing));
            game.Harness.Step();
            shown.Add(wallet.ShownMoney);
        }

        Assert.Equal(0, wallet.CoinsInFlight);
        Assert.Empty(Flying(wallet));
        Assert.True(nearestToWallet < 12f, $"the coins came down on the wallet's coin (nearest {nearestToWallet:0.0} px)");
        Assert.Equal(7, shown[0]);
        Assert.Equal(37, shown[^1]);
        // Equal to its own sorted copy means the figure never went down on the way.
        Assert.Equal(shown.Order(), shown);
        // The starting 7 plus one new figure for each coin: every landing must raise the amount,
        // and no two may fall in the same frame.
        Assert.Equal(wallet.Coins.Length + 1, shown.Distinct().Count());
        Assert.Equal("37", WalletText(game).Text);
    }

    [Fact]
    public void AFlightReusesThePoolAndAPauseHoldsIt()
    {
        using AssembledScene game = WonWith(levelMoney: 5);
        WalletDisplay wallet = Wallet(game);
        // Copied into an array now, so the later comparison can show that the second flight uses
        // the same objects in the same order.
        SceneObject[] pool = [.. Coins(wallet)];
        game.TapButton("CollectButton");
        // Fewer coins than the pool holds: one for each coin of money.
        Assert.Equal(5, wallet.CoinsInFlight);

        game.Game.Pause();
        // The positions must be copied here. Flying is evaluated lazily, so an uncopied query
        // would read the later positions and compare them with themselves.
        Vector3[] held = [.. Flying(wallet).Select(c => c.Node.Position)];
        game.Harness.Step(30);
        Assert.Equal(held, Flying(wallet).Select(c => c.Node.Position));
        game.Game.Resume();
        game.Harness.StepUntil(() => wallet.CoinsInFlight == 0, maxFrames: 240);

        // A second win on the same scene: 40 on top of the 5 already collected gives the 45
        // expected at the end.
        game.Game.AddLevelMoney(40);
        game.Game.Win();
        game.Harness.StepSeconds(3f);
        game.TapButton("CollectButton");
        Assert.Equal(pool, Coins(wallet));
        Assert.All(Flying(wallet), c => Assert.Contains(c, pool));
        game.Harness.StepUntil(() => wallet.CoinsInFlight == 0, maxFrames: 240);
        Assert.Equal(45, wallet.ShownMoney);
    }

    [Fact]
    public void TheWalletFollowsMoneyPaidWithoutACollect()
    {
        using AssembledScene game = AssembledScene.Build();
        game.Game.AddMoney(12);
        Assert.Equal(12, Wallet(game).ShownMoney);
        Assert.Equal("12", WalletText(game).Text);
        Assert.Equal(0, Wallet(game).CoinsInFlight);
    }

    /// <summary>
    /// Both ways out of an attempt must clear its money. The +2 at the end shows that the count
    /// restarted from zero, since a leftover 6 would read +8.
    /// </summary>
    [Theory]
    [InlineData("CollectButton")]
    [InlineData("RetryButton")]
    public void TheLevelMoneyUnderTheWalletGoesWithTheAttempt(string button)
    {
        using AssembledScene game = AssembledScene.Build();
        game.Game.StartGame();
        game.Game.AddLevelMoney(6);
        game.Harness.Step();
        Assert.Equal("+6", LevelMoneyShown(game).Text);

        if (button == "RetryButton") game.Game.Lose();
        else game.Game.Win();
        game.Harness.StepSeconds(2f);
        game.TapButton(button);

        Assert.True(game.UI.GamePlayMenu.ActiveSelf);
        Assert.Equal("", game.UI.LevelMoney!.Text);
        Assert.Equal("", LevelMoneyShown(game).Text);
        game.Game.AddLevelMoney(2);
        game.Harness.Step();
        Assert.Equal("+2", LevelMoneyShown(game).Text);
    }

    [Fact]
    public void ThePlayedGameScoresTheTapsAndTicksEachCoinIntoTheWallet()
    {
        using var run = new GameRun();
        run.BotUntil(() => run.Game.UI.WinMenu.ActiveSelf, maxSeconds: 60f);
        Assert.True(run.Game.Score > 0, "the bot's good taps scored");
        Assert.Equal(run.Game.Score.ToString(CultureInfo.InvariantCulture), run.Game.UI.Score.Text);

        // The bot goes on playing until the win menu closes, so the flight has only just begun
        // when the coins are counted.
        run.BotUntil(() => !run.Game.UI.WinMenu.ActiveSelf, maxSeconds: 5f);
        WalletDisplay wallet = run.Game.UI.UiHolder!.SceneObject.GetComponentInChildren<WalletDisplay>()!;
        int coins = wallet.CoinsInFlight;
        Assert.Equal(wallet.Coins.Length, coins);
        var mixer = run.Harness.Scene.GetSystem<AudioMixer>();
        int ticks = 0;
        for (int frame = 0; frame < 240 && wallet.CoinsInFlight > 0; frame++)
        {
            run.Harness.Step();
            // Summed after each single step, so Started has to be read once a frame for the total
            // to match one tick per coin.
            ticks += mixer.Started.Count(v => v.Clip.Name == SoundBank.CoinTickName);
        }
        Assert.Equal(coins, ticks);
        Assert.Equal(run.Game.Money, wallet.ShownMoney);
    }

    /// <summary>
    /// Leaves the game on the win screen with the level's money shown but not yet collected.
    /// Earlier money is paid before the start, so the wallet already shows it when the flight
    /// begins. The caller disposes the scene.
    /// </summary>
    private static AssembledScene WonWith(int levelMoney, int moneyBefore = 0)
    {
        AssembledScene game = AssembledScene.Build();
        if (moneyBefore != 0) game.Game.AddMoney(moneyBefore);
        game.Game.StartGame();
        game.Game.AddLevelMoney(levelMoney);
        game.Game.Win();
        game.Harness.StepSeconds(2f);
        Assert.Equal(levelMoney.ToString(CultureInfo.InvariantCulture), game.UI.LevelMoneyText.Text);
        return game;
    }

    private static WalletDisplay Wallet(AssembledScene game) => game.CanvasRoot.GetComponentInChildren<WalletDisplay>(includeInactive: true)!;

    /// <summary>
    /// Takes each direct child of the wallet's node as a coin, so a child of another kind would be
    /// counted in the pool.
    /// </summary>
    private static IEnumerable<SceneObject> Coins(WalletDisplay wallet) => wallet.SceneObject.Node.Children.Select(n => n.SceneObject);

    private static IEnumerable<SceneObject> Flying(WalletDisplay wallet) => Coins(wallet).Where(c => c.ActiveSelf);

    private static UiText WalletText(AssembledScene game) => Named(game, "MoneyShown");

    private static UiText LevelMoneyShown(AssembledScene game) => Named(game, "LevelMoneyShown");

    /// <summary>
    /// Single throws when the name is missing or used twice, so these names must stay unique under
    /// the canvas.
    /// </summary>
    private static UiText Named(AssembledScene game, string name)
        => game.CanvasRoot.SelfAndDescendants().Single(o => o.Name == name).GetComponent<UiText>()!;

    /// <summary>
    /// Drops the depth, so that distances are measured in the plane of the screen.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
