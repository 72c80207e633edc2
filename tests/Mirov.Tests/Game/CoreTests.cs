/*
 * Plays the scene "Flat" anew for each case and lets a second pass before the test acts. Tests
 * then act through the driver's hand and carrier or call the managers directly, step time with
 * Pass and Frames, and read back positions, glow, flags or the camera. The lengths given to Pass
 * matter: some stop in the middle of a movement on purpose, others must outlast it.
 */
namespace Mirov.Tests;

/// <summary>Rooms, dragging, walking and the camera, in the first scene.</summary>
public sealed class CoreTests : IDisposable
{
    static readonly StageName[] Flat = [StageName.RoomJosefK, StageName.LivingRoom, StageName.RoomMissB];

    readonly World _world = new();
    readonly GameManager _game;

    public CoreTests()
    {
        _game = _world.Play("Flat");
        _world.Pass(1);
    }

    StageManager Stages => _game.StageManager;
    Hand Hand => _world.Driver.Hand;
    DraggableObject Phone => _world.Driver.Find("Phone")!.Get<DraggableObject>();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(1, 0, 1, 1, true)]
    [InlineData(0.25f, 0.25f, 0.5f, 0.5f, true)]
    [InlineData(-1, 0.4f, 3, 0.2f, true)]
    [InlineData(1.01f, 0, 1, 1, false)]
    public void OutlinesOverlapWhenTheyTouchHoldOrCrossEachOther(float x, float y, float width, float height, bool overlaps)
    {
        // Corners run round the box from (x, y). Against the unit box, x = 1 only shares an edge
        // and still overlaps, the box from -1 to 2 crosses it with no corner of either inside the
        // other, and x = 1.01 leaves a gap.
        static Quadrilateral[] Box(float x, float y, float w, float h) => [new(new(x, y, 0), new(x + w, y, 0), new(x + w, y + h, 0), new(x, y + h, 0))];
        Assert.Equal(overlaps, Utility.QuadsIntersect(Box(0, 0, 1, 1), Box(x, y, width, height)));
    }

    [Fact]
    public void ARingWrapsAndCentresTheShorterWayWhileAChainStopsAtItsEnds()
    {
        Stages.SetStages(Flat);
        Stages.ActivateStage(StageName.RoomJosefK);
        // Rooms lie 6 apart. The third would be at 12 in a row, but the ring puts it at -6, to the
        // left of the first.
        Assert.Equal([0, 6, -6], Stages.VisibleStages.Select(room => room.Node.Position.X));
        Stages.ActivateStage(StageName.RoomMissB, 1);
        _world.Pass(0.3);
        // Partway through the slide the new room is still left of the centre, so it came from -6;
        // by the longer way its X would be positive.
        Assert.InRange(Stages.ActiveStage.Node.Position.X, -5.9f, -0.1f);
        _world.Pass(1);

        // The flag is cleared before the rooms are set again, and the first room then has no
        // neighbour before it.
        Stages.EnabledModular = false;
        Stages.SetStages(Flat);
        Stages.ActivateStage(StageName.RoomJosefK);
        Assert.Null(Stages.ActiveStage.PrevStage);
        // 300 steps of 0.1 would move the rooms by 30, far past either end. The first room stops
        // at 0.9. The other way it stops at -12.9, where the last room, 12 further on, is at -0.9:
        // the same overshoot of 0.9 at both ends.
        foreach (var (step, end) in new[] { (0.1f, 0.9f), (-0.1f, -12.9f) })
        {
            for (var i = 0; i < 300; i++)
                Stages.MoveStages(step);
            Assert.Equal(end, Stages.ActiveStage.Node.Position.X, 0.01);
        }
    }

    [Fact]
    public void ASwipeScrollsTheRoomAndItSpringsBack()
    {
        Hand.Press(new Vector2(640, 80));
        Hand.Glide(() => new Vector2(900, 80), 0.3f);
        // Checked while the finger is still down, since the room returns to 0 once it is let go.
        Assert.True(Stages.ActiveStage.Node.Position.X > 0.5f);
        Hand.Release();
        _world.Pass(0.25);
        Assert.Equal(0, Stages.ActiveStage.Node.Position.X, 0.001);
    }

    [Fact]
    public void PartnersGlowAndSwitchingInputOffEndsTheDragWithoutAReaction()
    {
        var home = _game.Player.Node.Position;
        _world.Driver.Carrier.PickUp(_game.Player);
        // The glow is read two frames after each change of the drag: 0.7 while a partner is merely
        // carried, 2.35 while it is held over the phone.
        _world.Frames(2);
        Assert.Equal(0.7f, Phone.GlowIntensity);
        _world.Driver.Carrier.HoldOver(Phone);
        _world.Frames(2);
        Assert.Equal(2.35f, Phone.GlowIntensity);

        // Input goes off before the release, so letting go over the phone must not count as a
        // drop. Ten seconds then give a wrongly started talk time to appear among the events.
        _game.SetCanInteract(false);
        Hand.Release();
        _world.Pass(10);
        Near.Equal(home, _game.Player.Node.Position);
        Assert.Equal(0, Phone.GlowIntensity);
        Assert.DoesNotContain("node FirstGuard", _world.Session.Events);
    }

    [Fact]
    public void WhatIsLetGoWhileARoomSlidesInGoesHome()
    {
        var home = _game.Player.Node.Position;
        _world.Driver.Carrier.PickUp(_game.Player);
        // The slide begins while the player is held, so the release falls in the middle of it.
        Stages.SetStages(Flat, StageAnimType.AnimOnlyRight);
        Hand.Release();
        _world.Pass(2);
        Assert.True(_game.CurrentlySelected is null && Screen.State.CursorVisible);
        Near.Equal(home, _game.Player.Node.Position);
    }

    [Fact]
    public void AMarkedReactionFiresUntilItIsSweptAndAOneShotOnlyOnce()
    {
        var (fired, owner) = (new List<string>(), Phone);
        owner.Actions.Interactions.Add(new Interaction { Target = _game.Player, Repeatable = true, Invokable = () => fired.Add("marked") });
        // Marks only what is in the list now, so the two reactions added below are untouched. The
        // first InteractWith fires "marked", "once" and "again"; the second fires "again" alone,
        // as the marked one is gone although it is Repeatable.
        owner.Actions.RemoveInteractionsWith(_game.Player);
        owner.Actions.Interactions.Add(new Interaction { TargetType = ObjectType.Player, Invokable = () => fired.Add("once") });
        owner.Actions.Interactions.Add(new Interaction { Target = _game.Player, Repeatable = true, Invokable = () => fired.Add("again") });
        owner.InteractWith(_game.Player);
        owner.InteractWith(_game.Player);
        Assert.Equal(["marked", "once", "again", "again"], fired);
    }

    [Fact]
    public void AWalkTakesItsTwoTurnsAndItsWayAndANewerOneEndsItForGood()
    {
        var player = _game.Player;
        var start = player.Node.LocalPosition;
        var walk = _game.Start(player.WalkTo(start + new Vector3(3, 0, 0)));
        // Brackets the length of the walk: 3 units with both turns must take more than 3.55
        // seconds and be over by about 3.65. The player stays disabled until the end.
        _world.Pass(3.55);
        Assert.True(player.Disabled && !walk.IsOver);
        _world.Pass(0.1);
        Assert.True(!player.Disabled && walk.IsOver);

        _game.Start(player.WalkTo(start, new Vector3(0, 10, 0)));
        _world.Pass(0.8);
        // Replaces the walk back after 0.8 seconds. Five seconds on, place and angle must be those
        // of the newer walk; had the older one gone on, it would have pulled him towards start and
        // 10 degrees.
        _game.Start(player.WalkTo(start + new Vector3(2, 0, 0), new Vector3(0, 200, 0)));
        _world.Pass(5);
        Near.Equal(start + new Vector3(2, 0, 0), player.Node.LocalPosition);
        Assert.Equal(200, player.Node.Angles.Y, 0.1);

        // A walk to where he stands ends at once, but not one that stops another, which has already disabled him.
        _game.Start(player.WalkTo(start));
        _world.Pass(0.5);
        _game.Start(player.WalkTo(player.Node.LocalPosition + new Vector3(0.01f, 0, 0)));
        _world.Pass(1);
        Assert.False(player.Disabled || player.WalkInProgress);
    }

    /// <summary>
    /// The picture keeps its shape between two limits. 2170 x 1000 is 2.17 wide and is cut to 0.92
    /// of its width, about 2:1; 1024 x 768 is 1.33 and is cut to 0.79 of its height, about 1.69:1.
    /// 1920 x 1080 lies between and gets no bars.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1, 1)]
    [InlineData(2170, 1000, 0.92, 1)]
    [InlineData(1024, 768, 1, 0.79)]
    public void ResizingAddsBarsAndNeverStretches(int width, int height, double shareOfWidth, double shareOfHeight)
    {
        _game.SetCanInteract(false);
        Screen.State.Size = new Vector2(width, height);
        _world.Frames();
        var camera = _game.Camera.Cam;
        Assert.Equal(shareOfWidth, camera.Viewport.Width, 0.005);
        Assert.Equal(shareOfHeight, camera.Viewport.Height, 0.005);
        // Turns the vertical field of view into the horizontal one, which must be 70.87 degrees at
        // any size. At 16:9 that means about 43.6 degrees vertically, and more on a narrower
        // picture.
        Assert.Equal(70.87, 2 * MathF.Atan(MathF.Tan(camera.FieldOfView * Maths.DegToRad / 2) * camera.Aspect) * Maths.RadToDeg, 0.05);
    }

    [Fact]
    public void ABorrowedLensOutlastsAResizeUntilItIsGivenBack()
    {
        var camera = _game.Camera;
        // The close-up camera is disabled, so it draws nothing and only lends its settings.
        camera.SetSettings(new Node("Close-up", _game.Node).Add(new Camera { Enabled = false, FieldOfView = 20 }), Vector3.Zero, 0.1f);
        _world.Pass(0.2);
        Screen.State.Size = new Vector2(1024, 768);
        _world.Frames();
        Assert.Equal(20, camera.Cam.FieldOfView);
        camera.AlignCamera(force: true);
        Assert.Equal(camera.GetDefaultFOV(), camera.Cam.FieldOfView);
    }

    [Fact]
    public void OneReleaseOfEscapePausesOrContinuesNeverBoth()
    {
        foreach (var paused in new[] { true, false, true })
        {
            Hand.Hit(Key.Escape);
            _world.Frames(3);
            // Three frames after the key, a release that was handled twice would have flipped the
            // state back.
            Assert.Equal((paused, paused ? 0 : 1), (_game.IsPaused, Time.Scale));
        }
    }
}
