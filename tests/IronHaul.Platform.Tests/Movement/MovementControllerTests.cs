/*
 * Checks how a character walks, turns, jumps and lands. HeroFixture puts a MovementInput and a
 * MovementController on one object and collects the jump and landing events; tests hold keys, step
 * frames and read the node's position. Held keys stay down until released, and the expected
 * numbers follow from the speed, jump speed and gravity set in the fixture.
 */
namespace IronHaul.Platform.Tests.Movement;

using System.Numerics;
using IronHaul.Platform.Input;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Movement;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class MovementControllerTests
{
    private sealed class HeroFixture : IDisposable
    {
        public readonly SceneHarness Harness = new();
        public readonly MovementController Controller;
        public readonly List<Vector3> Jumps = new();
        public readonly List<Vector3> Landings = new();

        public HeroFixture()
        {
            SceneObject hero = Harness.Scene.CreateObject("Hero");
            hero.AddComponent<MovementInput>();
            // These numbers fix the arc: the top comes after 6 / 20 = 0.3 s, and the character is
            // back on the ground after about 0.6 s.
            Controller = hero.AddComponent<MovementController>(c => { c.MoveSpeed = 4f; c.JumpSpeed = 6f; c.Gravity = 20f; });
            Controller.Jumped += Jumps.Add;
            Controller.Landed += Landings.Add;
        }

        public Node Node => Controller.Node;

        public void Hold(Key key, bool held = true) => Harness.Scene.Input.SetKeyHeld(key, held);

        public void Dispose() => Harness.Dispose();
    }

    [Fact]
    public void ItWalksOnTheGroundAtItsSpeedAndFacesWhereItGoes()
    {
        using var hero = new HeroFixture();
        hero.Hold(Key.D);
        hero.Harness.StepSeconds(1f);
        Assert.Equal(4f, hero.Node.Position.X, 3);
        Assert.Equal(0f, hero.Node.Position.Y);
        Assert.True(Vector3.Distance(Vector3.UnitX, hero.Node.Forward) < 1e-3f);
        Assert.True(hero.Controller.IsGrounded);
    }

    [Fact]
    public void ADiagonalIsNoFasterThanAStraightLine()
    {
        using var hero = new HeroFixture();
        hero.Hold(Key.D);
        hero.Hold(Key.W);
        hero.Harness.StepSeconds(1f);
        // Adding the two keys without a limit would cover about 5.66 in the second instead of 4.
        Assert.Equal(4f, new Vector2(hero.Node.Position.X, hero.Node.Position.Z).Length(), 3);
    }

    [Fact]
    public void AJumpRisesFallsAndLandsWithOneEventEach()
    {
        using var hero = new HeroFixture();
        hero.Hold(Key.Space);
        hero.Harness.Step();
        // Released after one frame, well before landing, so the character does not hop again.
        hero.Hold(Key.Space, false);
        Assert.Equal(new Vector3(0f, 6f, 0f), hero.Jumps.Single());
        Assert.False(hero.Controller.IsGrounded);
        hero.Harness.StepSeconds(0.3f);
        Assert.InRange(hero.Node.Position.Y, 0.8f, 0.95f); // the top of the arc: 6² / (2 × 20) = 0.9
        hero.Harness.StepUntil(() => hero.Controller.IsGrounded, maxFrames: 60);
        // Exact equality: landing puts the character on the ground and not slightly below it.
        Assert.Equal(0f, hero.Node.Position.Y);
        Vector3 impact = hero.Landings.Single();
        // The character lands about as fast as it left, near -6; the range allows for movement in
        // whole frames.
        Assert.InRange(impact.Y, -6.5f, -5.5f);
        Assert.Single(hero.Jumps);
    }

    [Fact]
    public void HoldingJumpHopsAgainAfterEachLanding()
    {
        using var hero = new HeroFixture();
        hero.Hold(Key.Space);
        hero.Harness.StepSeconds(1.3f);
        // With hops of about 0.6 s, jumps start near 0, 0.6 and 1.2 s, and the third is still in
        // the air at 1.3 s.
        Assert.Equal(3, hero.Jumps.Count);
        Assert.Equal(2, hero.Landings.Count);
    }

    [Fact]
    public void WithAViewReferenceForwardMeansTheViewsHeading()
    {
        using var hero = new HeroFixture();
        Node camera = hero.Harness.Scene.CreateObject("Camera").Node;
        // Turned to +x and also pitched down by 30 degrees. The pitch must not slow the walk: 4 ×
        // 0.5 s still gives 2, not the 1.73 of a tilted forward axis.
        camera.Rotation = Angles.Euler(30f, 90f, 0f);
        hero.Controller.ViewReference = camera;
        hero.Hold(Key.W);
        hero.Harness.StepSeconds(0.5f);
        Assert.Equal(2f, hero.Node.Position.X, 3);
        Assert.Equal(0f, hero.Node.Position.Z, 3);
    }

    [Fact]
    public void APausedGameHoldsTheCharacter()
    {
        using var hero = new HeroFixture();
        // Frames still run with keys held, but each covers no game time, so neither the walk nor
        // the jump may start.
        hero.Harness.Scene.Time.TimeScale = 0f;
        hero.Hold(Key.D);
        hero.Hold(Key.Space);
        hero.Harness.Step(30);
        Assert.Equal(Vector3.Zero, hero.Node.Position);
        Assert.Empty(hero.Jumps);
    }
}
