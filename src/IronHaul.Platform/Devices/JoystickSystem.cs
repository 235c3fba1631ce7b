namespace IronHaul.Platform.Devices;

using IronHaul.Platform.Scenes;

/// <summary>
/// Feeds the pointer to the live on-screen joysticks at the start of the frame (step 1, after the UI has
/// taken its presses), so every component reads this frame's direction in its frame hook.
/// </summary>
public sealed class JoystickSystem : SceneSystem
{
    private readonly CreationOrderList<Joystick> joysticks = new();

    internal void Register(Joystick joystick) => joysticks.Add(joystick);

    internal void Unregister(Joystick joystick) => joysticks.Remove(joystick);

    internal void FeedPointer()
    {
        List<Joystick> live = joysticks.Snapshot();
        for (int i = 0; i < live.Count; i++)
            if (live[i].IsLive) live[i].ReadPointer(Scene.Input);
    }
}
