namespace SkyRamp.Game.UI.Popups;

/// <summary>
/// The countdown of a rewarded-video offer in real time: the ring empties over <see cref="Duration"/> seconds,
/// then the offer turns into the continue button.
/// </summary>
public sealed class VideoOfferCountdown
{
    private float temp;

    public float Duration { get; private set; }
    /// <summary>The countdown runs.</summary>
    public bool Running { get; private set; }
    /// <summary>The ring's fill, 1 at the start to 0 at the end.</summary>
    public float Fill => Duration > 0f ? Math.Clamp(1f - temp / Duration, 0f, 1f) : 0f;

    public void Start(float duration)
    {
        Duration = Math.Max(0f, duration);
        temp = 0f;
        Running = true;
    }

    public void Stop() => Running = false;

    /// <summary>Adds real time; true on the tick that ends the offer.</summary>
    public bool Tick(float unscaledDeltaTime)
    {
        if (!Running) return false;
        if (temp < Duration)
        {
            temp += unscaledDeltaTime;
            return false;
        }
        Running = false;
        return true;
    }
}
