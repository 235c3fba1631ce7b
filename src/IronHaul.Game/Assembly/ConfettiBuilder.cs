namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// The confetti of the pool "Confetti": three bursts of bright pieces that go off when the object is shown,
/// one over the contestant's head and one to each side, thrown up and drifting down.
/// </summary>
public static class ConfettiBuilder
{
    private static readonly string[] Palette = { "#E8473C", "#F2B233", "#2F6FD6", "#5BC236", "#FF6FB5", "#9B5DE5", "#00C2D1", "#FFFFFF" };

    public static SceneObject Confetti()
    {
        var confetti = new SceneObject("Confetti");
        Burst(confetti, "Centre", new Vector3(0f, 2.6f, 1.2f), 140);
        Burst(confetti, "Left", new Vector3(-1.6f, 2.0f, 0.8f), 90);
        Burst(confetti, "Right", new Vector3(1.6f, 2.0f, 0.8f), 90);
        confetti.SetActive(false);
        return confetti;
    }

    private static void Burst(SceneObject confetti, string name, Vector3 place, int count)
    {
        SceneObject burst = UiParts.Child(confetti, name);
        burst.Node.LocalPosition = place;
        burst.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = true;
            p.BurstCount = count;
            p.Colors = Palette.Select(Color.FromHex).ToList();
            p.Speed = 6.5f;
            p.UpwardBias = 1.1f;
            p.Gravity = 5f;
            p.Drag = 0.9f;
            p.Size = 0.16f;
            p.Lifetime = 2.6f;
            p.MaxSpin = 540f;
        });
    }
}
