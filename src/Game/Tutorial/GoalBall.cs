using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The ball that pops out of the goal after a tutorial goal.</summary>
public sealed class GoalBall : Behaviour
{
    /// <summary>The ball's object.</summary>
    public GameObject? ballObject;

    private Rigidbody? BallRb => ballObject?.GetComponent<Rigidbody>();

    /// <summary>Hidden at rest at its home.</summary>
    public void ResetBall()
    {
        if (ballObject is null) return;
        if (BallRb is { } rb)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        ballObject.Transform.LocalPosition = Vector3.Zero;
        ballObject.Transform.LocalRotation = Quaternion.Identity;
        ballObject.SetActive(false);
    }

    /// <summary>Shown, popping up with a tenth of the coin's run.</summary>
    public void EnableBall(Vector3 velocity)
    {
        if (ballObject is null) return;
        ballObject.Transform.Position = Transform.Position;
        ballObject.SetActive(true);
        if (BallRb is { } rb) rb.Velocity = new Vector3(velocity.X / 10f, velocity.Y + 30f, velocity.Z / 10f);
    }
}
