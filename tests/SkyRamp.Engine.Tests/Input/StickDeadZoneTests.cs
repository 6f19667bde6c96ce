using System.Numerics;
using SkyRamp.Engine.Tests.Support;
using EngineInput = SkyRamp.Engine.Input;

namespace SkyRamp.Engine.Tests.Input;

public class StickDeadZoneTests
{
    /// <summary>A pad that reports raw stick and trigger travel, as a desktop pad does before any filtering.</summary>
    private sealed class RawPad : IInputSource
    {
        public Vector2 Left, Right;
        public float Trigger;
        public void Read(InputState state)
        {
            state.GamepadConnected = true;
            state.SetAxis(GamepadAxis.LeftX, Left.X);
            state.SetAxis(GamepadAxis.LeftY, Left.Y);
            state.SetAxis(GamepadAxis.RightX, Right.X);
            state.SetAxis(GamepadAxis.RightY, Right.Y);
            state.SetAxis(GamepadAxis.RightTrigger, Trigger);
        }
    }

    // raw stick, dead zone, what the game reads
    [Theory]
    [InlineData(0.10f, 0f, 0.15f, 0f, 0f)]              // under the dead zone: nothing
    [InlineData(0.10f, 0.10f, 0.15f, 0f, 0f)]           // a diagonal under it, though each axis alone is under too
    [InlineData(0.12f, 0.12f, 0.15f, 0.0164f, 0.0164f)] // radial: 0.17 long, past it, though neither axis is
    [InlineData(0.15f, 0f, 0.15f, 0f, 0f)]              // exactly at the edge: still nothing
    [InlineData(0.575f, 0f, 0.15f, 0.5f, 0f)]           // the rest is stretched: half-way past reads half
    [InlineData(-1f, 0f, 0.15f, -1f, 0f)]               // full tilt still reaches 1
    [InlineData(0f, 1f, 0.3f, 0f, 1f)]
    [InlineData(0.8f, 0.8f, 0.15f, 0.7071f, 0.7071f)]   // a square gate's corner is held to length 1, its direction kept
    [InlineData(0.1f, 0f, 0f, 0.1f, 0f)]                // no dead zone: as the pad says
    [InlineData(0.2f, 0f, 0.25f, 0f, 0f)]               // the player's wider dead zone
    public void Small_stick_travel_is_filtered_radially_and_the_rest_reaches_full_tilt(float x, float y, float deadZone, float wantX, float wantY)
    {
        using var t = new TestHost();
        t.StartScene("pad", () => { });
        var pad = new RawPad { Left = new Vector2(x, y), Right = new Vector2(x, y) };
        t.Runtime.Input.Source = pad;
        EngineInput.DeadZone = deadZone;
        t.Step();

        Assert.Equal(wantX, EngineInput.GetGamepadAxis(GamepadAxis.LeftX), 3);
        Assert.Equal(wantY, EngineInput.GetGamepadAxis(GamepadAxis.LeftY), 3);
        Assert.Equal(wantX, EngineInput.GetGamepadAxis(GamepadAxis.RightX), 3);
        Assert.Equal(wantY, EngineInput.GetGamepadAxis(GamepadAxis.RightY), 3);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(1f, 1f)]
    public void A_trigger_loses_the_same_dead_zone(float raw, float want)
    {
        using var t = new TestHost();
        t.StartScene("pad", () => { });
        t.Runtime.Input.Source = new RawPad { Trigger = raw };
        t.Step();
        Assert.Equal(want, EngineInput.GetGamepadAxis(GamepadAxis.RightTrigger), 3);
    }

    [Fact]
    public void A_stick_pushed_past_half_is_one_step_and_a_small_lean_none()
    {
        using var t = new TestHost();
        t.StartScene("pad", () => { });
        var pad = new RawPad();
        t.Runtime.Input.Source = pad;
        var pushed = new List<bool>();
        foreach (float x in new[] { 0.1f, 0.5f, 0.9f, 0.95f, 0.2f, 0.9f })
        {
            pad.Left = new Vector2(x, 0);
            t.Step();
            pushed.Add(EngineInput.GetGamepadAxisPushed(GamepadAxis.LeftX, 1f));
        }
        // 0.5 raw is 0.41 once the dead zone is out: not yet a push; holding it over is one step, not one per frame.
        Assert.Equal(new[] { false, false, true, false, false, true }, pushed);
        Assert.Throws<ArgumentOutOfRangeException>(() => EngineInput.DeadZone = 1f);
    }
}
