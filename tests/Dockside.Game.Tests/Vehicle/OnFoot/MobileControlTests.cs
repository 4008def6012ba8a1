/*
 * Tests the on-foot touch controls from finger to movement. The fixture plays the touch screen: it
 * keeps the fingers that are down, reports each change for one frame, then holds them still. The
 * left half of the screen works a stick that moves the walker, and the right half a pad that turns
 * the walker and tilts its camera. Tests press first, then drag and release, and compare stick
 * deflection, knob position, view angles or distance walked. Deflection is measured from the press
 * point and not from the resting place of the stick.
 */
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Input;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;
using Dockside.Game.Vehicle.OnFoot;

namespace Dockside.Game.Tests.Vehicle.OnFoot;

public class MobileControlTests
{
    // A 240-unit stick base resting at the lower left and a pad at the lower right of a full-screen overlay.
    const string Scene = """
        { "objects": [
          { "name": "Ground", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "Size": [400, 1, 400] } ] },
          { "name": "Walker", "position": [0, 1.1, 0], "components": [ { "type": "CharacterController", "Height": 2, "Radius": 0.4 } ],
            "children": [ { "name": "Camera", "position": [0, 0.7, 0], "components": [ { "type": "Camera" } ] } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Touch", "components": [
              { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
              { "type": "Image", "color": "#00000000" },
              { "type": "MobileControl", "player": "Walker" } ], "children": [
              { "name": "AnalogLeft", "components": [
                { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0, 0], "anchoredPosition": [200, 190], "sizeDelta": [240, 240] },
                { "type": "Image", "raycastTarget": false } ],
                "children": [ { "name": "Knob", "components": [ { "type": "RectTransform", "sizeDelta": [96, 96] }, { "type": "Image", "raycastTarget": false } ] } ] },
              { "name": "LookDirection", "components": [
                { "type": "RectTransform", "anchorMin": [1, 0], "anchorMax": [1, 0], "anchoredPosition": [-200, 190], "sizeDelta": [240, 240] },
                { "type": "Image", "raycastTarget": false } ],
                "children": [ { "name": "Knob", "components": [ { "type": "RectTransform", "sizeDelta": [96, 96] }, { "type": "Image", "raycastTarget": false } ] } ] } ] } ] } ] }
        """;

    sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The fingers now on the screen, by id, each with its last position. A finger must go down
        /// before it can move or lift.
        /// </summary>
        readonly Dictionary<int, Touch> fingers = [];

        /// <summary>
        /// The host is created by its property initializer, before this body runs. The frames after
        /// the size change let the canvas take up the new resolution before any touch.
        /// </summary>
        public Fixture(float screenWidth = 1280, float screenHeight = 720)
        {
            T.LoadInline(Scene);
            T.Host.Screen().SetResolution((int)screenWidth, (int)screenHeight, false);
            T.Frames(3);
        }

        public GameTestHost T { get; } = new();
        public MobileControl Control => T.Get<MobileControl>("Canvas/Touch");
        public Transform Walker => T.Object("Walker").Transform;
        public Transform Camera => T.Object("Walker/Camera").Transform;
        public RectTransform Stick => T.Get<RectTransform>("Canvas/Touch/AnalogLeft");
        public RectTransform StickKnob => T.Get<RectTransform>("Canvas/Touch/AnalogLeft/Knob");

        // Positions in screen pixels, origin top left, as the window reports touches.
        public void Down(int finger, float x, float y) => Set(finger, new Touch(finger, new(x, y), Vector2.Zero, TouchPhase.Began));

        /// <summary>
        /// The drag adds to the finger's last position, so successive moves accumulate from the
        /// same press.
        /// </summary>
        public void Move(int finger, float dx, float dy)
        {
            var p = fingers[finger].Position + new Vector2(dx, dy);
            Set(finger, new Touch(finger, p, new(dx, dy), TouchPhase.Moved));
        }

