namespace IronHaul.Game.Feedback;

using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// A settings button that flips one setting and shows its current state ("SOUND ON", green; "SOUND OFF",
/// grey), read every frame so that a change by a host key shows at once.
/// </summary>
public sealed class SettingToggle : Component
{
    public GameSettings Settings = null!;
    public Setting Setting;
    public string Caption = "";
    public UiText Label = null!;
    public UiImage Face = null!;
    public UiImage Edge = null!;
    public Color OnFace, OnEdge, OffFace, OffEdge;

    public void Flip() => Settings.Toggle(Setting);

    protected override void OnFrame() => Show();

    protected override void OnEnable() => Show();

    private void Show()
    {
        bool on = Settings.Get(Setting);
        Label.Text = Caption + (on ? " ON" : " OFF");
        Face.Color = on ? OnFace : OffFace;
        Edge.Color = on ? OnEdge : OffEdge;
    }
}
