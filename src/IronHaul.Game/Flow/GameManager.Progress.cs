namespace IronHaul.Game.Flow;

using System.Globalization;
using IronHaul.Platform.Services;
using IronHaul.Platform.Storage;

// Score, money and the saved progress. Counters stop at the 32-bit bounds rather than wrap.
public partial class GameManager
{
    public void Load()
    {
        CurrentLevel = Store.GetInt(ProgressKeys.Level);
        BestScore = Store.GetInt(ProgressKeys.BestScore);
        Money = Store.GetInt(ProgressKeys.Money);
        UI.Money.Text = Money.ToString(CultureInfo.InvariantCulture);
        Events.RaiseMoneyChanged(Money);
    }

    public void AddScore(int Value)
    {
        Score = Saturating.Add(Score, Value);
        UI.Score.Text = Score.ToString(CultureInfo.InvariantCulture);
        if (Score <= BestScore) return;
        BestScore = Score;
        Store.SetInt(ProgressKeys.BestScore, Score);
    }

    public void AddMoney(int Value)
    {
        Money = Saturating.Add(Money, Value);
        Store.SetInt(ProgressKeys.Money, Money);
        UI.Money.Text = Money.ToString(CultureInfo.InvariantCulture);
        Events.RaiseMoneyChanged(Money);
    }

    public void AddLevelMoney(int Value)
    {
        LevelMoney = Saturating.Add(LevelMoney, Value);
        if (UI.LevelMoney is not null) UI.LevelMoney.Text = LevelMoney.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Pays the level's money into the wallet; the level money itself stays until the main menu.</summary>
    public void Collect()
    {
        AddMoney(LevelMoney);
        Events.RaiseMoneyCollected(LevelMoney);
    }

    /// <summary>Called by name by the gift presentation with the player's choice.</summary>
    public void ShowedPrizeOpened(bool Opened) => Log.Write("The Prize been  Opened =" + (Opened ? "True" : "False"));
}
