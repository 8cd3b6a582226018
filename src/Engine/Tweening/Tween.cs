using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>
/// Tweens in game time (scaled by the time scale unless asked otherwise): move, turn, look at, scale, or any value,
/// over a duration with easing. A new move, turn or scale of a transform replaces the one of the same kind already
/// running on it. A tween whose object is destroyed ends quietly.
/// </summary>
public static class Tween
{
    private static TweenSystem System => Runtime.Current.GetSystem<TweenSystem>();

    public static TweenHandle MoveTo(GameObject go, Vector3 target, float duration, Ease ease = Ease.Linear, bool local = false) =>
        MoveTo(go.Transform, target, duration, ease, local);

    /// <summary>Moves to <paramref name="target"/> (world position, or local with <paramref name="local"/>).</summary>
    public static TweenHandle MoveTo(Transform transform, Vector3 target, float duration, Ease ease = Ease.Linear, bool local = false) =>
        Start(transform, local ? TweenKind.MoveLocal : TweenKind.Move, duration, ease, h => h.ToV = target);

    /// <summary>Turns to a rotation (world, or local with <paramref name="local"/>).</summary>
    public static TweenHandle RotateTo(Transform transform, Quaternion target, float duration, Ease ease = Ease.Linear, bool local = false) =>
        Start(transform, local ? TweenKind.RotateLocal : TweenKind.Rotate, duration, ease, h => h.ToQ = Quaternion.Normalize(target));

    /// <summary>Turns to Euler angles in degrees.</summary>
    public static TweenHandle RotateTo(Transform transform, Vector3 eulerDegrees, float duration, Ease ease = Ease.Linear, bool local = false) =>
        RotateTo(transform, MathX.FromEuler(eulerDegrees), duration, ease, local);

    public static TweenHandle RotateTo(GameObject go, Vector3 eulerDegrees, float duration, Ease ease = Ease.Linear, bool local = false) =>
        RotateTo(go.Transform, eulerDegrees, duration, ease, local);

    /// <summary>Turns so that the object's forward ends on <paramref name="point"/> (world), with +Y up.</summary>
    public static TweenHandle LookTo(Transform transform, Vector3 point, float duration, Ease ease = Ease.Linear) =>
        Start(transform, TweenKind.LookAtPoint, duration, ease, h => h.ToV = point);

    public static TweenHandle LookTo(GameObject go, Vector3 point, float duration, Ease ease = Ease.Linear) =>
        LookTo(go.Transform, point, duration, ease);

    /// <summary>Turns to look at a moving <paramref name="target"/>, ending on where it is then.</summary>
    public static TweenHandle LookTo(Transform transform, Transform target, float duration, Ease ease = Ease.Linear) =>
        Start(transform, TweenKind.LookAtTarget, duration, ease, h => h.LookTarget = target);

    public static TweenHandle ScaleTo(Transform transform, Vector3 target, float duration, Ease ease = Ease.Linear) =>
        Start(transform, TweenKind.Scale, duration, ease, h => h.ToV = target);

    public static TweenHandle ScaleTo(GameObject go, Vector3 target, float duration, Ease ease = Ease.Linear) =>
        ScaleTo(go.Transform, target, duration, ease);

    /// <summary>Calls <paramref name="onValue"/> each frame with a value going from <paramref name="from"/> to <paramref name="to"/>; with an owner it ends when the owner is destroyed.</summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float> onValue, Ease ease = Ease.Linear, GameObject? owner = null)
    {
        var h = New(TweenKind.Value, duration, ease);
        h.Owner = owner;
        h.FromF = from;
        h.ToF = to;
        h.Setter = onValue;
        System.Add(h);
        return h;
    }

    /// <summary>Cancels every tween on <paramref name="go"/> (its transform's and those it owns).</summary>
    public static int CancelAll(GameObject go) => System.CancelAll(go);

    public static bool IsTweening(GameObject go) => System.IsTweening(go);

    /// <summary>Tweens running now.</summary>
    public static int ActiveCount => System.ActiveCount;

    private static TweenHandle Start(Transform transform, TweenKind kind, float duration, Ease ease, Action<TweenHandle> set)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var h = New(kind, duration, ease);
        h.Target = transform;
        h.Owner = transform.GameObject;
        set(h);
        System.Replace(h);
        return h;
    }

    private static TweenHandle New(TweenKind kind, float duration, Ease ease)
    {
        if (float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration));
        var h = new TweenHandle { Kind = kind, Duration = MathF.Max(0f, duration), CreatedFrame = Runtime.Current.Clock.FrameCount };
        return h.SetEase(ease);
    }
}
