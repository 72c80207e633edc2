/*
 * Checks what happens within a frame and from one to the next: the order of updates, tweens,
 * sequences and animators, the delivery of input, and the life of scenes and nodes. Tests start
 * tweens and Note sequences on the node of a Probe, advance the World by Frames, Pass or
 * Runtime.Step, and compare _seen, to which the callbacks add in the order they run.
 */
namespace Mirov.Tests;

public sealed class FrameTests : IDisposable
{
    readonly World _world = new();
    readonly List<string> _seen = [];
    readonly Probe _host;

    /// <summary>
    /// The host hangs under the root of a loaded scene, so loading another one destroys it.
    /// </summary>
    public FrameTests() => _host = new Node("Host", _world.Load()).Add(new Probe());

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AFrameRunsUpdatesTweensSequencesAnimatorsAndLateUpdatesInThatOrder()
    {
        // Only this test sets Seen; in the others it stays null and the Probe's own methods note
        // nothing.
        _host.Seen = _seen;
        Tween.Run(null, 1, _ => _seen.Add("tween"));
        _host.Start(Note("sequence", Wait.Frame));
        _world.Frames();
        Assert.Equal(["start", "update", "tween", "sequence", "animate", "late"], _seen);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void ATweenAndAWaitOfOneLengthEndInOneFrameTheTweenFirst(int fps)
    {
        // The wait is started before the tween and must still end after it, so the order comes
        // from the frame and not from the order of starting.
        _host.Start(Note("wait", Wait.Seconds(0.3f)));
        _host.Node.TweenX(1, 0.3f).OnComplete(() => _seen.Add("tween"));
        var frames = 0;
        for (; _seen.Count == 0; frames++)
            _world.Runtime.Step(1f / fps);
        Assert.Equal(["tween", "wait"], _seen);
        // 0.3 seconds take 6 frames at 20 a second, 18 at 60 and 44 at 144, where 43.2 is rounded
        // up. The small subtraction keeps a rounding error from adding a frame to a whole number.
        Assert.Equal((int)Math.Ceiling(0.3 * fps - 1e-6), frames);
    }

    [Fact]
    public void ACallerGoesOnInTheFrameInWhichItsSequenceEnds()
    {
        // One frame has to be enough for both: the inner sequence's end must not cost the outer
        // one another frame.
        _host.Start(Note("outer", Note("inner", Wait.Frame)));
        _world.Frames();
        Assert.Equal(["inner", "outer"], _seen);
    }

    [Fact]
    public void AReplacedSceneIsGoneWhenItsRuntimeSaysSoAndTheNextIsNotBuiltYet()
    {
        var runtime = _world.Runtime;
        var seen = new List<(bool OldGone, int Loaded)>();
        void Emptied(Runtime emptied)
        {
            // Other tests' runtimes empty theirs on other threads.
            if (emptied == runtime)
                seen.Add((_host.Node.IsDestroyed, runtime.Scenes.Loaded.Count));
        }
        Scenes.Emptied += Emptied;
        try
        {
            var next = _world.Load("name: Next");
            // The event came once, with the old node destroyed and no scene loaded.
            Assert.Equal([(true, 0)], seen);
            Assert.Equal("Next", next.Name);
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test.
            Scenes.Emptied -= Emptied;
        }
    }

    [Fact]
    public void AKilledTweenKeepsItsValueSkipsItsCallbackAndEndsTheWaitOnIt()
    {
        // Thirty frames are half of the tween's second, so it is killed at 5 of 10. The value
        // stays there and OnComplete is skipped, but the sequence waiting on the tween still goes
        // on.
        _host.Start(Note("waited", _host.Node.TweenX(10, 1).Ease(Ease.Linear).Id(7).OnComplete(() => _seen.Add("completed"))));
        _world.Frames(30);
        Tween.KillId(7);
        _world.Pass(1);
        Assert.Equal(["waited"], _seen);
        Assert.Equal(5, _host.Node.Position.X, 0.01);
    }

    [Fact]
    public void ASequenceEndsWithItsHostsNodeButNotWithItsEnabling()
    {
        _host.Start(Note("disabled", Wait.Frame));
        _host.Enabled = false;
        _world.Frames();
        // Switching the node off ends the sequence for good: switching it on again before the next
        // frame does not bring it back.
        _host.Start(Note("hidden", Wait.Frame));
        _host.Node.SetActive(false);
        _host.Node.SetActive(true);
        _world.Frames(2);
        Assert.Equal(["disabled"], _seen);
    }

    [Fact]
    public void AtTimeScaleZeroOnlyFrameWaitsAndUnscaledTweensGoOn()
    {
        Time.Scale = 0;
        _host.Start(Note("frame", Wait.Frame));
        // This wait and the scaled tween need time that does not pass at scale zero, so neither
        // may be noted.
        _host.Start(Note("timed", Wait.Seconds(0.1f)));
        _host.Start(Note("scaled", _host.Node.TweenX(1, 0.1f)));
        _host.Start(Note("unscaled", _host.Node.TweenY(1, 0.1f).Unscaled()));
        _world.Pass(1);
        Assert.Equal(["frame", "unscaled"], _seen);
    }

    [Fact]
    public void AnExceptionEndsItsOwnSequenceAloneAndIsLogged()
    {
        _host.Start(Note("broken", Wait.Until(() => Time.Frame > 2 ? throw new InvalidOperationException("boom") : false)));
        _host.Start(Note("sound", Wait.Seconds(0.2f)));
        _world.Pass(0.5);
        Assert.Equal(["sound"], _seen);
        // Exactly one complaint: the sequence that threw is not run again in later frames.
        Assert.Contains("boom", Assert.Single(_world.Session.Complaints));
    }

    [Fact]
    public void TweensReadTheirStartLateTurnTheShortWayAndWobbleBackToWhereTheyBegan()
    {
        var node = _host.Node;
        // The short way from 350 to 10 degrees is 20 forward, so halfway the angle is 0, not 180.
        node.Angles = new Vector3(0, 350, 0);
        node.TweenAngles(new Vector3(0, 10, 0), 1).Ease(Ease.Linear);
        // After half a second the delay and half of the tween are over. The start is read only
        // after the delay, so it is the 2 set on the next line, and halfway to 4 is 3.
        node.TweenScale(4, 0.5f).Delay(0.25f).Ease(Ease.Linear);
        node.LocalScale = new Vector3(2);
        node.ShakePosition(0.8f, 1, 38);
        node.PunchPosition(Vector3.One, 0.9f);
        _world.Frames(30);
        Assert.Equal(0, Maths.DeltaAngle(0, node.Angles.Y), 0.01);
        Assert.Equal(3, node.LocalScale.X, 0.01);
        Assert.NotEqual(Vector3.Zero, node.Position);
        // Both wobbles are over by now, and the position must be back where it began.
        _world.Pass(1);
        Near.Equal(Vector3.Zero, node.Position);
    }

    /// <summary>
    /// The values follow from the usual formulas: OutQuad at 0.5 is 1 - 0.5², InOutCubic at 0.25 is
    /// 4 * 0.25³, InExpo at 0.5 is 2 to the power of -5.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0997f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.866f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.0156f)]
    public void CurvesAreTheStandardOnes(Ease ease, float t, float value) => Assert.Equal(value, ease.Apply(t), 0.001);

    [Fact]
    public void AnInstantClickOrKeyIsAPressAndThenARelease()
    {
        var input = _world.Runtime.Input;
        // Everything here happens before the first frame, yet it must come out over several: the
        // touch begins, moves and ends in three frames, the key's release shows in the fourth, and
        // the fifth is empty.
        input.Press(InputState.MouseId, Vector2.One);
        input.Move(InputState.MouseId, new Vector2(9));
        input.Release(InputState.MouseId);
        input.KeyDown(Key.Space);
        input.KeyUp(Key.Space);
        for (var frame = 0; frame < 5; frame++)
        {
            _world.Frames();
            _seen.Add($"{string.Concat(Input.Touches.Select(touch => $"{touch.Phase} {touch.Position.X}"))}{(Input.WasReleased(Key.Space) ? "space" : "")}");
        }
        Assert.Equal(["Began 1", "Moved 9", "Ended 9", "space", ""], _seen);
    }

    [Fact]
    public void LosingFocusEndsEveryTouch()
    {
        _world.Runtime.Input.Press(4, Vector2.One);
        _world.Runtime.Input.Press(5, Vector2.One);
        _world.Frames();
        _world.Runtime.Input.ReleaseAll();
        _world.Frames();
        Assert.Equal([TouchPhase.Ended, TouchPhase.Ended], Input.Touches.Select(touch => touch.Phase));
    }

    [Fact]
    public void TriggersWaitForTheirTurnAndOneShotsReturnToRest()
    {
        var animator = _world.Load("""
            Animator:
              Clips:
                idle: { kind: loop, rest: true, length: 1 }
                land: { first: true, length: 0.2 }
                kneel: { kind: hold, length: 0.2, keys: { 0: { Leg: [90, 0, 0] } } }
                wave: { length: 0.2, from: [idle] }
            children: [{ name: Leg }]
            """).Get<Animator>();
        // Kneel is set first but land plays before it, and the unknown name changes nothing. Wave
        // may start only from idle, so it waits through the kneeling until idle is triggered, then
        // returns to idle, the clip at rest.
        foreach (var triggers in new[] { "kneel land unknown", "wave", "idle" })
        {
            Array.ForEach(triggers.Split(' '), name => animator.SetTrigger(Animator.StringToHash(name)));
            for (var frame = 0; frame < 40; frame++)
            {
                _world.Frames();
                // A clip is noted only when it differs from the last one, so a long stay counts
                // once.
                _seen.AddRange(_seen.LastOrDefault() == animator.CurrentClip ? [] : [animator.CurrentClip]);
            }
        }
        Assert.Equal(["land", "kneel", "idle", "wave", "idle"], _seen);
    }

    [Fact]
    public void WhatIsFoundInTheScenesFollowsEveryChangeToTheirTrees()
    {
        string Found() => string.Join(" ", Scenes.All<Probe>().Select(probe => probe.Node.Name));
        var root = _host.Node.Parent!;
        Assert.Equal("Host", Found());
        var (first, second) = (new Node("First", root), new Node("Second", root));
        second.Add(new Probe());
        Assert.Equal("Host Second", Found());
        // First gets its probe later than Second but is found before it: the order is that of the
        // tree, not of adding.
        first.Add(new Probe());
        Assert.Equal("Host First Second", Found());
        first.BringToFront();
        Assert.Equal("Host Second First", Found());
        // A child comes after its parent, so Host now follows First, and it goes with First when
        // that is destroyed.
        _host.Node.SetParent(first);
        Assert.Equal("Second First Host", Found());
        first.Destroy();
        _world.Frames();
        Assert.Equal("Second", Found());
        second.Get<Probe>().Destroy();
        _world.Frames();
        Assert.Empty(Found());
        second.Add(new Probe());
        Assert.Equal("Second", Found());
        _world.Load();
        Assert.Empty(Found());
    }

    /// <summary>
    /// Notes the name only once the given wait, tween or inner sequence has ended, so _seen shows
    /// the order of endings.
    /// </summary>
    Sequence Note(string what, System.Collections.IEnumerator after)
    {
        yield return after;
        _seen.Add(what);
    }

    sealed class Probe : Component
    {
        public List<string>? Seen { get; set; }

        protected override void OnStart() => Seen?.Add("start");

        protected override void Update() => Seen?.Add("update");

        protected override void Animate() => Seen?.Add("animate");

        protected override void LateUpdate() => Seen?.Add("late");
    }
}
