namespace SkyRamp.Game.Driver;

/// <summary>
/// Keeps the wheel steady when frames come slowly (a software-rendered window): every correction then holds for
/// a long frame, so it is made smaller and eased in, or the car weaves. At a smooth frame rate it changes nothing.
/// </summary>
public sealed class SteeringSmoother
{
    /// <summary>Frames up to this long (s) are steered as they come.</summary>
    public const float SmoothFrame = 1f / 40f;

    private float last;
    private float lastTime = float.NegativeInfinity;

    /// <summary>Seconds the last frame lasted beyond a smooth one (0 at a smooth frame rate).</summary>
    public float Lag { get; private set; }

    /// <summary>Seconds the last frame lasted (capped).</summary>
    public float Frame { get; private set; }

    /// <summary>Notes the frame's game time; call once a frame before <see cref="Smooth"/>.</summary>
    public void Tick(float now)
    {
        Frame = Math.Clamp(now - lastTime, 0f, 0.25f);
        Lag = MathF.Max(0f, Frame - SmoothFrame);
        lastTime = now;
    }

    public float Smooth(float steering)
    {
        if (Lag > 0f)
        {
            float share = Math.Clamp(SmoothFrame / Frame, 0.3f, 1f);
            steering = last + (steering * share - last) * share;
        }
        last = steering;
        return steering;
    }

    /// <summary>The share of a planned speed to hold at this frame rate (1 at a smooth one).</summary>
    public float SpeedShare => Lag > 0f ? Math.Clamp(MathF.Sqrt(SmoothFrame / Frame), 0.55f, 1f) : 1f;
}
