namespace IronHaul.Platform.Tests.Storage;

using IronHaul.Platform.Storage;

/// <summary>Reads a store file as it lies on disk, without a lock and without setting anything aside.</summary>
public sealed class StoreFolderReader(string path)
{
    public int Level
    {
        get
        {
            Assert.True(StoreFile.TryParse(File.ReadAllBytes(path), out var values, out string problem), problem);
            return values.TryGetValue("Level", out StoreValue value) ? (int)value.Integer : 0;
        }
    }
}
