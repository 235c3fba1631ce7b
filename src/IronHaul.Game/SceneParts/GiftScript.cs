namespace IronHaul.Game.SceneParts;

using System.Collections;
using System.Numerics;
using IronHaul.Game.Services;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Sequences;
using IronHaul.Platform.Services;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;

/// <summary>
/// The gift presentation: the box opens, a copy of the prize appears in the holder, lifted so that the middle
/// of its shape sits at the holder's height, with a light, confetti and a panel whose controls call
/// <see cref="Collect"/>; the choice is sent by name to this object's components, then the presentation closes.
/// </summary>
public sealed class GiftScript : Component
{
    /// <summary>The gift presentation; the last one created wins.</summary>
    // One per thread, like the scene behind the static facades: scenes on other threads (the balance
    // simulator runs one per core) each have their own. Set on creation, before anything reads it.
#pragma warning disable CS8618 // a thread-static field takes no initializer, so it cannot say null! there
    [ThreadStatic] public static GiftScript init;
#pragma warning restore CS8618

    public const string PlayTrigger = "Play";
    // The box stays on screen a moment after the prize appears.
    private const float BoxLingerSeconds = 0.25f;
    private const float CloseSeconds = 0.5f;

    public SceneObject MainPrizeHolder = null!;
    public Node ObjectHolder = null!;
    public SceneObject Prize_Light_Effect = null!;
    public Animator BoxAnimator = null!;
    public SceneObject Canv = null!;
    public UiText Title = null!;
    public ParticleEffect Confitty = null!;
    public float BoxAnimationTime = 2f;
    public bool AutoClose;
    public bool UseFixScale;
    public float ScaleAdjustment = 1f;
    public string callBackMessage = "";
    public Tween MainAnimation = null!;

    /// <summary>The references the reveal uses without testing them; the scene assembly checks them.</summary>
    public static readonly string[] RequiredReferences =
        [nameof(MainPrizeHolder), nameof(ObjectHolder), nameof(Prize_Light_Effect), nameof(BoxAnimator), nameof(Canv), nameof(Title), nameof(Confitty), nameof(MainAnimation)];

    protected override void OnCreate()
    {
        init = this;
        if (AutoClose) MainPrizeHolder.SetActive(false);
    }

    /// <summary>Logs every reference the reveal needs and lacks; returns how many.</summary>
    public int CheckSceneReferences() => SceneReferenceCheck.Report(this, RequiredReferences);

    public void ShowGift(SceneObject Prize, string CallBackMessage, string Title, float AdjustScale)
    {
        Canv.SetActive(false);
        Prize_Light_Effect.SetActive(false);
        BoxAnimator.SceneObject.SetActive(true);
        MainPrizeHolder.SetActive(true);
        BoxAnimator.SetTrigger(PlayTrigger);
        StartSequence(ShowAfter(Prize, BoxAnimationTime, Title, AdjustScale));
        callBackMessage = CallBackMessage;
    }

    /// <summary>Announces the choice to this object's components and closes the presentation.</summary>
    public void Collect(bool Collected)
    {
        SceneObject.SendMessage(callBackMessage, Collected);
        Canv.SetActive(false);
        Prize_Light_Effect.SetActive(false);
        MainAnimation.PlayBackwards();
        StartSequence(AfterAction());
    }

    public IEnumerator ShowAfter(SceneObject Go, float T, string TitleString, float AdjustScale)
    {
        Title.Text = TitleString.ToUpperInvariant();
        yield return Wait.Seconds(T);
        if (ObjectHolder.ChildCount > 0) SceneObject.Scene!.Destroy(ObjectHolder.GetChild(0).SceneObject);
        SceneObject copy = SceneObject.Scene!.Copy(Go, ObjectHolder.SceneObject);
        HoldStill(copy);
        copy.Node.LocalPosition = Vector3.Zero;
        copy.Node.LocalRotation = Quaternion.Identity;
        CentreHeight(copy);
        copy.Node.LocalScale *= UseFixScale ? ScaleAdjustment : AdjustScale;
        Prize_Light_Effect.SetActive(true);
        Confitty.Play();
        Canv.SetActive(true);
        yield return Wait.Seconds(BoxLingerSeconds);
        BoxAnimator.SceneObject.SetActive(false);
    }

    public IEnumerator AfterAction()
    {
        yield return Wait.Seconds(CloseSeconds);
        MainPrizeHolder.SetActive(false);
    }

    private static void HoldStill(SceneObject copy)
    {
        if (copy.GetComponent<Rigidbody>() is not { } body) return;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        body.UseGravity = false;
        body.IsKinematic = true;
    }

    // Only the height of the centring stays: the world offset is added to the local position as it is,
    // then x and z are dropped.
    private static void CentreHeight(SceneObject copy)
    {
        if (copy.GetComponentInChildren<MeshRenderer>() is not { } shape) return;
        Vector3 offset = copy.Node.Position - shape.WorldBounds.Center;
        Log.Write("dist si " + VectorText.Format(offset));
        Vector3 lifted = copy.Node.LocalPosition + offset;
        copy.Node.LocalPosition = new Vector3(0f, lifted.Y, 0f);
    }
}
