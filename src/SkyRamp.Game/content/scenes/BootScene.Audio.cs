using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.Content.Scenes;

public static partial class BootScene
{
    /// <summary>Sources on the audio manager's object, routed to the mixer's groups, with the synthesised clips.</summary>
    public static void ConfigureAudio(ManagerAudio audio)
    {
        var mixer = AudioMixer.Main;
        var go = audio.GameObject;
        audio.audioMixer = mixer;
        audio.masterMixerGroup = mixer.Master;
        audio.carMixerGroup = mixer.FindGroup("Car");

        var ui = mixer.FindGroup("UI");
        var music = mixer.FindGroup("Music");
        audio.audioSource = Source(go, ui, 0.8f);
        audio.audioSource_2 = Source(go, ui, 0.8f);
        audio.FXAudiosource = Source(go, mixer.FindGroup("FX"), 0.9f);
        audio.mainTheme = Source(go, music, 0.55f, Sounds.Menu);
        audio.gameTheme = Source(go, music, 0.5f, Sounds.FreeMode);
        audio.challengeTheme = Source(go, music, 0.5f, Sounds.Challenge);

        var s = Sounds.Bank;
        audio.keyReward = s.Chime;
        audio.countdown = s.Beep;
        audio.blueprintReward = s.HighChime;
        audio.claimCar = s.Fanfare;
        audio.goTrial = s.Go;
        audio.checkpointTrial = s.Checkpoint;
        audio.missionComplete = s.Fanfare;
        audio.missionFail = s.Fail;
        audio.startGame = s.Whoosh;
        audio.pumpkingSmash = new[] { s.Crash1, s.Crash2 };
        audio.laught = s.Splash;
        audio.stone = new[] { s.Crash3 };
        audio.candle = s.Crash2;
        audio.airWrench = s.Ratchet;
        audio.airbrush = s.Spray;
        audio.acceptClip = s.Accept;
        audio.cancelClip = s.Cancel;
        audio.rewardClip = s.Chime;
        audio.clickClip = s.Click;
    }

    private static AudioSource Source(GameObject go, AudioMixerGroup? group, float volume, AudioClip? loop = null)
    {
        var source = go.AddComponent<AudioSource>();
        source.OutputGroup = group;
        source.Volume = volume;
        source.PlayOnAwake = false;
        source.Clip = loop;
        source.Loop = loop is not null;
        return source;
    }

    /// <summary>The synthesised clips, made once per process (clips are immutable, so every run shares them).</summary>
    private sealed class Sounds
    {
        private static readonly Lazy<Sounds> bank = new(() => new Sounds());
        private static readonly Lazy<AudioClip> menu = new(() => MusicThemes.Create(MusicMood.Bright));
        private static readonly Lazy<AudioClip> freeMode = new(() => MusicThemes.Create(MusicMood.Driving));
        private static readonly Lazy<AudioClip> challenge = new(() => MusicThemes.Create(MusicMood.Tense));

        public static Sounds Bank => bank.Value;
        public static AudioClip Menu => menu.Value;
        public static AudioClip FreeMode => freeMode.Value;
        public static AudioClip Challenge => challenge.Value;

        public readonly AudioClip Click = SynthSounds.Click();
        public readonly AudioClip Accept = SynthSounds.Accept();
        public readonly AudioClip Cancel = SynthSounds.Cancel();
        public readonly AudioClip Chime = SynthSounds.Chime();
        public readonly AudioClip HighChime = SynthSounds.Chime(91);
        public readonly AudioClip Beep = SynthSounds.Beep();
        public readonly AudioClip Go = SynthSounds.Beep(93, 0.35f);
        public readonly AudioClip Checkpoint = SynthSounds.Beep(88, 0.12f);
        public readonly AudioClip Fanfare = SynthSounds.Fanfare();
        public readonly AudioClip Fail = SynthSounds.Fail();
        public readonly AudioClip Whoosh = SynthSounds.Whoosh();
        public readonly AudioClip Splash = SynthSounds.Whoosh(1.0f);
        public readonly AudioClip Crash1 = SynthSounds.Crash(3);
        public readonly AudioClip Crash2 = SynthSounds.Crash(8);
        public readonly AudioClip Crash3 = SynthSounds.Crash(15);
        public readonly AudioClip Ratchet = SynthSounds.Ratchet();
        public readonly AudioClip Spray = SynthSounds.Spray();
    }
}
