namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.SceneParts;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>The score popup of the pool "+1": a big outlined number that pops in, rises and fades, then hides.</summary>
public static class PopupBuilder
{
    public static SceneObject ScorePopup()
    {
        var popup = new SceneObject("ScorePopup");
        popup.AddComponent<UiRect>(r => r.Size = new Vector2(320f, 150f));
        popup.AddComponent<UiText>(t =>
        {
            t.Text = "+1";
            t.FontSize = 112f;
            t.Color = Color.White;
            t.OutlineColor = UiParts.Outline;
            t.OutlineWidth = 10f;
            t.PopIn = true;
            t.PopDuration = 0.2f;
        });
        popup.AddComponent<RiseAndFade>();
        popup.SetActive(false);
        return popup;
    }
}
