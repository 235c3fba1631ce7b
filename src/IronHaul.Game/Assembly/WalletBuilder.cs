namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;

/// <summary>
/// The wallet in the top left corner, money with its coin, over the main menu and the HUD alike (the overlays
/// dim it), and the coins that fly into it when the level money is collected. The game's money text is kept
/// but hidden: the player reads the wallet's own, which counts up as the coins land.
/// </summary>
public static class WalletBuilder
{
    public const int FlyingCoins = 12;
    private const float CoinDiameter = 84f;

    /// <summary>The wallet and, right after it, the pool of flying coins: both under the screens built later.</summary>
    public static WalletDisplay Build(SceneObject holder, GameUI ui, GameManager manager)
    {
        SceneObject wallet = UiParts.Anchored(holder, "Wallet", new Vector2(0f, 1f), new Vector2(340f, 100f), new Vector2(40f, -100f), new Vector2(0f, 0.5f));
        wallet.AddComponent<UiImage>(i => { i.Color = new Color(0.05f, 0.07f, 0.12f, 0.55f); i.CornerRadius = 50f; });
        SceneObject coin = UiParts.Coin(wallet, "Coin", new Vector2(0f, 0.5f), CoinDiameter, new Vector2(50f, 0f));
        Tween punch = coin.AddComponent<Tween>(t =>
        {
            t.Kind = TweenKind.PunchScale;
            t.Duration = 0.18f;
            t.Punch = new Vector3(0.3f, 0.3f, 0f);
            t.PunchVibrations = 1;
        });
        ui.Money = MoneyText(wallet, "Money");
        ui.Money.SceneObject.SetActive(false);
        UiText shown = MoneyText(wallet, "MoneyShown");

        SceneObject flight = UiParts.Child(holder, "CoinFlight");
        var coins = new SceneObject[FlyingCoins];
        for (int i = 0; i < coins.Length; i++)
        {
            coins[i] = UiParts.Coin(flight, "FlyingCoin", new Vector2(0f, 0f), CoinDiameter);
            coins[i].SetActive(false);
        }
        return flight.AddComponent<WalletDisplay>(w =>
        {
            w.Events = manager.Events;
            w.Shown = shown;
            w.Target = coin;
            w.ArrivalPunch = punch;
            w.Coins = coins;
        });
    }

    /// <summary>Where the coins take off: the coin of the win screen's level money box, built after the wallet.</summary>
    public static void TakeOffFrom(WalletDisplay wallet, GameUI ui)
        => wallet.Source = ui.collectHolder.Node.Find("LevelMoneyCount")!.Find("Coin")!.SceneObject;

    private static UiText MoneyText(SceneObject wallet, string name)
        => UiParts.Text(wallet, name, "0", 66f, new Vector2(0f, 0.5f), new Vector2(220f, 90f), new Vector2(104f, 0f), TextAlignment.Left, new Vector2(0f, 0.5f));
}
