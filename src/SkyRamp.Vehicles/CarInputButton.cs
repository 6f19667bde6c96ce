using SkyRamp.Engine;

namespace SkyRamp.Vehicles;

/// <summary>
/// An on-screen pedal or steering button with a value 0..1. The UI presses and releases it (touch or
/// mouse); its keys and gamepad controls drive the same value, so whatever feeds the car reads one number.
/// Keyboard presses ramp at <see cref="Sensitivity"/> per second so steering by key is not all-or-nothing;
/// touches and pads set the value at once. On a UI element it is pressed by the pointers over it: held
/// while any of them is down, let go when the last one lifts or slides off.
/// </summary>
public sealed class CarInputButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private HashSet<int> pointers = new();
    private CarInputRole role;
    private float pointerValue;
    private float keyValue;

    /// <summary>Choosing a role installs its default bindings: gas Up/W and the right trigger, brake
    /// Down/S/Space and the left trigger, left and right the arrows, A/D, the left stick and the d-pad.</summary>
    public CarInputRole Role
    {
        get => role;
        set
        {
            role = value;
            (Keys, PadButtons, PadAxis, PadAxisSign) = value switch
            {
                CarInputRole.Gas => (new[] { KeyCode.UpArrow, KeyCode.W }, new[] { GamepadButton.South }, GamepadAxis.RightTrigger, 1f),
                CarInputRole.Brake => (new[] { KeyCode.DownArrow, KeyCode.S, KeyCode.Space }, new[] { GamepadButton.West }, GamepadAxis.LeftTrigger, 1f),
                CarInputRole.Left => (new[] { KeyCode.LeftArrow, KeyCode.A }, new[] { GamepadButton.DPadLeft }, GamepadAxis.LeftX, -1f),
                CarInputRole.Right => (new[] { KeyCode.RightArrow, KeyCode.D }, new[] { GamepadButton.DPadRight }, GamepadAxis.LeftX, 1f),
                _ => (Array.Empty<KeyCode>(), Array.Empty<GamepadButton>(), (GamepadAxis?)null, 0f),
            };
            Sensitivity = value is CarInputRole.Left or CarInputRole.Right ? 5f : 0f;
        }
    }

    public KeyCode[] Keys { get; set; } = [];
    public GamepadButton[] PadButtons { get; set; } = [];
    /// <summary>A gamepad axis read as this button: only the part with <see cref="PadAxisSign"/>'s sign counts.</summary>
    public GamepadAxis? PadAxis { get; set; }
    public float PadAxisSign { get; set; } = 1f;
    /// <summary>Stick response: 1 as the stick says, more reaches full value with less travel.</summary>
    public float AxisGain { get; set; } = 1f;
    /// <summary>How fast a held key brings the value to 1 (per second); 0 for at once.</summary>
    public float Sensitivity { get; set; }

    /// <summary>The button's value this frame, 0..1.</summary>
    public float Value { get; private set; }
    public bool IsPressed => pointerValue > 0f;

    /// <summary>The UI presses the button (full value, or part of it for an analogue control).</summary>
    public void Press(float value = 1f)
    {
        pointerValue = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
        Refresh();
    }

    public void Release()
    {
        pointerValue = 0f;
        Refresh();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        pointers.Add(eventData.PointerId);
        Press();
    }

    public void OnPointerUp(PointerEventData eventData) => Lift(eventData.PointerId);
    public void OnPointerExit(PointerEventData eventData) => Lift(eventData.PointerId);

    private void Lift(int pointerId)
    {
        if (pointers.Remove(pointerId) && pointers.Count == 0) Release();
    }

    // A copy of a held button starts released, with its own set of pointers.
    protected override void OnCloned(Component original, Func<object?, object?> remap)
    {
        pointers = new HashSet<int>();
        pointerValue = keyValue = 0f;
        Value = 0f;
    }

    protected override void OnDisable()
    {
        pointers.Clear();
        pointerValue = keyValue = 0f;
        Value = 0f;
    }

    private int settingsVersion;

    // The player's keys and stick response, taken up once per change (a button made later takes them at its first frame).
    private void FollowSettings()
    {
        if (settingsVersion == CarControlSettings.Version || role == CarInputRole.None) return;
        settingsVersion = CarControlSettings.Version;
        Keys = CarControlSettings.KeysFor(role);
        PadButtons = CarControlSettings.PadButtonsFor(role);
        AxisGain = role is CarInputRole.Left or CarInputRole.Right ? CarControlSettings.SteeringGain : 1f;
    }

    protected override void Update()
    {
        FollowSettings();
        bool held = false;
        foreach (var k in Keys) held |= Input.GetKey(k);
        float target = held ? 1f : 0f;
        // Letting go returns twice as fast as pressing builds up, so the car straightens promptly.
        float rate = Sensitivity * (held ? 1f : 2f);
        keyValue = Sensitivity <= 0f ? target : MathEx.MoveTowards(keyValue, target, rate * Time.UnscaledDeltaTime);
        Refresh();
    }

    private void Refresh() => Value = MathF.Max(MathF.Max(pointerValue, keyValue), PadValue());

    private float PadValue()
    {
        if (EngineRuntime.CurrentOrNull is null || !Input.GamepadConnected) return 0f;
        float v = 0f;
        foreach (var b in PadButtons) if (Input.GetGamepadButton(b)) v = 1f;
        if (PadAxis is { } axis)
        {
            float a = Input.GetGamepadAxis(axis) * PadAxisSign;
            // The engine has already taken the dead zone out of the stick and the triggers.
            if (a > 0f) v = MathF.Max(v, AxisGain * a);
        }
        return MathEx.Clamp01(v);
    }
}
