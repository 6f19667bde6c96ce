using SkyRamp.Engine;

namespace SkyRamp.Game.UI.GachaScreens;

/// <summary>
/// On the gacha box: its animation calls these as it falls, bursts open and is done opening. The fall and
/// open sounds play on the box's own source; the burst sets off the box's particles.
/// </summary>
public sealed class GachaBoxAnim : Behaviour
{
    public AudioClip? fallClip;
    public AudioClip? openClip;
    public ParticleSystem? boxParticles;

    private AudioSource? audioSource;

    /// <summary>The box is open: the draw can be taken.</summary>
    public static event Action? OnGachaFinishedOpen;

    protected override void Awake() => audioSource = GetComponent<AudioSource>();

    public void TriggerBoxFall()
    {
        if (fallClip is not null) audioSource?.PlayOneShot(fallClip);
    }

    public void TriggerBoxOpen()
    {
        if (openClip is not null) audioSource?.PlayOneShot(openClip);
        boxParticles?.Play();
    }

    public void TriggerBoxFinishedOpen() => OnGachaFinishedOpen?.Invoke();

    internal static void ResetStatics() => OnGachaFinishedOpen = null;
}
