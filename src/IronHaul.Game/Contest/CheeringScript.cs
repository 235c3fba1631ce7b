namespace IronHaul.Game.Contest;

using IronHaul.Platform.Animation;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

/// <summary>Starts a spectator's cheer: one of the three cheering animations, at a playback speed of its own.</summary>
public sealed class CheeringScript : Component
{
    public Animator Anim = null!;

    protected override void OnStart()
    {
        Anim.SetInteger("Action", Rng.Range(1, 4));
        Anim.Speed = Rng.Range(0.9f, 1.1f);
    }
}
