/*
 * Hands a test the running scene together with its main objects, and forwards stepping and
 * disposal to the harness, so disposing this object ends the whole scene. UI and Rig are read from
 * the GameManager on each access.
 */
namespace IronHaul.Game.Tests.Fixtures;

using IronHaul.Game.Camera;
using IronHaul.Game.Flow;
using IronHaul.Game.Services;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

/// <summary>A built game scene: the harness that runs it and the objects tests look at.</summary>
public sealed class GameScene : IDisposable
{
    public required SceneHarness Harness { get; init; }
    public required GameManager Game { get; init; }
    /// <summary>
    /// Null when the builder was given no pool list; an empty list still creates a pooler.
    /// </summary>
    public ObjectPooler? Pooler { get; init; }
    public required Camera Camera { get; init; }

    public Scene Scene => Harness.Scene;
    public GameUI UI => Game.UI;
    public CamControl Rig => Game.camControl;
    public IReadOnlyCollection<string> LogLines => Harness.Log.Lines;

    public void Step(int frames = 1) => Harness.Step(frames);

    public void StepSeconds(float seconds) => Harness.StepSeconds(seconds);

    public void Dispose() => Harness.Dispose();
}
