using SkyRamp.Engine;
using SkyRamp.Game.Core;

namespace SkyRamp.Game.Levels;

/// <summary>
/// A trigger volume round the playable area (and in fall zones): a car — a collider tagged "Player" — that
/// enters it has left the level. In free mode free mode's car reset takes it, in any other mode the running
/// challenge's out-of-level step (see <see cref="OutOfLevelSeam"/>). Colliders with another tag are ignored.
/// </summary>
public sealed class OutOfLevel : Behaviour
{
    public const string PlayerTag = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        var car = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        bool freeMode = ManagerScene.instance?.gameMode == GameMode.FreeMode;
        var handler = freeMode ? OutOfLevelSeam.FreeModeRespositionCar : OutOfLevelSeam.ChallengeOutOfLevel;
        if (handler is not null) handler();
        else OutOfLevelSeam.PutBackAtSpawn(car);
    }
}
