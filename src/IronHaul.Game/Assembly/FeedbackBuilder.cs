namespace IronHaul.Game.Assembly;

using IronHaul.Game.Content.Emojis;
using IronHaul.Game.Content.Sounds;
using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Game.SceneParts;
using IronHaul.Game.Services;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// The shared services and the feedback built on them: the deferred-action service, the sound player with
/// its sound feedback, the emoji spawner with its emoji feedback, the gift presentation, and a click on every
/// bound button. Build it after the object pooler, whose pool list the emoji spawner appends to when created,
/// and after the screens, whose buttons it binds.
/// </summary>
public static class FeedbackBuilder
{
    public static void Build(SceneObject root, GameManager manager)
    {
        UiParts.Child(root, "Kavo").AddComponent<Kavo>();
        AudioSystem sounds = SoundsBuilder.Build(root, manager.Events);
        HandWalletSounds(manager, sounds);
        BuildEmojis(root, manager);
        GiftBuilder.Build(manager.UI.UiHolder!.SceneObject, manager, sounds);
        BindButtonClicks(manager.UI.canvas!.SceneObject, manager);
    }

    // The coins landing in the wallet tick like the count-up's coins.
    private static void HandWalletSounds(GameManager manager, AudioSystem sounds)
    {
        WalletDisplay? wallet = manager.UI.UiHolder!.SceneObject.GetComponentInChildren<WalletDisplay>(includeInactive: true);
        if (wallet is null) return;
        wallet.Sounds = sounds;
        wallet.CoinSound = SoundBank.CoinTickName;
    }

    private static void BuildEmojis(SceneObject root, GameManager manager)
    {
        List<SceneObject> faces = EmojiFaceBuilder.BuildAll();
        foreach (SceneObject face in faces) face.AddComponent<EmojiPop>();
        UiParts.Child(root, "Emoji").AddComponent<Emoji>(e => e.EmojiesTemplates = faces);
        UiParts.Child(root, "EmojiFeedback").AddComponent<EmojiFeedback>(f =>
        {
            f.Events = manager.Events;
            f.Game = manager;
        });
    }

    // Every button that does something clicks through the game flow's sound forward; the full-screen
    // catchers, which only take taps beside the buttons, stay silent.
    private static void BindButtonClicks(SceneObject canvas, GameManager manager)
    {
        foreach (UiButton button in canvas.GetComponentsInChildren<UiButton>(includeInactive: true))
            if (button.OnClick.Count > 0) button.OnClick.AddListener<string>(manager.PlaySound, SoundBank.ButtonClickName);
    }
}
