using SkyRamp.Engine;
using SkyRamp.Game.Content.Scenes;
using SkyRamp.Game.UI.GachaScreens;

namespace SkyRamp.Game.Content.Dev;

/// <summary>The gacha set on its own: the box drops, shakes and bursts open again and again, with no draw taken.</summary>
public sealed class GachaBoxScene : IDevelopmentScene
{
    public const string SceneName = "gacha-box";
    public const float PauseBetween = 1.2f;
    public string Name => SceneName;
    public string Description => "The gacha box falling, shaking and bursting open on its stage, over and over.";

    public void Build()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.9f);
        sun.Intensity = 0.8f;
        sun.Transform.Rotation = MathEx.Euler(50f, -35f, 0f);
        var set = GachaSet.Build();
        set.gachaSetScenery!.SetActive(true);
        set.gachaBoxMain!.SetActive(true);
        set.GameObject.AddComponent<Replay>().set = set;
    }

    /// <summary>Starts the box again a moment after it reports it is open.</summary>
    private sealed class Replay : Behaviour
    {
        public GachaSetLogic? set;
        private float wait = -1f;

        /// <summary>How many times the box has finished opening.</summary>
        public int Opened { get; private set; }

        protected override void OnEnable() => GachaBoxAnim.OnGachaFinishedOpen += Finished;
        protected override void OnDisable() => GachaBoxAnim.OnGachaFinishedOpen -= Finished;

        private void Finished()
        {
            Opened++;
            wait = PauseBetween;
        }

        protected override void Update()
        {
            if (wait < 0f || set?.gachaBoxMain is not { } box) return;
            wait -= Time.UnscaledDeltaTime;
            if (wait >= 0f) return;
            box.SetActive(false);
            box.SetActive(true);
        }
    }
}
