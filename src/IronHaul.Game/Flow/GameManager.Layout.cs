namespace IronHaul.Game.Flow;

using System.Numerics;
using IronHaul.Platform.Input;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;
using IronHaul.Platform.Ui;

// Screen layout and the touch cursor.
public partial class GameManager
{
    private static readonly Vector3 PressedCursorScale = new(1.2f, 0.8f, 1.2f);

    /// <summary>
    /// Gives the UI holder the canvas height and the width that the canvas's reference aspect asks for at
    /// that height, logging the old size, the aspect and the new size; nothing when the layout is not adjusted.
    /// </summary>
    public void AdjustUI()
    {
        if (UI.adjustUI == UiAdjustment.none) return;
        UiRect holder = UI.UiHolder!;
        Canvas canvas = UI.canvas!;
        Log.Write(VectorText.Format(holder.Size));
        float aspect = canvas.ReferenceResolution.X / canvas.ReferenceResolution.Y;
        Log.Write(VectorText.Format(aspect));
        // The canvas's own rectangle always spans the screen, in reference units.
        float height = canvas.Size.Y;
        var size = new Vector2(height / aspect, height);
        holder.Size = size;
        Log.Write("New  Rect " + VectorText.Format(size));
    }

    /// <summary>Moves the touch cursor image with the pointer in the cursor mode the scene set.</summary>
    public void CorsurUpdate()
    {
        switch (UI.Corsur)
        {
            case UiCorsur.Continue:
                FollowContinuously(UI.CorsurImage!);
                break;
            case UiCorsur.OnHold:
                FollowWhileHeld(UI.CorsurImage!);
                break;
            case UiCorsur.none:
                UI.CorsurImage!.SceneObject.SetActive(false);
                break;
        }
    }

    // Always shown at the last pointer position, squashed from the press to the release.
    private static void FollowContinuously(Node cursor)
    {
        if (!cursor.SceneObject.ActiveInHierarchy) cursor.SceneObject.SetActive(true);
        cursor.Position = PointerPoint();
        if (Pointer.WentDown) cursor.LocalScale = PressedCursorScale;
        if (Pointer.WentUp) cursor.LocalScale = Vector3.One;
    }

    // Shown from the press to the release, on the finger while it is held.
    private static void FollowWhileHeld(Node cursor)
    {
        if (Pointer.WentDown) cursor.SceneObject.SetActive(true);
        if (Pointer.Held) cursor.Position = PointerPoint();
        if (Pointer.WentUp) cursor.SceneObject.SetActive(false);
    }

    // On a screen-space canvas a node's world position is in screen pixels.
    private static Vector3 PointerPoint() => new(Pointer.Position, 0f);
}
