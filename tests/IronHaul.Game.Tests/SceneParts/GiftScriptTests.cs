/*
 * Checks the gift presentation from ShowGift to Collect. ShowGift opens the box at once, and about
 * two seconds later a copy of the prize appears in the holder with the light, confetti and panel.
 * Collect then sends the named message to the gift's own object and closes the presentation after
 * half a second. Time passes only when a test steps the harness, so delays are checked by stepping
 * to just before and just after the moment. BuildGift wires the objects, and recorders on the root
 * and on a child show who hears the message.
 */
namespace IronHaul.Game.Tests.SceneParts;

using System.Numerics;
using IronHaul.Game.SceneParts;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;
using IronHaul.TestSupport;

[Collection(GameCollection.Name)]
public sealed class GiftScriptTests : IDisposable
{
    /// <summary>Records the choices it is told by name.</summary>
    private sealed class ChoiceRecorder : Component
    {
        public List<bool> Heard = new();
        /// <summary>
        /// Found by its name as text: the tests pass "ShowedPrizeOpened" to ShowGift, so renaming
        /// this method alone would leave the lists empty.
        /// </summary>
        public void ShowedPrizeOpened(bool Opened) => Heard.Add(Opened);
    }

    private readonly SceneHarness harness = new();
    private readonly GiftScript gift;
    private readonly ChoiceRecorder own;
    private readonly ChoiceRecorder child;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own
    /// scene and gift, and Dispose ends them.
    /// </summary>
    public GiftScriptTests()
    {
        harness.Scene.MakeCurrent();
        gift = BuildGift(out own, out child);
    }

    public void Dispose() => harness.Dispose();

    private GiftScript BuildGift(out ChoiceRecorder ownRecorder, out ChoiceRecorder childRecorder, bool autoClose = false)
    {
        Scene scene = harness.Scene;
        SceneObject root = scene.CreateObject("Gift");
        // The gift stands away from the origin, so a prize placed by world position instead of
        // local position would show up in the checks.
        root.Node.Position = new Vector3(0f, 0f, 5f);
        SceneObject holder = scene.CreateObject("Presentation", root);
        SceneObject box = scene.CreateObject("Box", holder);
        SceneObject prizeHolder = scene.CreateObject("Prize Holder", holder);
        prizeHolder.Node.LocalPosition = new Vector3(0f, 1f, 0f);
        SceneObject panel = scene.CreateObject("Panel", holder);
        ownRecorder = root.AddComponent<ChoiceRecorder>();
        // This recorder sits below the gift's object. It hears something only if the message is
        // also passed down to children, which must not happen.
        childRecorder = holder.AddComponent<ChoiceRecorder>();
        return root.AddComponent<GiftScript>(g =>
        {
            g.MainPrizeHolder = holder;
            g.ObjectHolder = prizeHolder.Node;
            g.Prize_Light_Effect = scene.CreateObject("Light", holder);
            g.BoxAnimator = box.AddComponent<Animator>();
            g.Canv = panel;
            g.Title = scene.CreateObject("Title", panel).AddComponent<UiText>();
            g.Confitty = scene.CreateObject("Confetti", holder).AddComponent<ParticleEffect>();
            g.MainAnimation = holder.AddComponent<Tween>(t => { t.Kind = TweenKind.Scale; t.From = Vector3.Zero; t.To = Vector3.One; });
            // Set inside the configuring callback because the component acts on it at creation, so
            // assigning it after AddComponent would come too late.
            g.AutoClose = autoClose;
        });
    }

    /// <summary>
    /// Builds a template outside the scene. Without rendererAt it has no renderer at all. With
    /// onChild the shape sits on a child at that position, otherwise on the prize itself, and the
    /// position is then ignored.
    /// </summary>
    private static SceneObject Prize(Vector3? rendererAt = null, bool onChild = false, Vector3? scale = null)
    {
        var prize = new SceneObject("Prize");
        prize.Node.LocalScale = scale ?? Vector3.One;
        if (rendererAt is { } at)
        {
            SceneObject shape = prize;
            if (onChild)
            {
                shape = new SceneObject("Shape");
                shape.Node.SetParent(prize.Node, keepWorld: false);
            }
            shape.Node.LocalPosition += onChild ? at : Vector3.Zero;
            shape.AddComponent<MeshRenderer>(r => r.Mesh = MeshFactory.Box());
        }
        return prize;
    }

    /// <summary>
    /// Takes the last child, which is the newest if an earlier prize is still in the holder, and
    /// gives null while the holder is empty.
    /// </summary>
    private SceneObject? ShownPrize => gift.ObjectHolder.ChildCount > 0 ? gift.ObjectHolder.GetChild(gift.ObjectHolder.ChildCount - 1).SceneObject : null;

