namespace IronHaul.Platform;

/// <summary>A button: a press that lands on it is taken from the game's pointer, and a click fires <see cref="OnClick"/>.</summary>
public sealed class UiButton : Component
{
    public ConfiguredEvent OnClick = new();
    public bool Interactable = true;

    /// <summary>Held down by the pointer right now (drawn pressed).</summary>
    public bool IsPressed { get; internal set; }
}
