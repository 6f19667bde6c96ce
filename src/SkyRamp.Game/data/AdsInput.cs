namespace SkyRamp.Game.Data;

/// <summary>Ad timings and the key video's reward.</summary>
public sealed class AdsInput
{
    /// <summary>Keys paid by one rewarded video for keys.</summary>
    public int key_reward;
    /// <summary>Seconds between two rewarded videos for keys.</summary>
    public float key_rewarded_timer;
    /// <summary>Seconds the video button stays offered in the challenge finish and fail pop-ups.</summary>
    public float rewarded_button_duration;
    /// <summary>The same for the free-mode finish pop-up.</summary>
    public float rewarded_button_duration_free_mode;
    /// <summary>Seconds between two interstitial ads.</summary>
    public float interstitial_timer;
}
