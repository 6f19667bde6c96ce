/*
 * Puts a fake window behind the runtime's input source and steps a headless host, to show that a
 * key tapped wholly between two frames reads as one down and then one up, while a key in the held
 * set reads as held.
 */
using Raylib_cs;
using SkyRamp.Engine.Desktop.Input;
using SkyRamp.Engine.Tests.Support;
using EngineInput = SkyRamp.Engine.Input;

namespace SkyRamp.Engine.Tests.Input;

public class KeyTapTests
{
    /// <summary>A window whose event poll may have seen a key go down and up again before the frame looked.</summary>
    private sealed class Window : IInputSource
    {
        /// <summary>
        /// Indexed by the engine's KeyCode value. Codes that BuildMap does not set keep the enum's
        /// default entry.
        /// </summary>
        private static readonly KeyboardKey[] Map = BuildMap();
        public readonly HashSet<KeyboardKey> Down = new();
        /// <summary>
        /// Indexed by the window library's key value, not by KeyCode.
        /// </summary>
        public readonly bool[] Tapped = new bool[512];

        public void Read(InputState state)
        {
            KeyboardSample.Fill(state, Map, k => Down.Contains(k), Tapped);
            // A tap belongs to the one frame that reads it. Left set, it would count again on the
            // second step, where the test expects the key to go up.
            Array.Clear(Tapped);
        }

        private static KeyboardKey[] BuildMap()
        {
            var map = new KeyboardKey[Enum.GetValues<KeyCode>().Length];
            map[(int)KeyCode.Escape] = KeyboardKey.Escape;
            map[(int)KeyCode.Return] = KeyboardKey.Enter;
            return map;
        }
    }

    [Theory]
    [InlineData(KeyCode.Escape, KeyboardKey.Escape)]
    [InlineData(KeyCode.Return, KeyboardKey.Enter)]
    public void A_key_pressed_and_released_between_two_frames_goes_down_once_and_up_once(KeyCode key, KeyboardKey windowKey)
    {
        using var t = new TestHost();
        t.StartScene("keys", () => { });
        var window = new Window();
        t.Runtime.Input.Source = window;
        var seen = new List<(bool down, bool up)>();
        window.Tapped[(int)windowKey] = true;   // the press queue tells of it, the key's state is up again
        for (int i = 0; i < 3; i++)
        {
            t.Step();
            seen.Add((EngineInput.GetKeyDown(key), EngineInput.GetKeyUp(key)));
        }
        Assert.Equal(new[] { (true, false), (false, true), (false, false) }, seen);
    }

    [Fact]
    public void A_held_key_is_held_without_the_queue_and_a_key_the_window_lacks_never_is()
    {
        using var t = new TestHost();
        t.StartScene("keys", () => { });
        var window = new Window();
        t.Runtime.Input.Source = window;
        window.Down.Add(KeyboardKey.Escape);
        t.Step(2);
        Assert.True(EngineInput.GetKey(KeyCode.Escape));
        // KeyCode.A has no entry of its own in Map, so holding Escape must not leak into it.
        Assert.False(EngineInput.GetKey(KeyCode.A));
    }
}
