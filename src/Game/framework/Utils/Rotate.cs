using System.Numerics;
using Engine.Scene;

namespace Game.Framework;

/// <summary>Spins its object about Y at 100 degrees per second of game time.</summary>
public class Rotate : Behaviour
{
    public Vector3 angle;

    protected override void Start()
    {
        angle = Transform.EulerAngles;
    }

    protected override void Update()
    {
        angle.Y += 100f * Runtime.Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
