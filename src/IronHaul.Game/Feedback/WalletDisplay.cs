namespace IronHaul.Game.Feedback;

using System.Numerics;
using IronHaul.Game.Flow;
using IronHaul.Game.Services;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;

/// <summary>
/// The money the player sees in the wallet. It follows the money held, except while a pay-out is on its way:
/// when the level money is collected, coins from a small pool fly on arcs from the win screen's coin box to
/// the wallet's coin, and the wallet counts up one step as each lands, ending on the money held. The flight
/// is only shown: the money is paid and saved before the first coin leaves.
/// </summary>
public sealed class WalletDisplay : GameEventListener, IStateReporter
{
    /// <summary>The text the player reads; the game's own money text stays hidden behind it.</summary>
    public UiText Shown = null!;
    /// <summary>Where the coins land: the wallet's coin, which swells as each one arrives.</summary>
    public SceneObject Target = null!;
    /// <summary>Where they take off: the coin of the win screen's level money box.</summary>
    public SceneObject Source = null!;
    /// <summary>The coins that fly, hidden between flights and reused for each.</summary>
    public SceneObject[] Coins = [];
    public Tween? ArrivalPunch;
    public AudioSystem? Sounds;
    public string CoinSound = "";
    public float CoinVolume = 0.35f;

    public float FlightSeconds = 0.55f;
    /// <summary>Between one coin's take-off and the next one's.</summary>
    public float LaunchGap = 0.07f;
    /// <summary>How far the arc bows out from the straight line, as a part of its length.</summary>
    public float ArcBow = 0.3f;
    /// <summary>How far apart the coins take off around the box's coin, in pixels per reference unit.</summary>
    public float TakeOffSpread = 60f;
    /// <summary>A coin's scale at take-off, at the top of its arc and on landing.</summary>
    public float StartScale = 1.3f, PeakScale = 1.45f, EndScale = 1f;

    private int held;
    private int shownMoney;
    private int paidFrom;
    private int paid;
    private int flying;
    private int landed;
    private float clock;
    private Vector2 landing;
    private Vector2[] takeOffs = [];
    private Vector2[] bends = [];

    /// <summary>The money the wallet shows now.</summary>
    public int ShownMoney => shownMoney;

    /// <summary>Coins of the current pay-out that have not landed yet (0 when none is on its way).</summary>
    public int CoinsInFlight => flying - landed;

    public void ReportState(IDictionary<string, object?> state)
    {
        state["wallet.Shown"] = shownMoney;
        state["wallet.CoinsInFlight"] = CoinsInFlight;
    }

    protected override void Subscribe(GameEvents events)
    {
        events.MoneyChanged += OnMoneyChanged;
        events.MoneyCollected += OnMoneyCollected;
    }

    protected override void Unsubscribe(GameEvents events)
    {
        events.MoneyChanged -= OnMoneyChanged;
        events.MoneyCollected -= OnMoneyCollected;
        Land();
    }

    protected override void OnFrame()
    {
        if (flying == 0) return;
        clock += GameTime.DeltaTime;
        for (int i = landed; i < flying; i++)
        {
            float t = (clock - i * LaunchGap) / FlightSeconds;
            if (t >= 1f && i == landed) Arrive(i);
            else Place(i, Math.Clamp(t, 0f, 1f));
        }
    }

    // Money is paid before it is told as collected: the wallet has already heard the new total.
    private void OnMoneyChanged(int money)
    {
        held = money;
        if (flying == 0) Show(money);
    }

    private void OnMoneyCollected(int amount)
    {
        Land();
        int coins = Math.Min(Math.Max(amount, 0), Coins.Length);
        if (coins == 0) return;
        paid = amount;
        paidFrom = (int)Math.Max(int.MinValue, (long)held - amount);
        Launch(coins);
        Show(paidFrom);
    }

    private void Launch(int coins)
    {
        if (takeOffs.Length < Coins.Length)
        {
            takeOffs = new Vector2[Coins.Length];
            bends = new Vector2[Coins.Length];
        }
        Vector2 box = Flat(Source.Node.Position);
        landing = Flat(Target.Node.Position);
        float spread = TakeOffSpread * (Shown.GetComponent<UiRect>()?.CanvasScale ?? 1f);
        for (int i = 0; i < coins; i++)
        {
            // The golden angle spreads any number of coins evenly round the box without a random draw.
            float angle = i * 2.3999631f;
            float reach = spread * MathF.Sqrt((i + 0.5f) / coins);
            takeOffs[i] = box + reach * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Vector2 line = landing - takeOffs[i];
            Vector2 side = new(-line.Y, line.X);
            float bow = ArcBow * (i % 2 == 0 ? 1f : 0.6f);
            bends[i] = (takeOffs[i] + landing) / 2f + side * bow;
            Place(i, 0f);
        }
        flying = coins;
        landed = 0;
        clock = 0f;
    }

    /// <summary>Puts a coin on its arc: hidden before its take-off, then along a curve that eases in and out.</summary>
    private void Place(int i, float t)
    {
        SceneObject coin = Coins[i];
        bool away = clock >= i * LaunchGap;
        if (coin.ActiveSelf != away) coin.SetActive(away);
        if (!away) return;
        float e = t * t * (3f - 2f * t);
        float u = 1f - e;
        Vector2 at = u * u * takeOffs[i] + 2f * u * e * bends[i] + e * e * landing;
        coin.Node.Position = new Vector3(at, coin.Node.Position.Z);
        float scale = e < 0.5f ? Lerp(StartScale, PeakScale, e * 2f) : Lerp(PeakScale, EndScale, e * 2f - 1f);
        coin.Node.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void Arrive(int i)
    {
        Coins[i].SetActive(false);
        landed++;
        Show(landed == flying ? held : (int)(paidFrom + (long)paid * landed / flying));
        ArrivalPunch?.Restart();
        Sounds?.PlaySound(CoinSound, CoinVolume, 1f + 0.03f * landed);
        if (landed == flying) flying = landed = 0;
    }

    /// <summary>Ends a flight at once: every coin put away and the wallet on the money held.</summary>
    private void Land()
    {
        for (int i = landed; i < flying; i++) Coins[i].SetActive(false);
        flying = landed = 0;
        Show(held);
    }

    private void Show(int money)
    {
        shownMoney = money;
        if (Shown is not null) Shown.Text = NumberText.Of(money);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
