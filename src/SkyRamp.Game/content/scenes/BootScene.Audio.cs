/*
 * Sets up the audio manager's sources, mixer groups and clips. Short effects come from a bank
 * synthesised on the calling thread, while the three music themes are made by background tasks, so
 * ConfigureAudio returns without waiting for them. ThemeClips, on the same object as the sources,
 * checks those tasks on each Update and hands over each finished clip. Bank and tasks are static
 * and lazy, so a second call in the same process reuses them.
 */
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
        // The themes take a while to synthesise: they are made off the main thread and each source gets its
        // clip when it is ready (a theme asked to play before then starts on arrival).
        audio.mainTheme = Source(go, music, 0.55f);
        audio.gameTheme = Source(go, music, 0.5f);
        audio.challengeTheme = Source(go, music, 0.5f);
        // The theme sources must exist by now, because Add may assign a clip at once. Reading the
        // three Sounds properties below is what starts the synthesis, so the themes can be made
        // side by side.
        var themes = go.AddComponent<ThemeClips>();
        themes.Add(audio.mainTheme, Sounds.Menu);
        themes.Add(audio.gameTheme, Sounds.FreeMode);
        themes.Add(audio.challengeTheme, Sounds.Challenge);

        // The first read synthesises every effect in the bank before returning; later reads cost
        // nothing.
        var s = Sounds.Bank;
        audio.keyReward = s.Chime;
        audio.countdown = s.Beep;
        audio.blueprintReward = s.HighChime;
        audio.claimCar = s.Fanfare;
        audio.goTrial = s.Go;
        audio.checkpointTrial = s.Checkpoint;
        // Several cues share one clip object: this is the same Fanfare as claimCar, and rewardClip
        // is the same Chime as keyReward.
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

    /// <summary>
    /// The group may be null and is then assigned as it is. PlayOnAwake is turned off so that a
    /// source stays silent until something plays it.
    /// </summary>
    private static AudioSource Source(GameObject go, AudioMixerGroup? group, float volume)
    {
        var source = go.AddComponent<AudioSource>();
        source.OutputGroup = group;
        source.Volume = volume;
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>Hands each theme source its looping clip once the clip's synthesis is done.</summary>
    private sealed class ThemeClips : Behaviour
    {
        /// <summary>
        /// Sources whose theme has not been handed over yet. Worker threads only complete the
        /// tasks; this list and the sources are touched from Add and Update alone.
        /// </summary>
        private readonly List<(AudioSource Source, Task<AudioClip> Clip)> waiting = new();

        public void Add(AudioSource source, Task<AudioClip> clip)
        {
            waiting.Add((source, clip));
            // A theme already finished, as on a later run in the same process, is delivered here
            // without waiting for an Update.
            Deliver();
        }

        protected override void Update() => Deliver();

        private void Deliver()
        {
            // Runs backwards because entries are removed on the way: with three entries, removing
            // index 1 moves index 2 down to 1, and that one has already been visited.
            for (int i = waiting.Count - 1; i >= 0; i--)
            {
                var (source, task) = waiting[i];
                if (!task.IsCompleted) continue;
                // Removed before the outcome is looked at, so a failed theme is logged once
                // instead of on every Update, and its source is left without a clip.
                waiting.RemoveAt(i);
                if (!task.IsCompletedSuccessfully) { Log.Exception(task.Exception!.GetBaseException(), "synthesising a music theme"); continue; }
                // The source may have been destroyed while its theme was being made; the clip is
                // then simply not assigned.
                if (EngineObject.IsNullOrDestroyed(source)) continue;
                source.Loop = true;
                // Result cannot block here, since the task is known to have completed.
                source.Clip = task.Result;
            }
        }
    }

    /// <summary>The synthesised clips, made once per process (clips are immutable, so every run shares them).
    /// The themes start on worker threads the first time they are asked for.</summary>
    private sealed class Sounds
    {
        private static readonly Lazy<Sounds> bank = new(() => new Sounds());
        /// <summary>
        /// The Lazy keeps the task, not just the clip, so the synthesis runs once however often it
        /// is asked for. A failed task is kept as well: later reads get the same failure, not a new
        /// attempt.
        /// </summary>
        private static readonly Lazy<Task<AudioClip>> menu = new(() => Task.Run(() => MusicThemes.Create(MusicMood.Bright)));
        private static readonly Lazy<Task<AudioClip>> freeMode = new(() => Task.Run(() => MusicThemes.Create(MusicMood.Driving)));
        private static readonly Lazy<Task<AudioClip>> challenge = new(() => Task.Run(() => MusicThemes.Create(MusicMood.Tense)));

        public static Sounds Bank => bank.Value;
        public static Task<AudioClip> Menu => menu.Value;
        public static Task<AudioClip> FreeMode => freeMode.Value;
        public static Task<AudioClip> Challenge => challenge.Value;

        /// <summary>
        /// These instance fields are filled when Bank is first read. The themes are static and
        /// apart from them, so asking for a theme alone does not synthesise the effects.
        /// </summary>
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
