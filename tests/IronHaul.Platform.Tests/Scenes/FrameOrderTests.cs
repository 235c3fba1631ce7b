namespace IronHaul.Platform.Tests.Scenes;

using System.Collections;
using System.Numerics;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Audio;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Sequences;
using IronHaul.Platform.Storage;
using IronHaul.Platform.Tests.Ui;
using IronHaul.Platform.Timing;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;
using IronHaul.TestSupport;

/// <summary>The whole frame order in one journal, and the kits' order inside a step.</summary>
public sealed class FrameOrderTests : IDisposable
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void OneFrameJournalsEveryPhaseInTheFrameOrder()
    {
        using var h = new SceneHarness(new SceneOptions { Strict = true, DataDirectory = data.Path });
        h.FrameSeconds = TimeState.PhysicsStepSeconds; // exactly one physics step a frame
        var journal = new FrameJournal(h.Scene.Store);

        SceneObject doomed = h.Scene.CreateObject("Doomed");
        doomed.AddComponent<PhaseProbe>(p => { p.Journal = journal; p.OnDestroyNote = "destroy"; });
        SceneObject steady = h.Scene.CreateObject("Steady");
        steady.AddComponent<PhaseProbe>(p =>
        {
            p.Journal = journal;
            p.WithSequences = true;
            p.OnPhysicsNote = "physics hook";
            p.OnFrameNote = "frame";
            p.OnLateNote = "late";
        });
        steady.AddComponent<Animator>(a => a.Graph = new JournalGraph(journal));
        journal.Tween = steady.AddComponent<Tween>(t => { t.Kind = TweenKind.Move; t.To = Vector3.UnitX; t.Duration = 1f; });

        // The click happens in the input step: it starts the tween, adds a component that starts in this
        // frame, destroys an object and changes the store, so every later phase has something to do.
        Canvas canvas = UiFixture.MakeCanvas(h);
        UiFixture.MakeButton(h, canvas.SceneObject, Centre, () =>
        {
            journal.Note("input");
            journal.Tween.Restart();
            h.Scene.CreateObject("Fresh").AddComponent<PhaseProbe>(p => { p.Journal = journal; p.OnStartNote = "start"; });
            h.Scene.Destroy(doomed);
            h.Scene.Store.SetInt("Clicks", 1);
        });

        h.Step(2);          // everything has started and the sequences are waiting
        h.PressPointer();
        h.Step();
        journal.Entries.Clear();
        h.ReleasePointer(); // the release over the button clicks it
        h.Step();
        journal.Note("");   // after the frame: whether the store wrote itself at its end

        Assert.Equal(
            [
                "input",                // 1. the UI clicks the button
                "physics hook",         // 3. the components' physics hooks
                "physics-step wait",    //    then the sequences waiting for the physics step
                "start",                // 4. the component made by the click starts in the same frame
                "frame",                // 5. the per-frame hooks
                "frame wait",           // 6. sequences waiting for the next frame
                "animation",            // 7. poses first
                "tween",                //    tweens over them
                "late",                 // 8. the late-frame hooks
                "end-of-frame wait",    // 9. end-of-frame sequences
                "destroy",              //    destroyed objects
                "store save",           //    the store writes itself last
            ],
            journal.Entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TweensMoveAfterThePosesWhicheverKitWasMadeFirst(bool tweensFirst)
    {
        using var h = new SceneHarness();
        if (tweensFirst) h.Scene.GetSystem<TweenSystem>();
        else h.Scene.GetSystem<AnimationSystem>();
        SceneObject obj = h.Scene.CreateObject("Posed");
        obj.AddComponent<Animator>(a => a.Graph = new HomeGraph());
        Tween tween = obj.AddComponent<Tween>(t => { t.Kind = TweenKind.Move; t.From = t.To = Vector3.UnitX; t.Duration = 1f; });
        tween.Restart();

        h.Step();

        // The graph puts the object home, the tween then moves it: the tween's position is what stays.
        Assert.Equal(Vector3.UnitX, obj.Node.LocalPosition);
    }

    [Fact]
    public void SoundsAButtonClickStartsAndStopsReachTheHost()
    {
        using var h = new SceneHarness();
        AudioMixer mixer = h.Scene.GetSystem<AudioMixer>();
        SoundClip clip = SoundSynth.SingleTone("Beep", Waveform.Sine, 440f, 1f);
        AudioSource playing = h.Scene.CreateObject("Playing").AddComponent<AudioSource>(s => s.Clip = clip);
        AudioSource clicked = h.Scene.CreateObject("Clicked").AddComponent<AudioSource>(s => s.Clip = clip);
        Canvas canvas = UiFixture.MakeCanvas(h);
        UiFixture.MakeButton(h, canvas.SceneObject, Centre, () =>
        {
            playing.Stop();
            clicked.Play();
        });
        playing.Play();
        h.Step();
        Voice stopped = Assert.Single(playing.Voices);

        h.Tap();
        h.Step(2); // press, then the release that clicks

        Assert.Same(clicked, Assert.Single(mixer.Started).Source);
        Assert.Same(stopped, Assert.Single(mixer.Stopped));
    }

    /// <summary>The journal of one frame; before each phase it notes the tween's move and the store's write if they happened since the last phase.</summary>
    private sealed class FrameJournal(KeyValueStore store)
    {
        private float tweenProgress;
        private bool storeWasDirty;

        public List<string> Entries { get; } = new();
        public Tween Tween { get; set; } = null!;

        public void Note(string phase)
        {
            if (Tween.Progress != tweenProgress) Entries.Add("tween");
            tweenProgress = Tween.Progress;
            if (storeWasDirty && !store.IsDirty) Entries.Add("store save");
            storeWasDirty = store.IsDirty;
            if (phase.Length > 0) Entries.Add(phase);
        }
    }

    /// <summary>Notes the hooks it is given a note for, and with sequences, the three kinds of wait.</summary>
    private sealed class PhaseProbe : Component
    {
        public FrameJournal Journal = null!;
        public bool WithSequences;
        public string? OnStartNote;
        public string? OnPhysicsNote;
        public string? OnFrameNote;
        public string? OnLateNote;
        public string? OnDestroyNote;

        protected internal override void OnStart()
        {
            Note(OnStartNote);
            if (!WithSequences) return;
            StartSequence(EveryWait(Wait.PhysicsStep, "physics-step wait"));
            StartSequence(EveryWait(null, "frame wait"));
            StartSequence(EveryWait(Wait.EndOfFrame, "end-of-frame wait"));
        }

        protected internal override void OnPhysicsStep() => Note(OnPhysicsNote);
        protected internal override void OnFrame() => Note(OnFrameNote);
        protected internal override void OnLateFrame() => Note(OnLateNote);
        protected internal override void OnDestroy() => Note(OnDestroyNote);

        private void Note(string? phase)
        {
            if (phase is not null) Journal.Note(phase);
        }

        private IEnumerator EveryWait(object? wait, string phase)
        {
            while (true)
            {
                yield return wait;
                Journal.Note(phase);
            }
        }
    }

    private sealed class JournalGraph(FrameJournal journal) : AnimationGraph
    {
        public override IReadOnlyList<AnimatorParameter> Parameters => [];

        public override void Pose(Animator animator, float deltaTime) => journal.Note("animation");
    }

    /// <summary>A pose that puts its object back at its parent's origin every frame.</summary>
    private sealed class HomeGraph : AnimationGraph
    {
        public override IReadOnlyList<AnimatorParameter> Parameters => [];

        public override void Pose(Animator animator, float deltaTime) => animator.Node.LocalPosition = Vector3.Zero;
    }
}
