namespace IronHaul.Platform.Audio;

using IronHaul.Platform.Scenes;

/// <summary>A sound as mono 16-bit PCM samples; shared, never copied.</summary>
public sealed class SoundClip : ISharedAsset
{
    public SoundClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;
}
