/*
 * Checks that input is sampled once per frame and that down and up edges last a single frame.
 * Tests inject keys, pointer, scroll and gamepad values, or plug in a fake device source, and then
 * step the host. A Recorder component samples the input in Update, so its lists hold one entry per
 * stepped frame. The EngineInput alias is needed because the plain name Input would mean this
 * namespace here.
 */
using System.Numerics;
using SkyRamp.Engine.Tests.Support;
using EngineInput = SkyRamp.Engine.Input;

namespace SkyRamp.Engine.Tests.Input;

public class InputFrameTests
{
    /// <summary>Records what a component sees in its per-frame step, one entry per frame.</summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Held, down and up are read in the same Update, so an entry is a consistent view of one
        /// frame.
        /// </summary>
        public readonly List<(bool held, bool down, bool up)> Space = new();
        public readonly List<(bool held, bool down, bool up)> Left = new();
        public readonly List<bool> Back = new();
        protected override void Update()
        {
            Space.Add((EngineInput.GetKey(KeyCode.Space), EngineInput.GetKeyDown(KeyCode.Space), EngineInput.GetKeyUp(KeyCode.Space)));
            Left.Add((EngineInput.GetMouseButton(0), EngineInput.GetMouseButtonDown(0), EngineInput.GetMouseButtonUp(0)));
            Back.Add(EngineInput.BackKeyDown);
        }
    }

    /// <summary>
    /// Puts a recorder into a running scene without stepping, so the caller's first Step produces
    /// entry 0.
    /// </summary>
    private static Recorder Start(TestHost t)
    {
        Recorder? r = null;
        t.StartScene("input", () => r = new GameObject("rec").AddComponent<Recorder>());
        return r!;
    }

    [Fact]
    public void Down_and_up_hold_for_exactly_one_frame()
    {
        using var t = new TestHost();
        var r = Start(t);
        t.Step();                                   // frame 0: nothing
        // An injected state lasts until it is changed, so this one call covers the three frames
        // that follow.
        EngineInput.InjectKey(KeyCode.Space, true);
        t.Step(3);                                  // frames 1-3: held
        EngineInput.InjectKey(KeyCode.Space, false);
        t.Step(2);                                  // frames 4-5: released

        // Down is true in the first held frame alone, and up in the first released one, where held
        // is already false.
        Assert.Equal(new[]
        {
            (false, false, false),
            (true, true, false), (true, false, false), (true, false, false),
            (false, false, true), (false, false, false),
        }, r.Space);
    }

    [Fact]
    public void Mouse_is_the_primary_pointer_with_position_buttons_and_scroll()
    {
        using var t = new TestHost();
        var r = Start(t);
        EngineInput.InjectMousePosition(new Vector2(100, 50));
        // The press is injected once and stays; scroll is an amount of movement and is used up by
        // one frame.
        EngineInput.InjectMouseButton(0, true);
        EngineInput.InjectScroll(new Vector2(0, 2));
        t.Step();
        Assert.Equal(new Vector2(100, 50), EngineInput.MousePosition);
        Assert.Equal(new Vector2(0, 2), EngineInput.MouseScrollDelta);
        t.Step();
        Assert.Equal(Vector2.Zero, EngineInput.MouseScrollDelta);   // wheel movement is per frame
        EngineInput.InjectMouseButton(0, false);
        t.Step();
        // One entry per step: pressed, still held, released.
        Assert.Equal(new[] { (true, true, false), (true, false, false), (false, false, true) }, r.Left);
        // Button 3 is outside the accepted range, and asking for it throws instead of answering
        // false.
        Assert.Throws<ArgumentOutOfRangeException>(() => EngineInput.GetMouseButton(3));
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("pad-back")]
    [InlineData("pad-b")]
    public void Back_key_is_escape_or_the_pad_back_or_b_button(string which)
    {
        using var t = new TestHost();
        var r = Start(t);
        t.Step();
        // The "pad-b" case falls through to the default arm, which presses East.
        Action<bool> press = which switch
        {
            "escape" => h => EngineInput.InjectKey(KeyCode.Escape, h),
            "pad-back" => h => EngineInput.InjectGamepadButton(GamepadButton.Back, h),
            _ => h => EngineInput.InjectGamepadButton(GamepadButton.East, h),
        };
        press(true);
        t.Step(2);
        press(false);
        t.Step();
        // Frame by frame: idle, pressed, still held, released. Holding the button for two frames
        // reports just one press.
        Assert.Equal(new[] { false, true, false, false }, r.Back);
    }

    /// <summary>
    /// Plays the part of real hardware: the engine calls Read, which writes the current field
    /// values into the state it is given.
    /// </summary>
    private sealed class FakeDevices : IInputSource
    {
        public bool SpaceHeld;
        public float LeftX;
        public void Read(InputState state)
        {
            state[KeyCode.Space] = SpaceHeld;
            state.GamepadConnected = true;
            state.SetAxis(GamepadAxis.LeftX, LeftX);
            state.MousePosition = new Vector2(7, 7);
        }
    }

    [Fact]
    public void Device_source_is_read_once_per_frame_and_injection_adds_to_it()
    {
        using var t = new TestHost();
        Start(t);
        var dev = new FakeDevices { LeftX = -0.25f };
        t.Runtime.Input.Source = dev;
        EngineInput.DeadZone = 0f;                  // the merge alone, the stick as it comes
        t.Step();
        dev.SpaceHeld = true;                       // changes between frames are seen at the next frame
        // The device has changed, but queries answer from the last sampled frame until Step reads
        // the source again.
        Assert.False(EngineInput.GetKey(KeyCode.Space));
        t.Step();
        Assert.True(EngineInput.GetKeyDown(KeyCode.Space));
        Assert.Equal(-0.25f, EngineInput.GetGamepadAxis(GamepadAxis.LeftX));
        Assert.Equal(new Vector2(7, 7), EngineInput.MousePosition);

        // Strength is judged by size without sign: 0.8 beats the device's -0.25 and is used as it
        // is, not added to it.
        EngineInput.InjectGamepadAxis(GamepadAxis.LeftX, 0.8f);  // the stronger deflection wins
        EngineInput.InjectMousePosition(new Vector2(1, 2));      // an injected pointer replaces the device's
        t.Step();
        Assert.Equal(0.8f, EngineInput.GetGamepadAxis(GamepadAxis.LeftX));
        Assert.Equal(new Vector2(1, 2), EngineInput.MousePosition);
        // Injecting an axis and a pointer leaves the device's key alone, so Space is still held.
        Assert.True(EngineInput.GetKey(KeyCode.Space));
    }
}
