/*
 * Builds the built-in systems and adds them to the shared list that Frame walks once per phase and
 * Dispose walks at shutdown.
 */
namespace SkyRamp.Engine;

public sealed partial class EngineRuntime
{
    // The built-in systems, in the order the frame steps them.
    public InputSystem Input { get; private set; } = null!;
    public PhysicsWorld Physics { get; private set; } = null!;
    public UiSystem Ui { get; private set; } = null!;
    public TweenSystem Tweens { get; private set; } = null!;
    public AudioSystem Audio { get; private set; } = null!;
    public RenderWorld Rendering { get; private set; } = null!;

    /// <summary>
    /// Called last in the constructor, so each system receives a runtime whose registries exist,
    /// while systems created further down are still null.
    /// </summary>
    private void CreateSystems()
    {
        Input = new InputSystem(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Tweens = new TweenSystem(this);
        Audio = new AudioSystem(this);
        Rendering = new RenderWorld(this);
        // The order of these Add calls sets the order within each phase.
        systems.Add(Input);
        systems.Add(Physics);
        systems.Add(Ui);
        systems.Add(Tweens);
        systems.Add(Audio);
        systems.Add(Rendering);
    }
}