    [Fact]
    public void TheRevealOpensTheBoxThenShowsThePrizeLightConfettiAndPanelAndHidesTheBoxAQuarterSecondLater()
    {
        // Hidden first, so that the later check proves ShowGift switches the presentation on.
        gift.MainPrizeHolder.SetActive(false);
        gift.ShowGift(Prize(), "ShowedPrizeOpened", "your gift", 1f);

        Assert.Equal("YOUR GIFT", gift.Title.Text);
        Assert.Equal("ShowedPrizeOpened", gift.callBackMessage);
        Assert.True(gift.MainPrizeHolder.ActiveSelf && gift.BoxAnimator.SceneObject.ActiveSelf);
        Assert.True(gift.BoxAnimator.IsTriggerSet(GiftScript.PlayTrigger));
        Assert.False(gift.Canv.ActiveSelf || gift.Prize_Light_Effect.ActiveSelf);

        // The prize is due at 2 s. The two steps stop at 1.98 s and 2.02 s, which leaves about one
        // frame of room on either side.
        harness.StepSeconds(1.98f);
        Assert.Null(ShownPrize);
        harness.StepSeconds(0.04f);
        Assert.NotNull(ShownPrize);
        Assert.True(gift.Canv.ActiveSelf && gift.Prize_Light_Effect.ActiveSelf && gift.Confitty.IsPlaying);
        Assert.True(gift.BoxAnimator.SceneObject.ActiveSelf);

        // The total is now 2.28 s, just past the 2.25 s at which the box is hidden.
        harness.StepSeconds(0.26f);
        Assert.False(gift.BoxAnimator.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The logged offset is the pivot minus the centre of the shape, and only its y is applied. For
    /// a shape at (1, 2, 3) the offset is (-1, -2, -3), so the prize ends at (0, -2, 0).
    /// </summary>
    [Theory]
    // where the shape sits on the prize, whether on a child, the local position the prize ends at, the log line
    [InlineData(0f, 0f, 0f, false, 0f, "dist si (0.0, 0.0, 0.0)")]
    [InlineData(1f, 2f, 3f, true, -2f, "dist si (-1.0, -2.0, -3.0)")]
    [InlineData(0f, -0.5f, 4f, true, 0.5f, "dist si (0.0, 0.5, -4.0)")]
    public void ThePrizeIsCentredOnItsFirstRendererKeepingOnlyTheHeight(float x, float y, float z, bool onChild, float endY, string line)
    {
        gift.ShowGift(Prize(new Vector3(x, y, z), onChild), "m", "t", 1f);
        harness.StepSeconds(2.02f);
        SceneObject prize = ShownPrize!;
        Assert.Equal(new Vector3(0f, endY, 0f), prize.Node.LocalPosition);
        Assert.Equal(Quaternion.Identity, prize.Node.LocalRotation);
        Assert.Equal([line], harness.Log.Lines);
    }

    [Fact]
    public void TheWorldOffsetIsAddedToTheLocalPositionUnconverted()
    {
        // The doubled scale makes world and local lengths differ. Converting the offset to local
        // units would give -1 instead of -2.
        gift.ObjectHolder.LocalScale = new Vector3(2f, 2f, 2f);
        gift.ShowGift(Prize(new Vector3(0f, 1f, 0f), onChild: true), "m", "t", 1f);
        harness.StepSeconds(2.02f);
        // The shape's centre is 2 units above the pivot in the world; the local position takes -2 as it is.
        Assert.Equal(new Vector3(0f, -2f, 0f), ShownPrize!.Node.LocalPosition);
    }

    [Fact]
    public void APrizeWithoutARendererSitsAtTheHolderOriginUnturnedScaledAndNothingIsLogged()
    {
        SceneObject template = Prize(scale: new Vector3(1f, 2f, 3f));
        // A position on the template must not carry over to the shown prize, so it is set to
        // something other than the expected zero.
        template.Node.LocalPosition = new Vector3(4f, 4f, 4f);
        gift.ShowGift(template, "m", "t", 2f);
        harness.StepSeconds(2.02f);
        SceneObject prize = ShownPrize!;
        // The factor 2 multiplies each axis of the template's scale, (1, 2, 3) to (2, 4, 6), so
        // uneven proportions are kept.
        Assert.Equal((Vector3.Zero, Quaternion.Identity, new Vector3(2f, 4f, 6f)), (prize.Node.LocalPosition, prize.Node.LocalRotation, prize.Node.LocalScale));
        Assert.Empty(harness.Log.Lines);
    }

    /// <summary>
    /// Worked through with the template scale of 2: 2 * 1.5 = 3 with the passed factor, then 2 * 5
    /// = 10 and 2 * 0.5 = 1 with the fixed one. The fixed factor is ignored while its switch is
    /// off.
    /// </summary>
    [Theory]
    // fixed scale on, the fixed factor, the factor passed, the scale of the prize shown (its template is 2)
    [InlineData(false, 5f, 1.5f, 3f)]
    [InlineData(true, 5f, 1.5f, 10f)]
    [InlineData(true, 0.5f, 3f, 1f)]
    public void TheFixedScaleReplacesThePassedFactorAndBothMultiplyTheTemplateScale(bool fix, float fixedFactor, float passed, float shown)
    {
        gift.UseFixScale = fix;
        gift.ScaleAdjustment = fixedFactor;
        gift.ShowGift(Prize(scale: new Vector3(2f, 2f, 2f)), "m", "t", passed);
        harness.StepSeconds(2.02f);
        Assert.Equal(new Vector3(shown, shown, shown), ShownPrize!.Node.LocalScale);
    }

    [Fact]
    public void APrizeWithARigidBodyIsHeldStill()
    {
        SceneObject template = Prize();
        template.AddComponent<Rigidbody>();
        template.AddComponent<BoxCollider>();
        gift.ShowGift(template, "m", "t", 1f);
        harness.StepSeconds(2.02f);
        Rigidbody body = ShownPrize!.GetComponent<Rigidbody>()!;
        Assert.Equal((RigidbodyConstraints.FreezeAll, false, true), (body.Constraints, body.UseGravity, body.IsKinematic));
        Vector3 at = ShownPrize.Node.Position;
        // One more second gives physics time to act, so a prize that could still fall would have
        // left its place.
        harness.StepSeconds(1f);
        Assert.Equal(at, ShownPrize.Node.Position);
    }

    [Fact]
    public void SuccessiveRevealsLeaveOnePrizeInTheHolder()
    {
        for (int i = 0; i < 3; i++)
        {
            gift.ShowGift(Prize(), "m", "t", 1f);
            // 2.3 s outlasts both the reveal at 2 s and the hiding of the box at 2.25 s, so each
            // reveal is complete before the next one starts.
            harness.StepSeconds(2.3f);
        }
        Assert.Equal(1, gift.ObjectHolder.ChildCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CollectTellsOnlyTheOwnObjectAndClosesThePresentationHalfASecondLater(bool collected)
    {
        gift.ShowGift(Prize(), "ShowedPrizeOpened", "t", 1f);
        harness.StepSeconds(2.3f);
        gift.Collect(collected);

        Assert.Equal([collected], own.Heard);
        Assert.Empty(child.Heard);
        Assert.False(gift.Canv.ActiveSelf || gift.Prize_Light_Effect.ActiveSelf);
        // The opening tween, which scales from zero to one, now runs backward and shrinks the
        // presentation. The holder must stay active until that is over, which the checks at 0.48 s
        // and 0.52 s confirm.
        Assert.False(gift.MainAnimation.IsForward);
        harness.StepSeconds(0.48f);
        Assert.True(gift.MainPrizeHolder.ActiveSelf);
        harness.StepSeconds(0.04f);
        Assert.False(gift.MainPrizeHolder.ActiveSelf);
        // Closing hides the holder around the prize but does not remove the prize from it.
        Assert.NotNull(ShownPrize);
    }

    [Fact]
    public void AMessageNobodyHandlesIsDroppedSilently()
    {
        gift.ShowGift(Prize(), "NobodyListens", "t", 1f);
        // Collect is called before the reveal is due, so the callback name must already be stored
        // by ShowGift. The prize has no renderer either, so no offset line can reach the log.
        gift.Collect(true);
        Assert.Empty(own.Heard);
        Assert.Empty(harness.Log.Lines);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AutoCloseHidesThePresentationAtCreationOtherwiseItKeepsItsVisibility(bool autoClose, bool shown)
    {
        // The constructor has already built a first gift, so the check of the static init below
        // also shows that the newest gift takes it over.
        GiftScript second = BuildGift(out _, out _, autoClose);
        Assert.Same(second, GiftScript.init);
        Assert.Equal(shown, second.MainPrizeHolder.ActiveSelf);
    }

    [Fact]
    public void AMissingReferenceIsNamedByObjectPathAndField()
    {
        // The return value is the number of missing references. Zero here proves that BuildGift
        // sets every one that is checked, so the 1 below comes from Canv alone.
        Assert.Equal(0, gift.CheckSceneReferences());
        gift.Canv = null!;
        Assert.Equal(1, gift.CheckSceneReferences());
        Assert.Equal(["Gift: GiftScript.Canv is not set"], harness.Log.Lines);
    }
}
