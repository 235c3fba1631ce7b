namespace IronHaul.Platform.Scenes;

using IronHaul.Platform.Animation;
using IronHaul.Platform.Audio;
using IronHaul.Platform.Devices;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;

/// <summary>
/// The kits that take part in the frame, known by name so that <see cref="RunFrame"/> writes out their order
/// inside each step. Each is made on first use like any kit; until then its line of the frame does nothing.
/// </summary>
public sealed partial class Scene
{
    private AudioMixer? mixer;
    private UiSystem? ui;
    private JoystickSystem? joysticks;
    private PhysicsWorld? physics;
    private AnimationSystem? animation;
    private TweenSystem? tweens;
    private ParticleSystemWorld? particles;
    private HapticsSystem? haptics;
    private FrameDraws? frameDraws;
    private DebugLines? debugLines;

    private void KeepFrameKit(SceneSystem kit)
    {
        switch (kit)
        {
            case AudioMixer k: mixer = k; break;
            case UiSystem k: ui = k; break;
            case JoystickSystem k: joysticks = k; break;
            case PhysicsWorld k: physics = k; break;
            case AnimationSystem k: animation = k; break;
            case TweenSystem k: tweens = k; break;
            case ParticleSystemWorld k: particles = k; break;
            case HapticsSystem k: haptics = k; break;
            case FrameDraws k: frameDraws = k; break;
            case DebugLines k: debugLines = k; break;
        }
    }
}
