namespace IronHaul.Game.Services;

using System.Globalization;
using IronHaul.Game.Flow;
using IronHaul.Platform.Input;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Storage;

/// <summary>
/// A developer's window on the saved values: reads the listed keys into text before the first frame and
/// after every deletion, deletes one key or the whole store, and adds 5 money on the developer key A.
/// The scene carries it only in a developer's run.
/// </summary>
public sealed class DataSystem : Component
{
    public const string Absent = "Null";
    public const int DeveloperMoney = 5;

    public List<Data> SavedData = new();

    /// <summary>Reads the stored value of every entry into its text; boolean entries are left as they are.</summary>
    public void LoadAll()
    {
        for (int i = 0; i < SavedData.Count; i++) Read(SavedData[i]);
    }

    /// <summary>Deletes the key of entry <paramref name="Index"/> (the game's own keys too), then reads again.</summary>
    public void ClearData(int Index)
    {
        if (Index < 0 || Index >= SavedData.Count) return;
        Store.DeleteKey(SavedData[Index].Name);
        LoadAll();
    }

    /// <summary>Deletes every key of the store, the game's level, best score and money included, then reads again.</summary>
    public void DeletEverything()
    {
        Store.DeleteAll();
        LoadAll();
    }

    protected override void OnStart() => LoadAll();

    protected override void OnFrame()
    {
        if (Keys.WentDown(Key.A)) GameManager.inst.AddMoney(DeveloperMoney);
    }

    private static void Read(Data entry)
    {
        if (entry.dataType == DataType.Booloean) return;
        if (!Store.HasKey(entry.Name))
        {
            entry.Value = Absent;
            return;
        }
        entry.Value = entry.dataType switch
        {
            DataType.Intiger => Store.GetInt(entry.Name).ToString(CultureInfo.InvariantCulture),
            DataType.Float => VectorText.Format(Store.GetFloat(entry.Name)),
            _ => Store.GetString(entry.Name),
        };
    }
}
