namespace CoinFootball.Runtime;

public sealed partial class GameRuntime
{
    /// <summary>The physics world: rigid bodies, colliders, contacts and queries.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;

    private partial void InitSubsystems() => Physics = new PhysicsWorld(this);

    private partial void StepPhysics(float dt) => Physics.Step(dt);
}
