namespace IronHaul.Platform.Ui;

using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

/// <summary>
/// A button: a press that lands on it is taken from the game's pointer, and a click fires <see cref="OnClick"/>.
/// The press must start on the button; the click fires when the pointer is released over it, while the button
/// is still live and interactable. Its rectangle is the <see cref="UiRect"/> on the same object. While held it
/// is drawn pressed: its image darker and everything on it moved down a little.
/// </summary>
public sealed class UiButton : Component
{
    public ConfiguredEvent OnClick = new();
    public bool Interactable = true;

    /// <summary>Colour factor of the button's image while pressed.</summary>
    public float PressedShade = 0.8f;

    /// <summary>How far the button and its contents move down while pressed, in reference units.</summary>
    public float PressedDrop = 8f;

    /// <summary>Held down by the pointer right now (drawn pressed).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Whether a press landing on the button now would take it.</summary>
    public bool AcceptsPresses => IsLive && Interactable && GetComponent<UiRect>() is { IsLive: true };
}
