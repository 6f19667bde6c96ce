using SkyRamp.Engine;
using SkyRamp.Game.Meta;
using SkyRamp.Game.Save;
using SkyRamp.Game.Tests.Flow;
using SkyRamp.Game.Tests.Meta;
using SkyRamp.Game.UI.GachaScreens;
using SkyRamp.Game.UI.Navigation;

namespace SkyRamp.Game.Tests.Gacha;

/// <summary>The real game at the main menu with the gacha on a clock and a draw source the test controls.</summary>
internal sealed class GachaRig : IDisposable
{
    public static readonly DateTime T0 = new(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>A draw source that always answers the same number.</summary>
    public sealed class FixedRandom(float value) : Random
    {
        public float Value = value;
        public override float NextSingle() => Value;
    }

    public GachaRig(int keys = 0)
    {
        Flow = new FlowRig();
        if (keys > 0) Flow.Game.WriteSaveFile("freemode.dat", $"{{\"saveFileName\":\"freemode.dat\",\"_totalKeyCount\":{keys}}}");
        // A returning player: consent given and the old star rewards checked in an earlier run.
        Flow.Game.WriteSaveFile("player.dat", "{\"saveFileName\":\"player.dat\",\"_coppaAccepted\":true,\"_previousRewardChecked\":true}");
        Flow.Game.Boot(frames: 1);
        Flow.RecordAnalytics();
        Flow.WaitForScreen<UI.Menu.MainMenuScreen>();
        Gacha.clock = Clock;
        Gacha.random = Draws;
    }

    public FlowRig Flow { get; }
    public ManagerKeysTests.TestClock Clock { get; } = new() { Now = T0 };
    public FixedRandom Draws { get; } = new(0f);
    public ManagerGacha Gacha => ManagerGacha.instance ?? throw new InvalidOperationException("No gacha manager is running.");
    public ManagerCars Cars => ManagerCars.instance!;
    public UINavigationManager Nav => Flow.Nav;
    public CarSave CarRecord => Flow.Game.Record<CarSave>();
    public FreeModeData KeyRecord => Flow.Game.Record<FreeModeData>();
    public TimeData Times => Flow.Game.Record<TimeData>();

    /// <summary>Only the given cars (index → weight) can be drawn.</summary>
    public void Weights(params (int car, int weight)[] weights)
    {
        var list = Gacha.gachaInput.blueprintWeights;
        for (int i = 0; i < list.Count; i++) list[i] = 0;
        foreach (var (car, weight) in weights) list[car] = weight;
        Gacha.gachaInput.CalculateOdds();
    }

    public string Bp(int car) => Cars.GetCarInfo(car)!.blueprintId;

    /// <summary>Closes whatever pop-ups the menu opened on its own (the session gacha offer).</summary>
    public void CloseAllPopUps()
    {
        Flow.Game.Host.RunUntil(() => Nav.GetCurrentPopUp() is not null && Nav.IsInputEnabled(), 60);
        while (Nav.GetCurrentPopUp() is not null)
        {
            Nav.CloseLastPopUp();
            Flow.Step();
        }
        Flow.Game.Host.RunUntil(() => Nav.IsInputEnabled(), 120);
    }

    /// <summary>Frames until the reward pop-up is up, its animation done and input back.</summary>
    public BPReward WaitForReward(int maxFrames = 900)
    {
        bool up = Flow.Game.Host.RunUntil(() => Nav.GetCurrentPopUp() is BPReward r && !r.AnimationPlaying && Nav.IsInputEnabled(), maxFrames);
        if (!up) throw new InvalidOperationException($"The reward pop-up did not come up; the pop-up is {Nav.GetCurrentPopUp()?.GetType().Name ?? "none"}.");
        return (BPReward)Nav.GetCurrentPopUp()!;
    }

    public void Dispose() => Flow.Dispose();
}
