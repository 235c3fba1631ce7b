/*
 * Checks how DataSystem shows stored values in its entry list, deletes them, and reacts to key A.
 * WithEntries fills the store, adds the component with its entries and steps one frame, in that
 * order, so the first reading finds the seeded values. Tests then compare the entries' Value texts
 * with the store itself, since the two can differ after the first reading. The caller disposes the
 * returned game.
 */
namespace IronHaul.Game.Tests.Services;

using IronHaul.Game.Flow;
using IronHaul.Game.Services;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Input;
using IronHaul.Platform.Storage;

[Collection(GameCollection.Name)]
public sealed class DataSystemTests
{
    private static (GameScene Game, DataSystem Data) WithEntries(Action<KeyValueStore> seed, params Data[] entries)
    {
        GameScene game = new GameSceneBuilder().Build();
        seed(game.Scene.Store);
        DataSystem data = game.Game.SceneObject.AddComponent<DataSystem>(d => d.SavedData = entries.ToList());
        game.Step();
        return (game, data);
    }

    private static Data Entry(DataType type, string name, string value = "") => new() { dataType = type, Name = name, Value = value };

    [Fact]
    public void BeforeTheFirstFrameEachEntryReadsItsValueOrNullAndBooleansAreLeftAlone()
    {
        var (game, data) = WithEntries(
            store =>
            {
                store.SetInt("Money", -42);
                store.SetFloat("Volume", 1f / 3f);
                store.SetString("Name", "Iron");
                store.SetString("Word", "Null");
                store.SetInt("Sound", 1);
            },
            Entry(DataType.Intiger, "Money"),
            Entry(DataType.Float, "Volume"),
            Entry(DataType.String, "Name"),
            Entry(DataType.String, "Word"),
            Entry(DataType.Intiger, "Missing"),
            Entry(DataType.Float, "Missing"),
            Entry(DataType.String, "Missing"),
            Entry(DataType.Booloean, "Sound", "as it was"),
            Entry(DataType.Booloean, "Missing", "untouched"));
        using (game)
        {
            // A missing key reads as the text "Null", so it looks the same as a stored string
            // "Null". The float 1/3 is written with seven digits. Boolean entries keep the Value
            // they were given, whether or not the key exists.
            Assert.Equal(["-42", "0.3333333", "Iron", "Null", "Null", "Null", "Null", "as it was", "untouched"], data.SavedData.Select(d => d.Value));
        }
    }

    [Fact]
    public void ClearDataDeletesTheEntryKeyEvenTheGameOwnMoneyAndIgnoresABadIndex()
    {
        var (game, data) = WithEntries(store => { store.SetInt("Money", 30); store.SetInt("Level", 4); },
            Entry(DataType.Intiger, "Money"), Entry(DataType.Intiger, "Level"));
        using (game)
        {
            // With two entries, -1 and 2 are the nearest indexes outside the list.
            data.ClearData(-1);
            data.ClearData(2);
            Assert.Equal(["30", "4"], data.SavedData.Select(d => d.Value));

            data.ClearData(0);
            Assert.False(game.Scene.Store.HasKey("Money"));
            // The cleared entry stays in the list and shows "Null" at once, without another frame.
            Assert.Equal(["Null", "4"], data.SavedData.Select(d => d.Value));
        }
    }

    [Fact]
    public void DeletEverythingEmptiesTheWholeStore()
    {
        // BesctScore has no entry, so its removal shows that the whole store is emptied and not
        // just the listed keys.
        var (game, data) = WithEntries(store => { store.SetInt("Money", 30); store.SetInt("BesctScore", 9); }, Entry(DataType.Intiger, "Money"));
        using (game)
        {
            data.DeletEverything();
            Assert.Equal(0, game.Scene.Store.Count);
            Assert.Equal("Null", data.SavedData[0].Value);
        }
    }

    [Fact]
    public void KeyAThreeTimesAdds15MoneyAndStoresItWhileTheEntryShowsTheFirstReading()
    {
        var (game, data) = WithEntries(store => store.SetInt(ProgressKeys.Money, 10), Entry(DataType.Intiger, ProgressKeys.Money));
        using (game)
        {
            // Each press gets its own frame so that it counts separately: 10 + 3 × 5 = 25.
            for (int press = 0; press < 3; press++)
            {
                game.Harness.PressKey(Key.A);
                game.Step();
            }
            Assert.Equal(25, game.Game.Money);
            Assert.Equal(25, game.Scene.Store.GetInt(ProgressKeys.Money));
            // The entry keeps its first reading although the store has changed, so Value is not a
            // live view of the store.
            Assert.Equal("10", data.SavedData[0].Value);
        }
    }
}
