/*
 * Moves its object along X around Centre, alternating between a straight walk at Speed and a timed
 * turn at half that speed. OnUpdate switches between them by the turning countdown, while dir
 * holds the heading.
 */
using System.Numerics;
using Scopehunt.Game.Content.Animals;

namespace Scopehunt.Game.Cli;

/// <summary>Walks its animal up and down a lane at the pace its walk clip was made for, turning at the ends.</summary>
public sealed class GalleryWalker : Component
{
    public float Speed = 1f;
    public float HalfLane = 2f;
    public Vector3 Centre;
    [NonSerialized] private float dir = 1f;
    [NonSerialized] private float turning;

    protected override void OnStart() => GetComponent<ClipPlayer>()?.CrossFade(Motion.Walk, 0.1f);

    protected override void OnUpdate()
    {
        var t = Transform;
        float dt = Time.DeltaTime;
        if (turning > 0f)
        {
            turning -= dt;
            t.Rotation = Quaternion.Slerp(t.Rotation, MathX.FromEuler(0f, dir > 0 ? 90f : -90f, 0f), MathX.Clamp01(dt * 5f));
            t.Position += t.Forward * (Speed * 0.5f * dt);
            return;
        }
        t.Rotation = MathX.FromEuler(0f, dir > 0 ? 90f : -90f, 0f);
        t.Position += new Vector3(dir * Speed * dt, 0f, 0f);
        // Multiplying by dir tests only the end ahead: at offset 2.1 the flip makes it -2.1, so
        // the turn isn't triggered again.
        if ((t.Position.X - Centre.X) * dir > HalfLane)
        {
            dir = -dir;
            turning = 0.9f;
        }
    }
}
