namespace IronHaul.Game.SceneParts;

using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

/// <summary>Fires a configured event each time its object comes into play (a level copy that sets its palette).</summary>
public sealed class EnableEvent : Component
{
    public ConfiguredEvent OnEnabled = new();

    protected override void OnEnable() => OnEnabled.Invoke();
}
