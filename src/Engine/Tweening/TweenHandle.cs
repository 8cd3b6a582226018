using System.Numerics;

namespace Scopehunt.Engine;

internal enum TweenKind
{
    Move,
    MoveLocal,
    Rotate,
    RotateLocal,
    LookAtPoint,
    LookAtTarget,
    Scale,
    Value,
}

/// <summary>
/// A running tween. Configure it right after creating it (<see cref="Delay"/>, <see cref="SetEase"/>,
/// <see cref="OnComplete"/>); it starts from the target's pose as it is when its delay ends.
/// </summary>
public sealed class TweenHandle
{
    internal TweenKind Kind;
    internal GameObject? Owner;
    internal Transform? Target;
    internal Transform? LookTarget;
    internal Vector3 FromV, ToV;
    internal Quaternion FromQ, ToQ;
    internal float FromF, ToF;
    internal Action<float>? Setter;
    internal int CreatedFrame;
    private bool begun;
    private double elapsed;
    private double delayLeft;
    private Action? onComplete;

    internal TweenHandle() { }

    /// <summary>Seconds from start to end.</summary>
    public float Duration { get; internal set; }
    public Ease Ease { get; private set; }
    /// <summary>Counts real time instead of scaled game time.</summary>
    public bool RealTime { get; private set; }

    /// <summary>True once it has finished, been cancelled or lost its object.</summary>
    public bool IsDone { get; private set; }
    /// <summary>True when it ran to its end.</summary>
    public bool IsCompleted { get; private set; }
    public bool IsCancelled => IsDone && !IsCompleted;

    /// <summary>0..1 of the duration passed (before easing).</summary>
    public float Progress => Duration <= 0f ? (IsCompleted ? 1f : 0f) : (float)Math.Min(1.0, elapsed / Duration);

    public TweenHandle SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting.</summary>
    public TweenHandle Delay(float seconds)
    {
        delayLeft = Math.Max(0f, seconds);
        return this;
    }

    public TweenHandle UseRealTime(bool realTime = true)
    {
        RealTime = realTime;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when it is cancelled).</summary>
    public TweenHandle OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Stops where it is; the completion callback is not called.</summary>
    public void Cancel() => IsDone = true;

    /// <summary>Moves on by one frame; false once done.</summary>
    internal bool Advance(float scaledDelta, float realDelta, int frame)
    {
        if (IsDone) return false;
        if ((Owner != null && Owner.IsDestroyed) || (Target != null && Target.IsDestroyed) || (Kind == TweenKind.LookAtTarget && LookTarget!.IsDestroyed))
        {
            IsDone = true; // its object is gone: end quietly
            return false;
        }
        if (frame == CreatedFrame) return true; // made during this frame: its time starts now
        double dt = RealTime ? realDelta : scaledDelta;
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return true;
            dt = -delayLeft;
            delayLeft = 0;
        }
        if (!begun)
        {
            begun = true;
            Begin();
        }
        elapsed += dt;
        bool end = Duration <= 0f || elapsed >= Duration * (1.0 - 1e-6);
        Apply(end ? 1f : Easing.Evaluate(Ease, (float)(elapsed / Duration)));
        if (!end) return true;
        elapsed = Duration;
        IsDone = IsCompleted = true;
        onComplete?.Invoke();
        return false;
    }

    private void Begin()
    {
        var t = Target;
        switch (Kind)
        {
            case TweenKind.Move: FromV = t!.Position; break;
            case TweenKind.MoveLocal: FromV = t!.LocalPosition; break;
            case TweenKind.Rotate or TweenKind.LookAtPoint or TweenKind.LookAtTarget: FromQ = t!.Rotation; break;
            case TweenKind.RotateLocal: FromQ = t!.LocalRotation; break;
            case TweenKind.Scale: FromV = t!.LocalScale; break;
        }
    }

    private void Apply(float k)
    {
        var t = Target;
        switch (Kind)
        {
            case TweenKind.Move: t!.Position = Vector3.Lerp(FromV, ToV, k); break;
            case TweenKind.MoveLocal: t!.LocalPosition = Vector3.Lerp(FromV, ToV, k); break;
            case TweenKind.Scale: t!.LocalScale = Vector3.Lerp(FromV, ToV, k); break;
            case TweenKind.Rotate: t!.Rotation = Quaternion.Slerp(FromQ, ToQ, k); break;
            case TweenKind.RotateLocal: t!.LocalRotation = Quaternion.Slerp(FromQ, ToQ, k); break;
            case TweenKind.LookAtPoint or TweenKind.LookAtTarget:
            {
                // Aim at the point from where the object is now, so a turn made while moving still ends on it.
                var point = Kind == TweenKind.LookAtTarget ? LookTarget!.Position : ToV;
                var dir = point - t!.Position;
                if (dir.LengthSquared() < 1e-12f) break;
                t.Rotation = Quaternion.Slerp(FromQ, MathX.LookRotation(dir, Vector3.UnitY), k);
                break;
            }
            case TweenKind.Value: Setter!(FromF + (ToF - FromF) * k); break;
        }
    }

    internal int Channel => Kind switch
    {
        TweenKind.Move or TweenKind.MoveLocal => 1,
        TweenKind.Rotate or TweenKind.RotateLocal or TweenKind.LookAtPoint or TweenKind.LookAtTarget => 2,
        TweenKind.Scale => 3,
        _ => 0,
    };
}