        /// <summary>
        /// The finger is reported as ended for one frame and only then dropped. The list has to be
        /// sent again without it, since Set has just left it there as a resting finger.
        /// </summary>
        public void Up(int finger)
        {
            Set(finger, fingers[finger] with { Phase = TouchPhase.Ended, DeltaPosition = Vector2.Zero });
            fingers.Remove(finger);
            T.Host.Input.SetTouches(fingers.Values.Select(f => f with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero }));
        }

        /// <summary>
        /// Began, Moved and Ended must each be seen in one frame only. After that frame every
        /// finger is made stationary with no delta, otherwise frames run later by a test would
        /// repeat the press or the drag. The keys are copied because the loop writes to the
        /// dictionary it walks.
        /// </summary>
        void Set(int finger, Touch touch)
        {
            fingers[finger] = touch;
            T.Host.Input.SetTouches(fingers.Values);
            T.Frame();
            foreach (var id in fingers.Keys.ToList()) fingers[id] = fingers[id] with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
            T.Host.Input.SetTouches(fingers.Values);
        }

        /// <summary>
        /// Euler angles may come back as 330 for a turn of -30; the difference from 0 brings them
        /// into the range around zero that the tests compare with.
        /// </summary>
        public float Yaw => Mathf.DeltaAngle(0, Walker.LocalEulerAngles.Y);
        public float Pitch => Mathf.DeltaAngle(0, Camera.LocalEulerAngles.X);

        public void Dispose() => T.Dispose();
    }

    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    /// <summary>
    /// Half the 240-unit base, 120 pixels at this screen size, is full deflection, so 60 gives 0.5.
    /// The diagonal drag would give (-1, -1), which is shortened to length 1, hence 0.7071 on each
    /// axis. Dragging up is negative in pixels but positive in z.
    /// </summary>
    [Theory]
    // Drag in screen pixels (y down) from the press → stick deflection (x right, z forward).
    [InlineData(60, 0, 0.5f, 0f)]
    [InlineData(0, -60, 0f, 0.5f)]
    [InlineData(-120, 120, -0.7071f, -0.7071f)]
    [InlineData(400, 0, 1f, 0f)]
    public void The_stick_deflects_with_the_drag_from_the_press_and_never_beyond_full(float dx, float dy, float x, float z)
    {
        using var f = new Fixture();
        f.Down(1, 300, 400);
        f.Move(1, dx, dy);
        Near(new Vector3(x, 0, z), f.Control.MoveInput);
        // The knob travels a third of the base per unit of deflection.
        Assert.Equal(new Vector2(x * 80, z * 80), f.StickKnob.anchoredPosition, new Vec2Comparer());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_stick_base_jumps_under_the_finger_on_any_screen(float width, float height)
    {
        using var f = new Fixture(width, height);
        var press = new Vector2(width * 0.3f, height * 0.4f);
        f.Down(1, press.X, press.Y);
        Assert.Equal(RectTransformUtility.FromTopLeft(press, new(width, height)), f.Stick.worldPosition, new Vec2Comparer());
        // The press alone is no drag: the base has moved to the finger, so the deflection is still
        // zero.
        Near(Vector3.Zero, f.Control.MoveInput);
    }

    [Fact]
    public void A_second_finger_on_a_held_half_is_ignored_while_the_other_half_takes_its_own_finger()
    {
        using var f = new Fixture();
        f.Down(1, 300, 400);
        f.Move(1, 60, 0);
        var basePlace = f.Stick.anchoredPosition;

        // This finger lands on the left half as well, then drags and lifts. Neither its drag nor
        // its release may disturb the stick held by finger 1.
        f.Down(2, 150, 300);
        f.Move(2, 0, -100);
        f.Up(2);
        Near(new Vector3(0.5f, 0, 0), f.Control.MoveInput);
        Assert.Equal(basePlace, f.Stick.anchoredPosition);

        // A finger on the free right half works the look pad at the same time.
        f.Down(3, 1000, 400);
        f.Move(3, 60, 0);
        Assert.Equal(0.5f, f.Control.LookInput.X, 3);
        Near(new Vector3(0.5f, 0, 0), f.Control.MoveInput);
    }

    [Fact]
    public void The_pad_turns_the_view_from_where_it_was_touched_and_keeps_it_after_release()
    {
        using var f = new Fixture();
        f.Down(1, 1000, 400);
        f.Move(1, 60, -60);
        f.T.Frame();
        // A drag of 60 pixels is half deflection, which turns the view by 90 degrees but tilts it
        // by only 30.
        Assert.Equal(90f, f.Yaw, 1);
        Assert.Equal(-30f, f.Pitch, 1);

        f.Up(1);
        f.T.Frames(3);
        Assert.Equal(90f, f.Yaw, 1);
        Assert.Equal(-30f, f.Pitch, 1);

        // Touching again starts from this view: no jump, and the next drag adds to it.
        f.Down(1, 900, 300);
        f.T.Frame();
        Assert.Equal(90f, f.Yaw, 1);
        f.Move(1, -60, 0);
        f.T.Frame();
        // Half a deflection to the left takes 90 degrees off the 90 kept from the first drag.
        Assert.Equal(0f, f.Yaw, 1);
        // Pushed far up from an already raised view, it stops short of tipping over backwards.
        f.Move(1, 0, -120);
        f.T.Frame();
        // Starting from -30, this nearly full push asks for well over 40 degrees more, so the
        // limit of -70 decides the result.
        Assert.Equal(-70f, f.Pitch, 1);
    }

    /// <summary>
    /// Presses and drags on the left half, holds for the given time, and returns the distance
    /// covered on the ground. Height is left out so that settling onto the floor does not count.
    /// The press and drag frames fall inside the measurement, which is why callers compare with a
    /// range.
    /// </summary>
    static float Walked(Fixture f, float dx, float dy, bool shift, float seconds = 1f)
    {
        f.T.Host.Input.SetKey(KeyCode.LeftShift, shift);
        var start = f.Walker.Position;
        f.Down(1, 300, 400);
        f.Move(1, dx, dy);
        f.T.Advance(seconds);
        return Vector3.Distance(start with { Y = 0 }, f.Walker.Position with { Y = 0 });
    }

    [Fact]
    public void Full_stick_walks_at_speed_diagonal_no_faster_shift_twice_as_fast_and_release_stops_at_once()
    {
        using (var f = new Fixture()) Assert.InRange(Walked(f, 0, -200, shift: false), 9.5f, 10.5f);
        // Both axes are dragged past full, but the deflection is limited to length 1, so the
        // walker covers about 10 units and not 14.
        using (var f = new Fixture()) Assert.InRange(Walked(f, 200, -200, shift: false), 9.5f, 10.5f);
        using (var f = new Fixture()) Assert.InRange(Walked(f, 0, -200, shift: true), 19f, 21f);

        using var g = new Fixture();
        Walked(g, 0, -200, shift: false, seconds: 0.5f);
        g.Up(1);
        // Taken after the frame that reports the release, so anything covered from here on would
        // be coasting.
        var stopped = g.Walker.Position;
        g.T.Advance(0.5f);
        Assert.True(Vector3.Distance(stopped with { Y = 0 }, g.Walker.Position with { Y = 0 }) < 0.01f);
        Assert.Equal(Vector2.Zero, g.StickKnob.anchoredPosition);
    }

    /// <summary>
    /// Compares points within 0.01 units, since layout and scaling leave rounding errors. The
    /// constant hash keeps the rule that points judged equal have equal hashes.
    /// </summary>
    sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
